using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Physics;

/// <summary>
/// The rigid-body world of the running scene. Placeholder until the simulation lands: bodies keep
/// their velocity but nothing moves.
/// </summary>
public sealed class PhysicsWorld
{
    readonly EngineHost host;

    internal PhysicsWorld(EngineHost host) => this.host = host;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal EngineHost Host => host;

    internal void Register(Collider c) { }
    internal void Unregister(Collider c) { }
    internal void ActiveChanged(Collider c, bool active) { }
    internal void Register(RigidBody b) { }
    internal void Unregister(RigidBody b) { }
    internal void ActiveChanged(RigidBody b, bool active) { }
    internal Vector3 GetVelocity(RigidBody b) => Vector3.Zero;
    internal void SetVelocity(RigidBody b, Vector3 v) { }
    internal Vector3 GetAngularVelocity(RigidBody b) => Vector3.Zero;
    internal void SetAngularVelocity(RigidBody b, Vector3 v) { }
    internal void SetFrozen(RigidBody b, bool frozen) { }
    internal void SetKinematic(RigidBody b, bool kinematic) { }
    internal void AddForce(RigidBody b, Vector3 force, Vector3? at) { }
    internal void AddImpulse(RigidBody b, Vector3 impulse, Vector3? at) { }
    internal void AddTorque(RigidBody b, Vector3 torque) { }
    internal Vector3 PointVelocity(RigidBody b, Vector3 worldPoint) => Vector3.Zero;
    internal void Teleport(RigidBody b, Vector3 position, Quaternion rotation) => b.Transform.SetPositionAndRotation(position, rotation);
    internal void Step(float dt) { }
    internal void ResetForScene() { }

    /// <summary>Nearest hit along a ray, ignoring colliders of <paramref name="ignore"/> and triggers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, RigidBody? ignore = null)
    {
        hit = default;
        return false;
    }
}
