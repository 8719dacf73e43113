using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// Each frame picks, for every chunk of the level, the mesh detail its distance from the drawing camera deserves,
/// and draws nothing for chunks behind the camera or lost in the fog. Software GL pays per triangle.
/// </summary>
public sealed class LevelCuller : Behaviour
{
    /// <summary>Half-angle of the cone kept around the camera's view; wider than any screen's diagonal.</summary>
    const float ConeHalfAngle = 58f * MathUtil.Deg2Rad;

    readonly List<CullEntry> entries = new();

    public IReadOnlyList<CullEntry> Entries => entries;
    internal List<CullEntry> EntryList => entries;

    /// <summary>Triangles the chunks draw with the current choice.</summary>
    public int VisibleTriangles { get; private set; }

    /// <summary>The choice is kept while the camera stays this close to where it was last made, in metres.</summary>
    const float RefreshDistance = 0.5f;
    /// <summary>... and turns less than this (cosine of 2°): far inside the cone's spare width around the screen.</summary>
    const float RefreshTurnCos = 0.99939f;

    Vector3 lastEye = new(float.NaN);
    bool prepared;

    /// <summary>Has the window upload every detail level that exists now, so driving up to a chunk uploads nothing.</summary>
    void PrepareMeshes()
    {
        prepared = true;
        for (int i = 0; i < entries.Count; i++) Prepare(entries[i]);
    }

    void Prepare(CullEntry e)
    {
        for (int k = 0; k < e.Levels; k++)
            if (e.MeshIfMade(k) is { } mesh) Host.Rendering.Prepare(mesh);
        if (e.Parts != null)
            foreach (var part in e.Parts) Prepare(part);
    }
    Vector3 lastForward;

    protected override void OnAfterFrame()
    {
        var camera = Host.Rendering.MainCamera;
        // Nothing it chooses is drawn, and nothing but drawing reads the choice.
        if (camera == null || !Host.Rendering.Drawn) return;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        // Walking every chunk is the culler's whole cost; a camera that has hardly moved would get the same answer.
        if (Vector3.DistanceSquared(eye, lastEye) < RefreshDistance * RefreshDistance && Vector3.Dot(forward, lastForward) > RefreshTurnCos) return;
        Refresh(eye, forward);
    }

    static int Choose(CullEntry e, Vector3 eye, Vector3 forward, float tan, float cos, float detail)
    {
        var to = e.Center - eye;
        // Most of a level is past every range: those entries are dark wherever the camera looks.
        if (to.LengthSquared() > e.FarReachSquared(detail)) return -1;
        float distance = to.Length();
        float gap = distance - e.Radius;
        float along = Vector3.Dot(to, forward);
        float off = MathF.Sqrt(MathF.Max(0f, distance * distance - along * along));
        bool inView = gap <= 0f || (along > -e.Radius && off <= along * tan + e.Radius / cos);
        if (!inView) return -1;
        for (int k = 0; k < e.Ranges.Length && k < e.Levels; k++)
            // The coarsest step keeps its full range, so lower detail never opens holes in the ground.
            if (gap <= (k == e.Ranges.Length - 1 ? e.Ranges[k] : e.Ranges[k] * detail)) return k;
        return -1;
    }

    /// <summary>Puts mesh <paramref name="choice"/> (or none for -1) on the entry's renderer; returns its triangles.</summary>
    static int Show(CullEntry e, int choice)
    {
        if (choice != e.Current)
        {
            e.Current = choice;
            e.Renderer.Mesh = choice >= 0 ? e.Mesh(choice) : null;
        }
        return choice >= 0 ? e.Mesh(choice).Indices.Length / 3 : 0;
    }

    /// <summary>Chooses every chunk's mesh for a camera at <paramref name="eye"/> looking along <paramref name="forward"/>.</summary>
    public void Refresh(Vector3 eye, Vector3 forward)
    {
        if (!prepared) PrepareMeshes();
        lastEye = eye;
        lastForward = forward;
        float tan = MathF.Tan(ConeHalfAngle), cos = MathF.Cos(ConeHalfAngle);
        float detail = Host.Rendering.Detail.GroundDetail;
        int triangles = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            int choice = Choose(e, eye, forward, tan, cos, detail);
            if (choice == 0 && e.Parts != null)
            {
                // Finest detail comes in smaller pieces, so only the ground next to the camera pays for it.
                Show(e, -1);
                foreach (var part in e.Parts) triangles += Show(part, Choose(part, eye, forward, tan, cos, detail));
                continue;
            }
            if (e.Parts != null)
                foreach (var part in e.Parts) Show(part, -1);
            triangles += Show(e, choice);
        }
        VisibleTriangles = triangles;
    }
}
