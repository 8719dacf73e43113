using System.Numerics;
using System.Runtime.CompilerServices;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// The shape of a level without its meshes: the road curve with its height profile, the natural ground function
/// and the river channels. Cheap to make, so every level's start pose is known before any level is built.
/// </summary>
public sealed class LevelShape
{
    readonly ValueNoise hills;
    readonly ValueNoise detail;
    // Arrays, not the data's lists: the ground asks for every vertex, and a list behind an interface makes an
    // enumerator each time it is walked.
    readonly TerrainFeature[] features;
    readonly RiverChannel[] rivers;

    public LevelShape(LevelData level)
    {
        Level = level;
        hills = new ValueNoise(level.Terrain.Seed);
        detail = new ValueNoise(level.Terrain.Seed ^ 0x5A5A5A);
        Route = new RouteCurve(level.Route);
        features = [.. level.Terrain.Features];
        rivers = level.Terrain.Rivers.Select(r => new RiverChannel(r, Route)).ToArray();
        Route.SetHeights(Profile());
    }

    public LevelData Level { get; }
    public RouteCurve Route { get; }
    public ReadOnlySpan<RiverChannel> Rivers => rivers;
    public float HalfWidth => Level.Road.Width * 0.5f;

    /// <summary>Ground height from the noise and the explicit features, before rivers and the road.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Natural(float x, float z)
    {
        var t = Level.Terrain;
        float h = 0f;
        if (t.Hills > 0f)
        {
            float n = hills.Fractal(x / t.HillSize, z / t.HillSize, 4);
            h += n * t.Hills;
        }
        if (t.Roughness > 0f) h += detail.Fractal(x / 11f, z / 11f, 2) * 0.45f * t.Roughness;
        foreach (var f in features)
        {
            float d2 = (x - f.X) * (x - f.X) + (z - f.Z) * (z - f.Z);
            // Clear of the feature's circle (with an allowance, so its edge is decided by the root as before).
            if (d2 > f.Radius * f.Radius * 1.001f) continue;
            float d = MathF.Sqrt(d2);
            if (d >= f.Radius) continue;
            float q = d / f.Radius;
            switch (f.Kind)
            {
                case TerrainFeatureKind.Hill: h += f.Height * (1 - q * q) * (1 - q * q); break;
                case TerrainFeatureKind.Valley: h -= f.Height * (1 - q * q) * (1 - q * q); break;
                case TerrainFeatureKind.Plateau: h += f.Height * Shape.SmoothStep(1f, 0.72f, q); break;
                case TerrainFeatureKind.Pit: h -= f.Height * Shape.SmoothStep(1f, 0.65f, q); break;
            }
        }
        return h;
    }

    /// <summary>Natural ground with the river channels cut in.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float WithRivers(float x, float z)
    {
        float h = Natural(x, z);
        float cut = 0f;
        foreach (var r in Rivers) cut = MathF.Max(cut, r.Cut(x, z));
        return h - cut;
    }

    /// <summary>The river whose bridge carries the road at distance <paramref name="s"/>, if any.</summary>
    public RiverChannel? BridgeAt(float s)
    {
        foreach (var r in Rivers)
            if (r.Spec.Bridge && MathF.Abs(s - r.RoadDistance) <= r.RoadHalfSpan) return r;
        return null;
    }

    /// <summary>Road height along the route: the ground smoothed over a few car lengths, fording rivers, level across bridges.</summary>
    float[] Profile()
    {
        int n = Route.Count;
        var raw = new float[n];
        for (int i = 0; i < n; i++)
        {
            var p = Route.Point(i);
            raw[i] = BridgeAt(i * Route.SampleSpacing) != null ? Natural(p.X, p.Y) : WithRivers(p.X, p.Y);
        }
        var smooth = new float[n];
        const int radius = 7;
        for (int i = 0; i < n; i++)
        {
            float sum = 0f, weight = 0f;
            for (int k = -radius; k <= radius; k++)
            {
                int j = Math.Clamp(i + k, 0, n - 1);
                float w = radius + 1 - Math.Abs(k);
                sum += raw[j] * w;
                weight += w;
            }
            smooth[i] = sum / weight;
        }
        foreach (var r in Rivers)
        {
            if (!r.Spec.Bridge) continue;
            int a = Math.Clamp((int)((r.RoadDistance - r.RoadHalfSpan) / Route.SampleSpacing), 0, n - 1);
            int b = Math.Clamp((int)MathF.Ceiling((r.RoadDistance + r.RoadHalfSpan) / Route.SampleSpacing), 0, n - 1);
            float ha = smooth[a], hb = smooth[b];
            for (int i = a; i <= b; i++) smooth[i] = b > a ? ha + (hb - ha) * (i - a) / (b - a) : ha;
        }
        LimitGrade(smooth, MaxGrade * Route.SampleSpacing);
        return smooth;
    }

    /// <summary>Steepest climb the road takes; steeper ground is cut through or banked up.</summary>
    public const float MaxGrade = 0.16f;

    /// <summary>Pulls the profile toward a road no steeper than <paramref name="step"/> per sample, then eases the kinks.</summary>
    static void LimitGrade(float[] h, float step)
    {
        int n = h.Length;
        for (int pass = 0; pass < 3; pass++)
        {
            for (int i = 1; i < n; i++) h[i] = Math.Clamp(h[i], h[i - 1] - step, h[i - 1] + step);
            for (int i = n - 2; i >= 0; i--) h[i] = Math.Clamp(h[i], h[i + 1] - step, h[i + 1] + step);
        }
        var copy = (float[])h.Clone();
        for (int i = 1; i < n - 1; i++) h[i] = (copy[i - 1] + copy[i] * 2f + copy[i + 1]) * 0.25f;
    }

    /// <summary>Sideways spacing of a heap's items.</summary>
    public static float PropSpread(PropKind kind) => kind == PropKind.Log ? 0.75f : 1.15f;

    /// <summary>
    /// Lateral offset of a prop heap's centre: as the file says, but pushed out so the heap stands clear of the
    /// road's edge (a prop under a wheel at speed throws a jeep).
    /// </summary>
    public float PropHeapOffset(PropSpec prop)
    {
        float spread = PropSpread(prop.Kind);
        float side = prop.Offset < 0f ? -1f : 1f;
        float inner = MathF.Abs(prop.Offset) - 1.5f * spread;
        float clearance = HalfWidth + 1.5f;
        return inner < clearance ? prop.Offset + side * (clearance - inner) : prop.Offset;
    }

    /// <summary>Radius of the level pad a prop heap stands on.</summary>
    public static float PropPadRadius(PropSpec prop) => 2.5f + 1.6f * MathF.Sqrt(prop.Count);

    /// <summary>Where the jeep starts: just above the road (a jeep's origin is the ground under it), facing along it.</summary>
    /// <summary>Where a jeep that has just reached the finish stands: <paramref name="before"/> metres before the gate,
    /// on the road, facing along it.</summary>
    public (Vector3 Position, float Yaw) EndPose(float before = 4f)
    {
        float at = MathF.Max(0f, Level.Finish.At - before / Route.Length);
        return (Route.Position(at) + new Vector3(0f, 0.25f, 0f), Route.YawAt(at));
    }

    public (Vector3 Position, float Yaw) StartPose()
    {
        var start = Level.Start;
        var p = Route.Position(start.At) + new Vector3(0f, 0.25f, 0f);
        return (p, start.Yaw ?? Route.YawAt(start.At));
    }
}
