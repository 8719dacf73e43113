using System.Numerics;

namespace Mudline.Engine.Sequencing;

/// <summary>
/// Moves one object through keyed poses. Between keys the position follows a smooth curve through every key
/// (Catmull-Rom) and the rotation blends the same way on the shorter arc; before the first key and after the last
/// the object holds that key's pose.
/// </summary>
public sealed class PoseTrack
{
    readonly List<PoseKey> keys = new();

    /// <param name="target">Name of the object the track moves; empty for the player's own object.</param>
    public PoseTrack(string target) => Target = target;

    public string Target { get; }

    /// <summary>True to place the object in world space; false to set its pose relative to its parent.</summary>
    public bool WorldSpace { get; set; } = true;

    public IReadOnlyList<PoseKey> Keys => keys;

    public float End => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>Adds a key; keys are kept in time order.</summary>
    public PoseTrack Key(PoseKey key)
    {
        int at = keys.FindLastIndex(k => k.Time <= key.Time) + 1;
        keys.Insert(at, key with { Rotation = Quaternion.Normalize(key.Rotation) });
        return this;
    }

    public PoseTrack Key(float time, Vector3 position, Vector3 eulerDegrees) => Key(PoseKey.AtEuler(time, position, eulerDegrees));

    /// <summary>The pose at <paramref name="time"/> seconds.</summary>
    public (Vector3 Position, Quaternion Rotation) Sample(float time)
    {
        if (keys.Count == 0) return (Vector3.Zero, Quaternion.Identity);
        if (time <= keys[0].Time) return (keys[0].Position, keys[0].Rotation);
        if (time >= keys[^1].Time) return (keys[^1].Position, keys[^1].Rotation);
        // Keys are in time order and the first is before time; a plain search keeps sampling free of allocations.
        int i = keys.Count - 2;
        while (keys[i].Time > time) i--;
        var k1 = keys[i];
        var k2 = keys[i + 1];
        var k0 = i > 0 ? keys[i - 1] : k1;
        var k3 = i + 2 < keys.Count ? keys[i + 2] : k2;
        float span = k2.Time - k1.Time;
        float t = span > 0f ? (time - k1.Time) / span : 1f;
        var position = CatmullRom(k0.Position, k1.Position, k2.Position, k3.Position, t);
        // Blend rotations as 4-vectors on one hemisphere, then renormalise: smooth and close to constant speed.
        var q1 = ToVector(k1.Rotation);
        var q0 = Align(ToVector(k0.Rotation), q1);
        var q2 = Align(ToVector(k2.Rotation), q1);
        var q3 = Align(ToVector(k3.Rotation), q2);
        var q = CatmullRom(q0, q1, q2, q3, t);
        var rotation = Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));
        return (position, rotation);
    }

    static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    static Vector4 Align(Vector4 q, Vector4 reference) => Vector4.Dot(q, reference) < 0f ? -q : q;

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    static Vector4 CatmullRom(Vector4 p0, Vector4 p1, Vector4 p2, Vector4 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
