using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// What the chunk builder makes of a ground grid that is pure data: every vertex's colour and normal, each chunk's
/// meshes, bounds and near collider. A grid never changes once built, so these are kept with it
/// (<see cref="TerrainGrid.ChunkParts"/>) and a retry of the level takes them as they are, meshes already uploaded.
/// </summary>
internal sealed class TerrainChunkParts(TerrainGrid grid, bool drawn)
{
    /// <summary>Whether the meshes were made (a host nobody draws makes them only on demand).</summary>
    public bool Drawn { get; } = drawn;

    public Color[] Colors { get; } = new Color[grid.VertsX * grid.VertsZ];
    public Vector3[] Normals { get; } = new Vector3[grid.VertsX * grid.VertsZ];
    public bool[] Painted { get; } = new bool[grid.VertsX * grid.VertsZ];

    /// <summary>The chunks, row by row.</summary>
    public Chunk[] Chunks { get; } = new Chunk[grid.ChunksX * grid.ChunksZ];

    public sealed class Chunk(int levels)
    {
        /// <summary>The chunk's meshes by detail level (finest first); the finest is drawn in quarters.</summary>
        public Mesh?[] Meshes { get; } = new Mesh?[levels];

        /// <summary>Each quarter's meshes (full and half resolution), made when first needed.</summary>
        public Mesh?[][] QuarterMeshes { get; } = [new Mesh?[2], new Mesh?[2], new Mesh?[2], new Mesh?[2]];

        public BoundingBox[] Quarters { get; } = new BoundingBox[4];
        public float MinHeight { get; set; } = float.MaxValue;
        public float MaxHeight { get; set; } = float.MinValue;
        public float NearRoad { get; set; } = float.MaxValue;

        /// <summary>The collider of the ground near the road, when the chunk has one.</summary>
        public ColliderTriangles? NearCollider { get; set; }
    }

    /// <summary>A chunk collider's triangles and their surfaces, ready to be handed to a mesh collider.</summary>
    public sealed record ColliderTriangles(Vector3[] Positions, int[] Indices, SurfaceType[] Surfaces);
}
