using System.Numerics;
using System.Runtime.CompilerServices;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// The ground beyond the level's grid, out to the view distance: coarse tiles of the same natural shape and
/// colours, in 32 m cells, with skirts over the seam with the grid, no colliders (nothing drives there); each
/// 256 m tile is one cull entry and one draw, so the fog and the view cone drop what is not seen.
/// </summary>
public sealed class FarGroundBuilder(TerrainGrid grid, TerrainPainter painter)
{
    public const float Tile = 256f;
    /// <summary>Cells of the far ground: twice the grid's coarsest step, enough for ground this far off and fogged.</summary>
    const float FarCell = 32f;

    /// <summary>How far past the grid's edge the far ground reaches.</summary>
    public float Reach { get; private set; }

    /// <summary>The lowest point of the far ground (NaN when none was built).</summary>
    public float Lowest { get; private set; } = float.NaN;

    /// <summary>How far past the grid's edge far ground seen to <paramref name="viewDistance"/> reaches.</summary>
    public static float ReachFor(float viewDistance) => MathF.Ceiling(viewDistance / Tile) * Tile;

    public void Build(SceneObject root, List<CullEntry> cull, float viewDistance)
    {
        var parent = root.CreateChild("far_ground");
        float sizeX = grid.SizeX, sizeZ = grid.SizeZ;
        // From the boundary, the view reaches this far past the nearest edge of the grid.
        Reach = ReachFor(viewDistance);
        int tilesX = (int)MathF.Ceiling((sizeX + 2f * Reach) / Tile), tilesZ = (int)MathF.Ceiling((sizeZ + 2f * Reach) / Tile);
        float x0 = grid.OriginX - Reach, z0 = grid.OriginZ - Reach;
        // Each tile's mesh is pure data, made on every core (and kept with the grid for a retry); the scene
        // objects follow in tile order.
        if (grid.FarTiles is not { } kept || kept.ViewDistance != viewDistance)
        {
            var made = new FarTile?[tilesX * tilesZ];
            DataParallel.For(made.Length, t => made[t] = MakeTile(x0 + t % tilesX * Tile, z0 + t / tilesX * Tile, sizeX, sizeZ));
            grid.FarTiles = kept = new KeptTiles(viewDistance, made);
        }
        foreach (var tile in kept.Tiles)
        {
            if (tile == null) continue;
            var (mesh, ax, az, minY, maxY) = tile;
            Lowest = float.IsNaN(Lowest) ? minY : MathF.Min(Lowest, minY);
            var obj = parent.CreateChild("far_tile");
            var renderer = obj.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.CastsShadow = false; });
            var centre = new Vector3(ax + Tile * 0.5f, (minY + maxY) * 0.5f, az + Tile * 0.5f);
            float radius = new Vector3(Tile * 0.5f, (maxY - minY) * 0.5f + 2f, Tile * 0.5f).Length();
            cull.Add(new CullEntry(centre, radius, renderer, [mesh], [viewDistance + radius]));
        }
    }

    internal sealed record FarTile(Mesh Mesh, float X, float Z, float MinY, float MaxY);

    /// <summary>The tiles made for a view distance, kept with the grid they were made from.</summary>
    internal sealed record KeptTiles(float ViewDistance, FarTile?[] Tiles);

    /// <summary>The mesh of the tile whose corner is (<paramref name="ax"/>, <paramref name="az"/>); null where it has none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    FarTile? MakeTile(float ax, float az, float sizeX, float sizeZ)
    {
        float cell = CellOf(ax, az, sizeX, sizeZ);
        if (cell == 0f) return null;
        // Tiles of the same cells meet exactly; a skirt only where the neighbour is finer or coarser (or the grid).
        bool westSeam = CellOf(ax - Tile, az, sizeX, sizeZ) != cell, eastSeam = CellOf(ax + Tile, az, sizeX, sizeZ) != cell;
        bool southSeam = CellOf(ax, az - Tile, sizeX, sizeZ) != cell, northSeam = CellOf(ax, az + Tile, sizeX, sizeZ) != cell;
        var kit = new MeshKit();
        float minY = float.MaxValue, maxY = float.MinValue;
        int n = (int)(Tile / cell);
        for (int j = 0; j < n; j++)
        for (int i = 0; i < n; i++)
        {
            float cx = ax + i * cell, cz = az + j * cell;
            if (InGrid(cx, cz, cell, sizeX, sizeZ)) continue;
            Cell(kit, cx, cz, cell, (i == 0 && westSeam) || InGrid(cx - cell, cz, cell, sizeX, sizeZ),
                (i == n - 1 && eastSeam) || InGrid(cx + cell, cz, cell, sizeX, sizeZ),
                (j == 0 && southSeam) || InGrid(cx, cz - cell, cell, sizeX, sizeZ),
                (j == n - 1 && northSeam) || InGrid(cx, cz + cell, cell, sizeX, sizeZ), ref minY, ref maxY);
        }
        return kit.IsEmpty ? null : new FarTile(kit.ToMesh(), ax, az, minY, maxY);
    }

    /// <summary>The cell size of the tile at (<paramref name="ax"/>, <paramref name="az"/>); 0 where there is none.</summary>
    float CellOf(float ax, float az, float sizeX, float sizeZ)
    {
        if (ax >= grid.OriginX - 0.01f && az >= grid.OriginZ - 0.01f && ax + Tile <= grid.OriginX + sizeX + 0.01f && az + Tile <= grid.OriginZ + sizeZ + 0.01f)
            return -1f;
        float gap = RectGap(ax, az, ax + Tile, az + Tile, sizeX, sizeZ);
        return gap > Reach ? 0f : FarCell;
    }

    /// <summary>Distance on the ground from a tile to the grid's rectangle (0 when they touch).</summary>
    float RectGap(float ax, float az, float bx, float bz, float sizeX, float sizeZ)
    {
        float dx = MathF.Max(0f, MathF.Max(grid.OriginX - bx, ax - (grid.OriginX + sizeX)));
        float dz = MathF.Max(0f, MathF.Max(grid.OriginZ - bz, az - (grid.OriginZ + sizeZ)));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    bool InGrid(float cx, float cz, float cell, float sizeX, float sizeZ) =>
        cx >= grid.OriginX - 0.01f && cz >= grid.OriginZ - 0.01f &&
        cx + cell <= grid.OriginX + sizeX + 0.01f && cz + cell <= grid.OriginZ + sizeZ + 0.01f;

    float Height(float x, float z) => grid.Shape.WithRivers(x, z);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    Vector3 Normal(float x, float z, float cell)
    {
        float dx = Height(x + cell, z) - Height(x - cell, z);
        float dz = Height(x, z + cell) - Height(x, z - cell);
        return Vector3.Normalize(new Vector3(-dx, 2f * cell, -dz));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Cell(MeshKit kit, float x, float z, float cell, bool west, bool east, bool south, bool north, ref float minY, ref float maxY)
    {
        Span<Vector3> p = stackalloc Vector3[4];
        Span<int> v = stackalloc int[4];
        float[] xs = [x, x + cell, x + cell, x];
        float[] zs = [z, z, z + cell, z + cell];
        for (int k = 0; k < 4; k++)
        {
            p[k] = new Vector3(xs[k], Height(xs[k], zs[k]), zs[k]);
            var normal = Normal(xs[k], zs[k], cell);
            v[k] = kit.AddVertex(p[k], normal, painter.PaintFar(xs[k], zs[k], normal));
            minY = MathF.Min(minY, p[k].Y);
            maxY = MathF.Max(maxY, p[k].Y);
        }
        // Wound as the grid's chunks are: split from (0,0) to (1,1).
        kit.AddTriangle(v[0], v[2], v[1]);
        kit.AddTriangle(v[0], v[3], v[2]);
        float drop = 2f + cell * 0.4f;
        if (south) Skirt(kit, p[0], p[1], drop);
        if (east) Skirt(kit, p[1], p[2], drop);
        if (north) Skirt(kit, p[2], p[3], drop);
        if (west) Skirt(kit, p[3], p[0], drop);
    }

    /// <summary>A strip hanging down from an edge walked counter-clockwise seen from above (the outside on the right).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Skirt(MeshKit kit, Vector3 a, Vector3 b, float drop)
    {
        var down = new Vector3(0f, drop, 0f);
        var normal = Vector3.Normalize(new Vector3(b.Z - a.Z, 0f, a.X - b.X));
        var ca = painter.PaintFar(a.X, a.Z, Axis.Up).Scale(0.9f);
        var cb = painter.PaintFar(b.X, b.Z, Axis.Up).Scale(0.9f);
        int ia = kit.AddVertex(a, normal, ca), ib = kit.AddVertex(b, normal, cb);
        int ia2 = kit.AddVertex(a - down, normal, ca), ib2 = kit.AddVertex(b - down, normal, cb);
        kit.AddTriangle(ia, ib, ib2);
        kit.AddTriangle(ia, ib2, ia2);
    }
}
