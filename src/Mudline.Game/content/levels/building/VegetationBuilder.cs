using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Cameras;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// Scatters trees and rocks over the ground, merged into one mesh per terrain chunk. Those close enough to the
/// road to be hit get static colliders (all on one object per chunk).
/// </summary>
public sealed class VegetationBuilder(TerrainGrid grid)
{
    /// <summary>Trees and rocks this close to the road are solid: the whole drivable ground on open levels.</summary>
    readonly float colliderReach = grid.Shape.Level.Yard == null ? grid.Shape.Level.Bounds.Width + 10f : NearReach;
    /// <summary>Trees and rocks this close to the road get their colliders with the level; those further out (on open
    /// levels) when a jeep comes near their chunk.</summary>
    const float NearReach = 45f;

    uint state;

    public int Trees { get; private set; }
    public int Rocks { get; private set; }

    /// <summary>The trees' crowns, for the follow camera to keep out of.</summary>
    public CrownSpheres Crowns { get; private set; } = new();

    /// <summary>Beyond this the plain far version of a chunk's trees and rocks is drawn.</summary>
    const float NearRange = 70f;

    readonly MeshKit far = new();
    readonly MeshKit dropped = new();

    /// <param name="backfill">takes the colliders far from the road, made when a jeep comes near; without it
    /// every collider is made now</param>
    public void Build(SceneObject parent, List<CullEntry> cull, float range, GroundBackfill? backfill = null)
    {
        var shape = grid.Shape;
        var veg = shape.Level.Vegetation;
        if (veg.Trees <= 0f && veg.Rocks <= 0f) return;
        // Lower graphics quality builds fewer of the plants and stones that only decorate (nothing hits them).
        float density = parent.Host.Rendering.Detail.VegetationDensity;
        // A host nobody draws keeps the colliders and the scatter's sequence, and no meshes.
        bool drawn = parent.Host.Rendering.Drawn;
        // The scatter is a function of the level's file, the density and whether meshes are made: a retry of the
        // level takes the one kept with its grid.
        if (grid.Vegetation is not { } plan || plan.Density != density || plan.Drawn != drawn)
            grid.Vegetation = plan = Scatter(density, drawn);
        Trees = plan.Trees;
        Rocks = plan.Rocks;
        Crowns = plan.Crowns;
        var root = parent.CreateChild("vegetation");
        foreach (var chunk in plan.Chunks)
        {
            int cx = chunk.X, cz = chunk.Z;
            SceneObject? colliders = null;
            List<SolidSpec>? later = null;
            foreach (var solid in chunk.Solids)
            {
                if (solid.RoadDistance < NearReach || backfill == null) solid.AddTo(colliders ??= root.CreateChild($"vegetation_colliders_{cx}_{cz}"));
                else (later ??= []).Add(solid);
            }
            if (later != null)
            {
                var add = later;
                var (centre, half) = TerrainChunkBuilder.ChunkAround(grid, chunk.CentreX, chunk.CentreZ);
                backfill!.AddWhenNear(centre, half, NearReach, () =>
                {
                    var o = root.CreateChild($"vegetation_colliders_far_{cx}_{cz}");
                    foreach (var a in add) a.AddTo(o);
                });
            }
            if (chunk.Mesh is not { } mesh) continue;
            var farMesh = chunk.FarMesh ?? mesh;
            var obj = root.CreateChild($"vegetation_{cx}_{cz}");
            var renderer = obj.AddComponent<MeshRenderer>(r => r.Mesh = farMesh);
            var b = mesh.Bounds;
            cull.Add(new CullEntry(b.Center, b.Size.Length() * 0.5f, renderer, [mesh, farMesh], [MathF.Min(NearRange, range), range]));
        }
    }

    /// <summary>A tree trunk's box or a rock's sphere, with how far from the road it stands.</summary>
    internal sealed record SolidSpec(bool Trunk, Vector3 Center, Vector3 Size, float Radius, float RoadDistance)
    {
        public void AddTo(SceneObject o)
        {
            if (Trunk)
                o.AddComponent<BoxCollider>(c =>
                {
                    c.Center = Center;
                    c.Size = Size;
                    c.Surface = SurfaceType.Wood;
                });
            else
                o.AddComponent<SphereCollider>(c =>
                {
                    c.Center = Center;
                    c.Radius = Radius;
                    c.Surface = SurfaceType.Rock;
                });
        }
    }

