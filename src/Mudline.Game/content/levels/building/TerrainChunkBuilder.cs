using System.Numerics;
using System.Runtime.CompilerServices;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// Cuts the ground grid into chunks: each gets three meshes (full, half and eighth resolution, with skirts hiding
/// the cracks between them) and, near the route, a static triangle collider with a surface per triangle. What the
/// first frame does not need (far colliders, the finest meshes) is left to the ground's <see cref="GroundBackfill"/>.
/// </summary>
public sealed class TerrainChunkBuilder(TerrainGrid grid, TerrainPainter painter)
{
    /// <summary>Grid steps of a chunk's detail levels; the finest is drawn in quarters.</summary>
    static readonly int[] Steps = [1, 2, 4, 8];
    const int QuarterCells = TerrainGrid.ChunkCells / 2;
    /// <summary>Ground further than this from the road gets no collider: past the boundary's overrun on open
    /// levels, 60 m around a parking yard's lane.</summary>
    readonly float colliderReach = grid.Shape.Level.Yard == null ? grid.Shape.Level.Bounds.SolidReach : 60f;

    TerrainChunkParts? made;

    /// <summary>Chunks this close to the start get their collider before the first frame; the rest follow. The jeep
    /// needs only the ground it stands on and the next frame's reach: the backfill builds any chunk a moving body
    /// comes within 24 m of before that body gets there.</summary>
    const float ImmediateReach = 40f;
    /// <summary>Chunks this close to the road are queued for their collider; the open ground beyond gets its collider
    /// only when a moving body comes near.</summary>
    const float QueuedReach = 60f;
    /// <summary>Loose props stand on ground that is solid from the first step: chunks this close to one are built at once.</summary>
    const float PropReach = 24f;
    /// <summary>The skirt of the finest meshes hangs this far below their edge.</summary>
    const float FineSkirtDrop = 1.2f;

    /// <summary>The ground's backfill, once built: what else is far from the road hands it its colliders too.</summary>
    public GroundBackfill? Backfill { get; private set; }

    /// <summary>The centre of the ground chunk under (<paramref name="x"/>, <paramref name="z"/>), at height 0, and half its size.</summary>
    public static (Vector3 Center, float Half) ChunkAround(TerrainGrid grid, float x, float z)
    {
        float size = TerrainGrid.ChunkCells * TerrainGrid.Cell;
        float cx = grid.OriginX + (MathF.Floor((x - grid.OriginX) / size) + 0.5f) * size;
        float cz = grid.OriginZ + (MathF.Floor((z - grid.OriginZ) / size) + 0.5f) * size;
        return (new Vector3(cx, 0f, cz), size * 0.5f);
    }

    public void Build(SceneObject parent, List<CullEntry> cull, float[] ranges)
    {
        var chunks = parent.CreateChild("terrain");
        var backfill = chunks.AddComponent<GroundBackfill>();
        Backfill = backfill;
        backfill.RoadDistance = grid.RoadDistanceAt;
        var (start, _) = grid.Shape.StartPose();
        var props = PropCentres();
        float chunkSize = TerrainGrid.ChunkCells * TerrainGrid.Cell;
        // A host nobody draws makes a chunk's meshes only if something asks for them.
        bool drawn = parent.Host.Rendering.Drawn;
        var parts = Parts(drawn);
        for (int cz = 0; cz < grid.ChunksZ; cz++)
        for (int cx = 0; cx < grid.ChunksX; cx++)
        {
            int ix0 = cx * TerrainGrid.ChunkCells, iz0 = cz * TerrainGrid.ChunkCells;
            var chunk = parts.Chunks[cz * grid.ChunksX + cx];
            var obj = chunks.CreateChild($"chunk_{cx}_{cz}");
            var meshes = chunk.Meshes;
            var renderer = obj.AddComponent<MeshRenderer>(r => r.Mesh = meshes[^1]);
            var quarters = new CullEntry[4];
            for (int q = 0; q < 4; q++)
            {
                int qx = ix0 + (q % 2) * QuarterCells, qz = iz0 + (q / 2) * QuarterCells;
                var quarter = obj.CreateChild($"quarter_{q}").AddComponent<MeshRenderer>();
                // The quarters' meshes are the most costly and only drawn right next to the camera: they are made
                // when first needed, or after the first frame.
                var b = chunk.Quarters[q];
                quarters[q] = new CullEntry(b.Center, b.Size.Length() * 0.5f, quarter, chunk.QuarterMeshes[q], [ranges[0], float.MaxValue],
                    build: level => ChunkMesh(qx, qz, level == 0 ? 1 : 2, QuarterCells));
                backfill.AddMeshes(quarters[q]);
            }
            float minH = chunk.MinHeight, maxH = chunk.MaxHeight, nearRoad = chunk.NearRoad;
            var center = new Vector3(grid.X(ix0) + chunkSize * 0.5f, (minH + maxH) * 0.5f, grid.Z(iz0) + chunkSize * 0.5f);
            float radius = new Vector3(chunkSize * 0.5f, (maxH - minH) * 0.5f, chunkSize * 0.5f).Length();
            cull.Add(new CullEntry(center, radius, renderer, meshes, ranges, quarters,
                build: level => ChunkMesh(ix0, iz0, Steps[Math.Max(level, 1)], TerrainGrid.ChunkCells)));
            if (nearRoad > colliderReach) continue;
            float fromStart = FlatDistance(center, start, chunkSize);
            // The ground near the road is solid at once or soon; the open ground further out when a body comes near.
            if (chunk.NearCollider is { } near)
            {
                if (fromStart <= ImmediateReach || props.Exists(p => FlatDistance(center, p, chunkSize) <= PropReach)) AddCollider(obj, near);
                else backfill.AddCollider(center, chunkSize * 0.5f, fromStart, () => AddCollider(obj, near));
            }
            if (colliderReach > QueuedReach) backfill.AddWhenNear(center, chunkSize * 0.5f, QueuedReach, () =>
            {
                if (ColliderTriangles(ix0, iz0, QueuedReach, colliderReach) is { } far) AddCollider(obj, far);
            });
        }
    }

