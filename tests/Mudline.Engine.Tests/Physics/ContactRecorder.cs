/*
 * Stores trigger and collision callbacks in arrival order, for tests to read once they have
 * stepped the host.
 */
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Tests.Physics;

/// <summary>Counts every trigger and contact report its object receives.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<string> Entered = new();
    /// <summary>
    /// Gains an entry with each staying report, so one name repeats for as long as the overlap is
    /// reported; Count turns those repeats into a number.
    /// </summary>
    public readonly List<string> Staying = new();
    public readonly List<string> Left = new();
    public readonly List<Collision> Collisions = new();

    protected internal override void OnTriggerEntered(Collider other) => Entered.Add(other.SceneObject.Name);
    protected internal override void OnTriggerStaying(Collider other) => Staying.Add(other.SceneObject.Name);
    protected internal override void OnTriggerLeft(Collider other) => Left.Add(other.SceneObject.Name);
    protected internal override void OnCollisionStarted(Collision collision) => Collisions.Add(collision);

    /// <summary>
    /// Matches exactly on the name of the object holding the other collider, so objects sharing a
    /// name are counted together.
    /// </summary>
    public int Count(List<string> list, string name) => list.Count(n => n == name);
}