    /// <summary>One chunk's trees and rocks: its merged meshes (when drawn) and its solid ones, in scatter order.</summary>
    internal sealed record ChunkScatter(int X, int Z, float CentreX, float CentreZ, Mesh? Mesh, Mesh? FarMesh, List<SolidSpec> Solids);

    /// <summary>The whole level's scatter, kept with the grid it was made on.</summary>
    internal sealed record Scattered(float Density, bool Drawn, List<ChunkScatter> Chunks, CrownSpheres Crowns, int Trees, int Rocks);

    Scattered Scatter(float density, bool drawn)
    {
        var shape = grid.Shape;
        var veg = shape.Level.Vegetation;
        state = (uint)shape.Level.Terrain.Seed * 747796405u + 2891336453u;
        var palette = shape.Level.Look.Palette;
        float chunkSize = TerrainGrid.ChunkCells * TerrainGrid.Cell;
        var kit = new MeshKit();
        var chunks = new List<ChunkScatter>();
        var crowns = new CrownSpheres();
        int trees = 0, rocks = 0;
        for (int cz = 0; cz < grid.ChunksZ; cz++)
        for (int cx = 0; cx < grid.ChunksX; cx++)
        {
            kit.Clear();
            far.Clear();
            float x0 = grid.OriginX + cx * chunkSize, z0 = grid.OriginZ + cz * chunkSize;
            var solids = new List<SolidSpec>();
            Scatter(veg.Trees, x0, z0, chunkSize, (x, z, h, d) =>
            {
                var kind = veg.Kinds[(int)(Next() * veg.Kinds.Count) % veg.Kinds.Count];
                float scale = 0.75f + Next() * 0.6f;
                if (kind == TreeKind.Bush && !Decorates(x, z, density))
                {
                    // Built and dropped, so the random sequence moves on exactly as if it were kept.
                    AddTree(dropped, kind, new Vector3(x, h - 0.1f, z), scale, palette);
                    dropped.Clear();
                    return;
                }
                AddTree(drawn ? kit : dropped, kind, new Vector3(x, h - 0.1f, z), scale, palette);
                dropped.Clear();
                AddCrown(crowns, kind, new Vector3(x, h - 0.1f, z), scale);
                trees++;
                if (d < colliderReach && kind != TreeKind.Bush)
                    solids.Add(new SolidSpec(true, new Vector3(x, h + 2f, z), new Vector3(0.5f * scale + 0.2f, 4f, 0.5f * scale + 0.2f), 0f, d));
            }, treeRules: true);
            Scatter(veg.Rocks, x0, z0, chunkSize, (x, z, h, d) =>
            {
                float size = 0.4f + Next() * Next() * 2.2f;
                var tone = Color.Lerp(palette.Rock, palette.Dirt, Next() * 0.3f).Scale(0.85f + Next() * 0.25f);
                var rockScale = new Vector3(size * (0.9f + Next() * 0.5f), size * 0.7f, size);
                if (size <= 0.7f && !Decorates(x, z, density)) return;
                if (drawn)
                {
                    kit.AddBlob(new Vector3(x, h + size * 0.25f, z), rockScale, 0.28f, state, tone);
                    if (size > 0.8f) far.AddOctahedron(new Vector3(x, h + size * 0.25f, z), rockScale, tone);
                }
                rocks++;
                if (d < colliderReach && size > 0.7f)
                    solids.Add(new SolidSpec(false, new Vector3(x, h + size * 0.1f, z), Vector3.Zero, size * 0.75f, d));
            }, treeRules: false);
            Mesh? mesh = null, farMesh = null;
            if (drawn && !kit.IsEmpty)
            {
                mesh = kit.ToMesh();
                farMesh = far.IsEmpty ? null : far.ToMesh();
            }
            if (solids.Count > 0 || mesh != null) chunks.Add(new ChunkScatter(cx, cz, x0 + chunkSize * 0.5f, z0 + chunkSize * 0.5f, mesh, farMesh, solids));
        }
        return new Scattered(density, drawn, chunks, crowns, trees, rocks);
    }