    /// <summary>The grid's chunk parts: those kept with it from an earlier build of the level, else made now (the
    /// colours a row at a time, the chunks one at a time, on every core).</summary>
    TerrainChunkParts Parts(bool drawn)
    {
        if (grid.ChunkParts is { } kept && kept.Drawn == drawn) return made = kept;
        made = new TerrainChunkParts(grid, drawn);
        // The meshes made now use every second vertex; the finest quarters, made later, paint the rest as they go.
        if (drawn) DataParallel.For((grid.VertsZ + 1) / 2, PaintRow);
        var chunks = made.Chunks;
        DataParallel.For(chunks.Length, c => chunks[c] = Prepare(c % grid.ChunksX * TerrainGrid.ChunkCells, c / grid.ChunksX * TerrainGrid.ChunkCells, drawn));
        grid.ChunkParts = made;
        return made;
    }

    /// <summary>One chunk's pure data: its meshes (when drawn), its bounds and its quarters', its near collider.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    TerrainChunkParts.Chunk Prepare(int ix0, int iz0, bool drawn)
    {
        var chunk = new TerrainChunkParts.Chunk(Steps.Length);
        if (drawn)
        {
            for (int l = 1; l < Steps.Length; l++) chunk.Meshes[l] = ChunkMesh(ix0, iz0, Steps[l], TerrainGrid.ChunkCells);
            chunk.Meshes[0] = chunk.Meshes[1];
        }
        for (int q = 0; q < 4; q++)
            chunk.Quarters[q] = QuarterBounds(ix0 + (q % 2) * QuarterCells, iz0 + (q / 2) * QuarterCells);
        float minH = float.MaxValue, maxH = float.MinValue, nearRoad = float.MaxValue;
        for (int iz = iz0; iz <= iz0 + TerrainGrid.ChunkCells; iz++)
        for (int ix = ix0; ix <= ix0 + TerrainGrid.ChunkCells; ix++)
        {
            float h = grid.HeightAtVertex(ix, iz);
            minH = MathF.Min(minH, h);
            maxH = MathF.Max(maxH, h);
            nearRoad = MathF.Min(nearRoad, grid.RoadDistanceAtVertex(ix, iz));
        }
        chunk.MinHeight = minH;
        chunk.MaxHeight = maxH;
        chunk.NearRoad = nearRoad;
        if (nearRoad <= colliderReach && nearRoad <= QueuedReach) chunk.NearCollider = ColliderTriangles(ix0, iz0, float.MinValue, QueuedReach);
        return chunk;
    }

