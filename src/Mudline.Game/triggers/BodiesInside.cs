using Mudline.Engine.Physics;

namespace Mudline.Game.Triggers;

/// <summary>
/// Turns the engine's per-collider trigger reports into body entries: a body enters when its first collider
/// comes in and leaves when its last one goes out, so a jeep built of several boxes enters once.
/// </summary>
internal sealed class BodiesInside
{
    // Sized at load: a trigger's first entry happens while driving, and should not allocate.
    readonly Dictionary<object, int> inside = new(4, ReferenceEqualityComparer.Instance);

    static object KeyOf(Collider collider) => (object?)collider.AttachedBody ?? collider;

    /// <summary>Records the collider; true when it is the first of its body inside.</summary>
    public bool Enter(Collider collider)
    {
        var key = KeyOf(collider);
        inside.TryGetValue(key, out int count);
        inside[key] = count + 1;
        return count == 0;
    }

    /// <summary>Records the collider leaving; true when it was the last of its body inside.</summary>
    public bool Leave(Collider collider)
    {
        var key = KeyOf(collider);
        if (!inside.TryGetValue(key, out int count)) return false;
        if (count <= 1) inside.Remove(key);
        else inside[key] = count - 1;
        return count <= 1;
    }
}