    /// <summary>Whether a decorative plant at (x, z) is built at this density; by its place, so the scatter's own
    /// random sequence (and every plant that matters) stays the same at any quality.</summary>
    static bool Decorates(float x, float z, float density)
    {
        if (density >= 1f) return true;
        uint h = (uint)(int)MathF.Floor(x * 4f) * 73856093u ^ (uint)(int)MathF.Floor(z * 4f) * 19349663u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65536f < density;
    }

    float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Jittered grid at the given count per hectare; skips the road strip, water, mud and steep ground.</summary>
    void Scatter(float perHectare, float x0, float z0, float size, Action<float, float, float, float> place, bool treeRules)
    {
        if (perHectare <= 0f) return;
        var shape = grid.Shape;
        float cell = MathF.Sqrt(10000f / perHectare);
        float clearance = shape.HalfWidth + shape.Level.Vegetation.Clearance;
        for (float z = z0; z < z0 + size; z += cell)
        for (float x = x0; x < x0 + size; x += cell)
        {
            float px = x + Next() * cell, pz = z + Next() * cell;
            float keep = Next();
            if (px >= x0 + size || pz >= z0 + size) continue;
            float d = grid.RoadDistanceAt(px, pz);
            if (d < clearance + keep * 3f) continue;
            // Thin out near the road so the forest opens into a verge.
            if (d < clearance + 12f && keep < 0.4f) continue;
            if (grid.MudAt(px, pz) > 0.05f) continue;
            bool wet = false;
            foreach (var r in shape.Rivers) wet |= r.Cut(px, pz) > 0.15f;
            if (wet) continue;
            float h = grid.HeightAt(px, pz);
            float slope = SlopeY(px, pz);
            if (treeRules && slope < 0.8f) continue;
            if (!treeRules && slope < 0.6f) continue;
            place(px, pz, h, d);
        }
    }

    float SlopeY(float x, float z)
    {
        float dx = grid.HeightAt(x + 1f, z) - grid.HeightAt(x - 1f, z);
        float dz = grid.HeightAt(x, z + 1f) - grid.HeightAt(x, z - 1f);
        return Vector3.Normalize(new Vector3(-dx, 2f, -dz)).Y;
    }

    /// <summary>One sphere about each crown <see cref="AddTree"/> builds: its middle and about its mean radius.</summary>
    static void AddCrown(CrownSpheres crowns, TreeKind kind, Vector3 p, float s)
    {
        var (height, radius) = kind switch
        {
            TreeKind.Pine or TreeKind.SnowPine => (3.1f, 2.2f),
            TreeKind.Oak => (3.8f, 2.5f),
            TreeKind.Birch => (4.6f, 1.7f),
            TreeKind.Palm => (5.3f, 2.4f),
            _ => (0f, 0f),
        };
        if (radius > 0f) crowns.Add(p + new Vector3(0f, height * s, 0f), radius * s);
    }

