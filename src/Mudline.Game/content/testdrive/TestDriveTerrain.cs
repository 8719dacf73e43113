/*
 * Defines the valley as plain functions of position, with no stored state. HeightAt is the source
 * of the ground's shape: Heights samples it into the grid for the meshes, and the scene calls it
 * directly to place objects. SurfaceAt sorts a point by the same centres and radii, and ColorAt
 * paints by that result, so moving a feature here moves its shape, grip and colour together.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;

namespace Mudline.Game.Content.TestDrive;

/// <summary>
/// The test-drive valley: a dirt road winding north from the start through rolling grass hills, a mud patch
/// beside it, a river to ford, a steep grass hill with a rocky top and a sand flat.
/// </summary>
public static class TestDriveTerrain
{
    public const int Samples = 161;
    public const float CellSize = 2f;
    public const float HalfSize = (Samples - 1) * CellSize * 0.5f;

    public const float RiverZ = 18f;
    public const float RiverHalfWidth = 7f;
    public const float WaterLevel = -0.5f;
    /// <summary>
    /// In these Vector2 centres, Y holds the world Z.
    /// </summary>
    public static readonly Vector2 MudCentre = new(34f, -50f);
    public const float MudRadius = 13f;
    public static readonly Vector2 HillCentre = new(-62f, 62f);
    public const float HillRadius = 38f;
    public const float HillHeight = 15f;
    public static readonly Vector2 SandCentre = new(66f, 72f);
    public const float SandRadius = 22f;
    public static readonly Vector3 Start = new(0f, 0f, -118f);

    static readonly Color Dirt = new(150, 118, 82);
    static readonly Color Mud = new(82, 62, 44);
    static readonly Color Sand = new(218, 196, 140);
    static readonly Color RiverBed = new(96, 104, 100);
    static readonly Color Rock = new(126, 122, 116);

    /// <summary>X of the road's centre line at a given Z.</summary>
    public static float RoadX(float z) => 16f * MathF.Sin(z / 46f);

    public static float RoadHeight(float z) => 1.5f * MathF.Sin(z * 0.021f + 0.4f);

    /// <summary>
    /// Measured along X, not at right angles to the road, so it reads up to about 6% long where the
    /// road runs diagonally.
    /// </summary>
    static float DistanceToRoad(float x, float z) => MathF.Abs(x - RoadX(z));

    /// <summary>
    /// Builds the height in layers, each blended over the last, so their order decides which
    /// feature wins.
    /// </summary>
    public static float HeightAt(float x, float z)
    {
        float riverDistance = MathF.Abs(z - RiverZ);
        float hills = 6f * MathF.Sin(x * 0.031f + 1f) * MathF.Cos(z * 0.026f) + 2.4f * MathF.Sin(x * 0.071f + z * 0.052f)
                      + 0.7f * MathF.Cos(x * 0.17f - z * 0.13f);
        hills *= Smooth(8f, 34f, riverDistance);
        float r = new Vector2(x, z).Length();
        // A rim closes the valley: nothing up to 120 m from the centre, about 41 m high at 160 m.
        hills += MathF.Pow(MathF.Max(0f, r - 120f) * 0.16f, 2f);

        float hill = Vector2.Distance(new Vector2(x, z), HillCentre);
        if (hill < HillRadius)
        {
            // A squared cosine gives a rounded dome: 15 m at the centre, 7.5 m at half the radius,
            // and level at its foot.
            float c = MathF.Cos(hill / HillRadius * MathF.PI * 0.5f);
            hills += HillHeight * c * c;
        }

        float road = RoadHeight(z);
        // Road height up to 5 m from the centre line, open hills from 14 m.
        float h = road + (hills - road) * Smooth(5f, 14f, DistanceToRoad(x, z));
        // A flat apron at the start.
        h = road + (h - road) * Smooth(14f, 26f, Vector2.Distance(new Vector2(x, z), new Vector2(Start.X, Start.Z)));

        float mud = Vector2.Distance(new Vector2(x, z), MudCentre);
        if (mud < MudRadius) h -= 0.45f * Smooth(0f, 1f, 1f - mud / MudRadius);

        float sand = Vector2.Distance(new Vector2(x, z), SandCentre);
        if (sand < SandRadius) h = h * Smooth(SandRadius * 0.5f, SandRadius, sand) + 0.35f * MathF.Sin(x * 0.6f) * MathF.Sin(z * 0.45f) * (1f - Smooth(SandRadius * 0.5f, SandRadius, sand));

        // The river: a shallow ford with gentle banks.
        float bed = WaterLevel - 0.45f;
        // Comes last so the river cuts through the road too: 0.45 m deep within 6 m of its middle,
        // untouched ground from 12 m.
        h = bed + (h - bed) * Smooth(RiverHalfWidth - 1f, RiverHalfWidth + 5f, riverDistance);
        return h;
    }

    /// <summary>
    /// The first match wins, so the ford counts as water although the road crosses it. Elsewhere,
    /// slopes steeper than about 37° become rock.
    /// </summary>
    public static SurfaceType SurfaceAt(float x, float z, float y, Vector3 normal)
    {
        if (MathF.Abs(z - RiverZ) < RiverHalfWidth + 2f && y < WaterLevel + 0.05f) return SurfaceType.Water;
        if (Vector2.Distance(new Vector2(x, z), MudCentre) < MudRadius - 1f) return SurfaceType.Mud;
        if (Vector2.Distance(new Vector2(x, z), SandCentre) < SandRadius - 2f) return SurfaceType.Sand;
        if (Vector2.Distance(new Vector2(x, z), HillCentre) < 9f) return SurfaceType.Rock;
        if (DistanceToRoad(x, z) < 5.5f) return SurfaceType.DirtRoad;
        return normal.Y < 0.8f ? SurfaceType.Rock : SurfaceType.Grass;
    }

    public static Color ColorAt(Vector3 p, Vector3 n) => SurfaceAt(p.X, p.Z, p.Y, n) switch
    {
        SurfaceType.Water => RiverBed,
        SurfaceType.Mud => Mud,
        SurfaceType.Sand => Sand,
        SurfaceType.Rock => Rock,
        SurfaceType.DirtRoad => Color.Lerp(Dirt, MeshFactory.TerrainColor(p, n), Smooth(3.5f, 6f, DistanceToRoad(p.X, p.Z))),
        _ => MeshFactory.TerrainColor(p, n),
    };

    public static float[,] Heights()
    {
        var h = new float[Samples, Samples];
        for (int x = 0; x < Samples; x++)
            for (int z = 0; z < Samples; z++)
                h[x, z] = HeightAt(x * CellSize - HalfSize, z * CellSize - HalfSize);
        return h;
    }

    /// <summary>
    /// Eases from 0 to 1 with no slope at either end, so blends leave no crease; a quarter of the
    /// way gives about 0.16. The edges must differ.
    /// </summary>
    static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
