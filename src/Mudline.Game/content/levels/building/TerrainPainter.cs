/*
 * Colours a ground vertex by blending palette colours over one another, starting from the level's
 * ground colour. Each blend covers part of what came before, so their order decides what shows.
 * Paint serves grid vertices and PaintFar open positions, both sampling one seeded noise field.
 * The chunk builder calls Paint from several cores at once, so it must not write shared state.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;

namespace Mudline.Game.Content.Levels;

/// <summary>Vertex colours of the ground: the level's palette varied by noise, slope, banks, mud and the road verge.</summary>
public sealed class TerrainPainter(TerrainGrid grid)
{
    readonly TerrainPalette palette = grid.Shape.Level.Look.Palette;
    readonly ValueNoise patches = new(grid.Shape.Level.Terrain.Seed * 31 + 7);

    Color Ground => GroundColour(grid.Shape.Level);

    /// <summary>The base colour of a level's ground, from its palette for the ground's surface.</summary>
    public static Color GroundColour(LevelData level)
    {
        var palette = level.Look.Palette;
        return level.Terrain.Ground switch
        {
            SurfaceType.Sand => palette.Sand,
            SurfaceType.DirtRoad => palette.Dirt,
            SurfaceType.Rock => palette.Rock,
            SurfaceType.Mud => palette.Mud,
            _ => palette.Grass,
        };
    }

    /// <summary>Colour of the far ground beyond the grid: the same palette, patches and rocky slopes, seen from afar.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color PaintFar(float x, float z, Vector3 normal)
    {
        var c = Ground;
        // Same inputs and weights as in Paint, so dirt patches carry on across the grid's edge;
        // change both together.
        float n1 = patches.Fractal(x / 27f, z / 27f, 2);
        c = Color.Lerp(c, palette.Dirt, Math.Clamp(n1 * 0.9f - 0.15f, 0f, 0.5f));
        // The edges run high to low: rock starts once normal.Y drops below 0.86 and is complete at
        // 0.7.
        c = Color.Lerp(c, palette.Rock, Levels.Shape.SmoothStep(0.86f, 0.7f, normal.Y));
        float n2 = patches.Sample(x / 61f + 100f, z / 61f);
        return c.Scale(0.95f + 0.08f * n2);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color Paint(int ix, int iz, Vector3 normal)
    {
        float x = grid.X(ix), z = grid.Z(iz);
        var shape = grid.Shape;
        var c = Ground;
        float n1 = patches.Fractal(x / 27f, z / 27f, 2);
        c = Color.Lerp(c, palette.Dirt, Math.Clamp(n1 * 0.9f - 0.15f, 0f, 0.5f));
        float n2 = patches.Sample(x / 5.3f + 100f, z / 5.3f);
        // Foliage shows only where n2 is below -0.3, and the final scale darkens those same spots.
        c = Color.Lerp(c, palette.Foliage, Math.Clamp(-n2 * 0.5f - 0.15f, 0f, 0.25f));
        c = Color.Lerp(c, palette.Rock, Levels.Shape.SmoothStep(0.86f, 0.7f, normal.Y));
        foreach (var r in shape.Rivers)
        {
            float cut = r.Cut(x, z);
            // Lower than the 0.1 where bank colour starts, so shallow cuts under water still reach
            // the mud blend.
            if (cut <= 0.05f) continue;
            c = Color.Lerp(c, r.Spec.Water ? palette.Sand : palette.Rock, Levels.Shape.SmoothStep(0.1f, 0.8f, cut));
            if (r.Spec.Water && grid.HeightAtVertex(ix, iz) < grid.WaterLevel(r))
                c = Color.Lerp(c, palette.Mud, 0.6f);
        }
        c = Color.Lerp(c, palette.Mud, grid.MudAt(x, z));
        float d = grid.RoadDistanceAtVertex(ix, iz);
        float half = shape.HalfWidth;
        // With half at 3, dirt starts 5.2 from the road and peaks at 3.3.
        c = Color.Lerp(c, palette.Dirt, Levels.Shape.SmoothStep(half + 2.2f, half + 0.3f, d) * 0.85f);
        if (d < half) c = Color.Lerp(c, palette.Road, 0.8f);
        return c.Scale(0.95f + 0.1f * n2);
    }
}
