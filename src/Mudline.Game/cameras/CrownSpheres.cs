using System.Numerics;

namespace Mudline.Game.Cameras;

/// <summary>
/// Tree crowns as spheres for the follow camera alone: nothing drives into a crown, so it has no physics body, but a
/// camera inside one shows only leaves. Kept in a grid of square cells so a test along a short ray reads a few cells.
/// </summary>
public sealed class CrownSpheres
{
    const float CellSize = 16f;

    readonly Dictionary<long, List<Vector4>> cells = [];
    float largest;

    public int Count { get; private set; }

    public void Add(Vector3 centre, float radius)
    {
        long key = Key(Cell(centre.X), Cell(centre.Z));
        if (!cells.TryGetValue(key, out var list)) cells.Add(key, list = []);
        list.Add(new Vector4(centre, radius));
        largest = MathF.Max(largest, radius);
        Count++;
    }

    /// <summary>
    /// How far along the ray from <paramref name="origin"/> (<paramref name="direction"/> of unit length) the first
    /// crown starts within <paramref name="length"/>. A crown the origin is already inside is passed over: the ray
    /// cannot get out of it short of where it starts.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float length, out float distance)
    {
        distance = length;
        bool found = false;
        var end = origin + direction * length;
        float reach = largest;
        int x0 = Cell(MathF.Min(origin.X, end.X) - reach), x1 = Cell(MathF.Max(origin.X, end.X) + reach);
        int z0 = Cell(MathF.Min(origin.Z, end.Z) - reach), z1 = Cell(MathF.Max(origin.Z, end.Z) + reach);
        for (int cz = z0; cz <= z1; cz++)
        for (int cx = x0; cx <= x1; cx++)
        {
            if (!cells.TryGetValue(Key(cx, cz), out var list)) continue;
            foreach (var s in list)
            {
                var offset = origin - new Vector3(s.X, s.Y, s.Z);
                float b = Vector3.Dot(offset, direction);
                float c = offset.LengthSquared() - s.W * s.W;
                if (c <= 0f || b > 0f) continue;
                float disc = b * b - c;
                if (disc < 0f) continue;
                float t = -b - MathF.Sqrt(disc);
                if (t < distance)
                {
                    distance = t;
                    found = true;
                }
            }
        }
        return found;
    }

    static int Cell(float v) => (int)MathF.Floor(v / CellSize);
    static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;
}