    /// <summary>Distance on the ground from <paramref name="point"/> to the square chunk around <paramref name="center"/>.</summary>
    static float FlatDistance(Vector3 center, Vector3 point, float chunkSize)
    {
        float dx = MathF.Max(0f, MathF.Abs(point.X - center.X) - chunkSize * 0.5f);
        float dz = MathF.Max(0f, MathF.Abs(point.Z - center.Z) - chunkSize * 0.5f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    List<Vector3> PropCentres()
    {
        var shape = grid.Shape;
        var centres = new List<Vector3>();
        foreach (var prop in shape.Level.Props)
            centres.Add(shape.Route.Position(prop.At, shape.PropHeapOffset(prop)));
        return centres;
    }

    /// <summary>The bounds of a finest quarter mesh, skirts included, without making the mesh.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    BoundingBox QuarterBounds(int qx, int qz)
    {
        float minH = float.MaxValue, maxH = float.MinValue, minSkirt = float.MaxValue;
        for (int iz = qz; iz <= qz + QuarterCells; iz++)
        for (int ix = qx; ix <= qx + QuarterCells; ix++)
        {
            float h = grid.HeightAtVertex(ix, iz);
            minH = MathF.Min(minH, h);
            maxH = MathF.Max(maxH, h);
            bool edge = ix == qx || iz == qz || ix == qx + QuarterCells || iz == qz + QuarterCells;
            if (edge) minSkirt = MathF.Min(minSkirt, h - FineSkirtDrop);
        }
        float sag = 0f;
        for (int edge = 0; edge < 4; edge++) sag = MathF.Max(sag, EdgeSag(qx, qz, QuarterCells, edge));
        minSkirt -= MathF.Max(0f, sag + 0.5f - FineSkirtDrop);
        return new BoundingBox(new Vector3(grid.X(qx), MathF.Min(minH, minSkirt), grid.Z(qz)),
            new Vector3(grid.X(qx + QuarterCells), maxH, grid.Z(qz + QuarterCells)));
    }

    // Colours and normals: for a drawn level every second vertex's at the start, a row at a time on every core;
    // otherwise per vertex when a mesh first uses it.

    /// <summary>Paints every second vertex of the <paramref name="pair"/>th pair of rows (each vertex is its own, so
    /// rows can run side by side).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void PaintRow(int pair)
    {
        int iz = pair * 2;
        for (int ix = 0; ix < grid.VertsX; ix += 2) Painted(ix, iz);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int Painted(int ix, int iz)
    {
        int g = grid.Index(ix, iz);
        var parts = made!;
        if (parts.Painted[g]) return g;
        var n = grid.NormalAtVertex(ix, iz);
        parts.Normals[g] = n;
        parts.Colors[g] = painter.Paint(ix, iz, n);
        parts.Painted[g] = true;
        return g;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    Mesh ChunkMesh(int ix0, int iz0, int step, int cells)
    {
        int n = cells / step;
        int side = n + 1;
        int skirt = 4 * n;
        var pos = new Vector3[side * side + 4 * side];
        var nor = new Vector3[pos.Length];
        var col = new Color[pos.Length];
        for (int j = 0; j <= n; j++)
        for (int i = 0; i <= n; i++)
        {
            int ix = ix0 + i * step, iz = iz0 + j * step;
            int k = j * side + i;
            int g = Painted(ix, iz);
            pos[k] = new Vector3(grid.X(ix), grid.HeightAtVertex(ix, iz), grid.Z(iz));
            nor[k] = made!.Normals[g];
            col[k] = made.Colors[g];
        }
        var idx = new int[n * n * 6 + skirt * 6];
        int w = 0;
        for (int j = 0; j < n; j++)
        for (int i = 0; i < n; i++)
        {
            int v00 = j * side + i, v10 = v00 + 1, v01 = v00 + side, v11 = v01 + 1;
            idx[w++] = v00; idx[w++] = v11; idx[w++] = v10;
            idx[w++] = v00; idx[w++] = v01; idx[w++] = v11;
        }
        // Skirts: a strip hanging down along each edge so coarser neighbours never show a gap; on steep ground as
        // deep as a coarser neighbour's edge can sag under this one's.
        int baseIndex = side * side;
        for (int edge = 0; edge < 4; edge++)
        {
            float drop = MathF.Max(0.6f + step * 0.6f, EdgeSag(ix0, iz0, cells, edge) + 0.5f);
            for (int e = 0; e < side; e++)
            {
                int top = EdgeVertex(edge, e, n, side);
                pos[baseIndex + e] = pos[top] - new Vector3(0, drop, 0);
                nor[baseIndex + e] = nor[top];
                col[baseIndex + e] = col[top];
            }
            for (int e = 0; e < n; e++)
            {
                int a = EdgeVertex(edge, e, n, side), b = EdgeVertex(edge, e + 1, n, side), a2 = baseIndex + e, b2 = baseIndex + e + 1;
                // Walking the edge counter-clockwise seen from above, the outside is on the right.
                idx[w++] = a; idx[w++] = b; idx[w++] = b2;
                idx[w++] = a; idx[w++] = b2; idx[w++] = a2;
            }
            baseIndex += side;
        }
        return new Mesh(pos, nor, idx, col);
    }

    /// <summary>How far the ground along one edge of a mesh rises above the straight lines a coarser mesh's edge
    /// draws between its own vertices (every 2, 4 or 8 cells): the gap a skirt must close.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    float EdgeSag(int ix0, int iz0, int cells, int edge)
    {
        float sag = 0f;
        for (int coarse = 2; coarse <= Steps[^1] && coarse <= cells; coarse *= 2)
            for (int e = 0; e < cells; e++)
            {
                int a = e / coarse * coarse;
                float t = (e - a) / (float)coarse;
                float line = EdgeHeight(ix0, iz0, cells, edge, a) * (1f - t) + EdgeHeight(ix0, iz0, cells, edge, a + coarse) * t;
                sag = MathF.Max(sag, EdgeHeight(ix0, iz0, cells, edge, e) - line);
            }
        return sag;
    }

    /// <summary>The ground's height at the <paramref name="e"/>th cell corner along an edge, walked as <see cref="EdgeVertex"/> walks it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    float EdgeHeight(int ix0, int iz0, int cells, int edge, int e) => edge switch
    {
        0 => grid.HeightAtVertex(ix0 + e, iz0),
        1 => grid.HeightAtVertex(ix0 + cells, iz0 + e),
        2 => grid.HeightAtVertex(ix0 + cells - e, iz0 + cells),
        _ => grid.HeightAtVertex(ix0, iz0 + cells - e),
    };

    /// <summary>The <paramref name="e"/>th top vertex along a chunk mesh's edge: z min running +x, x max running +z,
    /// z max running -x, x min running -z.</summary>
    static int EdgeVertex(int edge, int e, int n, int side) => edge switch
    {
        0 => e,
        1 => e * side + n,
        2 => n * side + (n - e),
        _ => (n - e) * side,
    };

    /// <summary>The triangles of a chunk's collider whose nearest corner to the road lies beyond
    /// <paramref name="beyond"/> and within <paramref name="within"/> metres, with their surfaces; null when none do.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    TerrainChunkParts.ColliderTriangles? ColliderTriangles(int ix0, int iz0, float beyond, float within)
    {
        int n = TerrainGrid.ChunkCells;
        int side = n + 1;
        var pos = new Vector3[side * side];
        for (int j = 0; j <= n; j++)
        for (int i = 0; i <= n; i++)
            pos[j * side + i] = new Vector3(grid.X(ix0 + i), grid.HeightAtVertex(ix0 + i, iz0 + j), grid.Z(iz0 + j));
        var idx = new List<int>(n * n * 6);
        var surfaces = new List<SurfaceType>(n * n * 2);
        for (int j = 0; j < n; j++)
        for (int i = 0; i < n; i++)
        {
            float near = MathF.Min(
                MathF.Min(grid.RoadDistanceAtVertex(ix0 + i, iz0 + j), grid.RoadDistanceAtVertex(ix0 + i + 1, iz0 + j)),
                MathF.Min(grid.RoadDistanceAtVertex(ix0 + i, iz0 + j + 1), grid.RoadDistanceAtVertex(ix0 + i + 1, iz0 + j + 1)));
            if (near <= beyond || near > within) continue;
            int v00 = j * side + i, v10 = v00 + 1, v01 = v00 + side, v11 = v01 + 1;
            idx.Add(v00); idx.Add(v11); idx.Add(v10);
            idx.Add(v00); idx.Add(v01); idx.Add(v11);
            surfaces.Add(SurfaceOf(pos[v00], pos[v11], pos[v10]));
            surfaces.Add(SurfaceOf(pos[v00], pos[v01], pos[v11]));
        }
        return idx.Count == 0 ? null : new TerrainChunkParts.ColliderTriangles(pos, [.. idx], [.. surfaces]);
    }

    void AddCollider(SceneObject obj, TerrainChunkParts.ColliderTriangles data)
    {
        obj.AddComponent<MeshCollider>(c =>
        {
            c.Positions = data.Positions;
            c.Indices = data.Indices;
            c.TriangleSurfaces = data.Surfaces;
            c.Surface = grid.Shape.Level.Terrain.Ground;
        });
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    SurfaceType SurfaceOf(Vector3 a, Vector3 b, Vector3 c)
    {
        var center = (a + b + c) / 3f;
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        return grid.SurfaceAt(center.X, center.Z, n.Y);
    }
}
