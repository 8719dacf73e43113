using System.Numerics;
using Mudline.Engine.Rendering;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// Something the culler switches by distance: a renderer and its meshes from finest to coarsest, each used up to
/// its distance; past the last one the renderer draws nothing. Meshes left out (null) are made by
/// <paramref name="build"/> when first asked for, so a level need not pay at its start for detail nobody sees yet.
/// </summary>
public sealed class CullEntry(Vector3 center, float radius, MeshRenderer renderer, Mesh?[] meshes, float[] ranges, CullEntry[]? parts = null,
    Func<int, Mesh>? build = null)
{
    /// <summary>Smaller pieces drawn instead of this entry while it is at its finest detail, each choosing for itself.</summary>
    public CullEntry[]? Parts { get; } = parts;

    public Vector3 Center { get; } = center;
    public float Radius { get; } = radius;
    public MeshRenderer Renderer { get; } = renderer;
    public float[] Ranges { get; } = ranges;
    internal int Current { get; set; } = -2;

    /// <summary>How many detail levels the entry has.</summary>
    public int Levels => meshes.Length;

    /// <summary>True once every detail level's mesh exists.</summary>
    public bool Complete
    {
        get
        {
            foreach (var m in meshes)
                if (m == null) return false;
            return true;
        }
    }

    bool farKnown;
    float farDetail;
    float farReachSquared;

    /// <summary>Squared distance from the centre past which no detail level is in range at <paramref name="detail"/>
    /// (with a metre to spare for rounding), so the culler can leave such an entry dark without measuring it.</summary>
    internal float FarReachSquared(float detail)
    {
        if (farKnown && detail.Equals(farDetail)) return farReachSquared;
        float reach = float.NegativeInfinity;
        for (int k = 0; k < Ranges.Length && k < Levels; k++)
            reach = MathF.Max(reach, k == Ranges.Length - 1 ? Ranges[k] : Ranges[k] * detail);
        float far = reach + Radius + 1f;
        // Past a negative reach every distance is out of range; a reach of NaN never rules anything out.
        farReachSquared = far < 0f ? -1f : float.IsNaN(far) ? float.PositiveInfinity : far * far;
        farDetail = detail;
        farKnown = true;
        return farReachSquared;
    }

    /// <summary>The mesh of detail level <paramref name="level"/> if it exists yet.</summary>
    public Mesh? MeshIfMade(int level) => meshes[level];

    /// <summary>The mesh of detail level <paramref name="level"/>, made now if it was left for later.</summary>
    public Mesh Mesh(int level) =>
        meshes[level] ??= build?.Invoke(level) ?? throw new InvalidOperationException($"Detail level {level} has no mesh and nothing to make it.");
}
