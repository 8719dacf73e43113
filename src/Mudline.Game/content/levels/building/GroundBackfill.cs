using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// Finishes a level's ground after its first frame, a little each frame, so the level starts quickly: the
/// colliders of chunks away from the start and from anything loose (nearest the start first), and the fine
/// meshes of chunks nobody has come close to yet. A mesh the culler needs sooner is made at once.
/// </summary>
public sealed class GroundBackfill : Behaviour
{
    /// <summary>A chunk's collider costs a few milliseconds; one a frame keeps frames smooth and the whole
    /// ground solid well before a jeep can reach its far side.</summary>
    const int CollidersPerFrame = 1;
    const int EntriesPerFrame = 16;

    readonly List<(float Distance, Action Build)> colliders = new();
    readonly List<CullEntry> entries = new();
    int nextCollider;
    int nextEntry;
    bool sorted;

    /// <summary>True once every queued collider and mesh exists.</summary>
    public bool Done => nextCollider >= colliders.Count && nextEntry >= entries.Count;

    /// <summary>Colliders still to be made.</summary>
    public int PendingColliders => colliders.Count - nextCollider;

    internal void AddCollider(float distanceFromStart, Action build)
    {
        colliders.Add((distanceFromStart, build));
        sorted = false;
    }

    internal void AddMeshes(CullEntry entry) => entries.Add(entry);

    /// <summary>Makes everything still queued now.</summary>
    public void Finish()
    {
        while (!Done) Step(int.MaxValue, int.MaxValue);
    }

    protected override void OnFrame()
    {
        if (!Done) Step(CollidersPerFrame, EntriesPerFrame);
    }

    void Step(int colliderBudget, int entryBudget)
    {
        if (!sorted)
        {
            colliders.Sort(nextCollider, colliders.Count - nextCollider, Comparer<(float Distance, Action Build)>.Create((a, b) => a.Distance.CompareTo(b.Distance)));
            sorted = true;
        }
        for (int i = 0; i < colliderBudget && nextCollider < colliders.Count; i++) colliders[nextCollider++].Build();
        for (int i = 0; i < entryBudget && nextEntry < entries.Count; i++)
        {
            var entry = entries[nextEntry++];
            for (int level = 0; level < entry.Levels; level++) entry.Mesh(level);
        }
    }
}