    void AddTree(MeshKit kit, TreeKind kind, Vector3 p, float s, TerrainPalette palette)
    {
        var leaf = palette.Foliage.Scale(0.85f + Next() * 0.3f);
        var trunk = palette.Trunk;
        switch (kind)
        {
            case TreeKind.Pine:
            case TreeKind.SnowPine:
            {
                var tip = kind == TreeKind.SnowPine ? Color.Lerp(leaf, Color.White, 0.75f) : leaf.Scale(1.15f);
                kit.AddPrism(p, 0.22f * s, 0.14f * s, 2.0f * s, 5, trunk);
                kit.AddCone(p + new Vector3(0, 1.3f * s, 0), 2.1f * s, 3.6f * s, 7, leaf, tip);
                kit.AddCone(p + new Vector3(0, 3.3f * s, 0), 1.5f * s, 3.2f * s, 7, leaf.Scale(1.05f), tip);
                far.AddCone(p + new Vector3(0, 0.9f * s, 0), 2.0f * s, 5.6f * s, 4, leaf, tip);
                break;
            }
            case TreeKind.Oak:
                kit.AddPrism(p, 0.3f * s, 0.22f * s, 2.6f * s, 5, trunk);
                kit.AddBlob(p + new Vector3(0, 3.8f * s, 0), new Vector3(2.6f * s, 2.1f * s, 2.6f * s), 0.22f, state, leaf);
                far.AddCone(p, 0.3f * s, 3.0f * s, 3, trunk, trunk);
                far.AddOctahedron(p + new Vector3(0, 3.6f * s, 0), new Vector3(2.6f * s, 2.4f * s, 2.6f * s), leaf);
                break;
            case TreeKind.Birch:
                kit.AddPrism(p, 0.16f * s, 0.1f * s, 4.5f * s, 5, Color.Lerp(trunk, Color.White, 0.75f));
                kit.AddBlob(p + new Vector3(0, 4.6f * s, 0), new Vector3(1.4f * s, 2.2f * s, 1.4f * s), 0.2f, state, leaf.Scale(1.1f));
                far.AddCone(p, 0.18f * s, 3.6f * s, 3, Color.Lerp(trunk, Color.White, 0.75f), Color.Lerp(trunk, Color.White, 0.75f));
                far.AddOctahedron(p + new Vector3(0, 4.2f * s, 0), new Vector3(1.4f * s, 2.6f * s, 1.4f * s), leaf.Scale(1.1f));
                break;
            case TreeKind.Dead:
                kit.AddPrism(p, 0.2f * s, 0.08f * s, 4.2f * s, 5, trunk.Scale(0.8f));
                kit.AddBox(p + new Vector3(0.5f * s, 2.8f * s, 0), new Vector3(1.3f * s, 0.12f * s, 0.12f * s),
                    Quaternion.CreateFromYawPitchRoll(Next() * 6f, 0, 0.5f), trunk.Scale(0.8f));
                kit.AddBox(p + new Vector3(-0.4f * s, 3.4f * s, 0), new Vector3(1.0f * s, 0.1f * s, 0.1f * s),
                    Quaternion.CreateFromYawPitchRoll(Next() * 6f, 0, -0.6f), trunk.Scale(0.8f));
                far.AddCone(p, 0.25f * s, 4.2f * s, 3, trunk.Scale(0.8f), trunk.Scale(0.8f));
                break;
            case TreeKind.Cactus:
                kit.AddPrism(p, 0.3f * s, 0.26f * s, 3.2f * s, 6, leaf, cap: true);
                kit.AddPrism(p + new Vector3(0.55f * s, 1.2f * s, 0), 0.18f * s, 0.16f * s, 1.3f * s, 5, leaf, cap: true);
                kit.AddPrism(p + new Vector3(-0.5f * s, 1.6f * s, 0), 0.16f * s, 0.14f * s, 1.0f * s, 5, leaf, cap: true);
                far.AddCone(p, 0.35f * s, 3.4f * s, 3, leaf, leaf);
                break;
            case TreeKind.Bush:
                kit.AddBlob(p + new Vector3(0, 0.5f * s, 0), new Vector3(1.2f * s, 0.8f * s, 1.2f * s), 0.3f, state, leaf);
                break;
            case TreeKind.Palm:
                kit.AddPrism(p, 0.22f * s, 0.15f * s, 5.5f * s, 5, trunk);
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.Tau / 5 + Next();
                    var dir = new Vector3(MathF.Sin(a), -0.35f, MathF.Cos(a));
                    kit.AddBox(p + new Vector3(0, 5.5f * s, 0) + dir * 1.3f * s, new Vector3(0.6f * s, 0.06f, 2.6f * s),
                        Quaternion.CreateFromYawPitchRoll(a, 0.35f, 0), leaf);
                }
                far.AddCone(p, 0.2f * s, 5.5f * s, 3, trunk, trunk);
                far.AddOctahedron(p + new Vector3(0, 5.3f * s, 0), new Vector3(2.2f * s, 0.5f * s, 2.2f * s), leaf);
                break;
        }
    }
}
