using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// Finishes a level's ground after its first frame, a little each frame, so the level starts quickly: the
/// colliders of chunks away from the start and from anything loose (nearest the start first), and the fine
/// meshes of chunks nobody has come close to yet. A mesh the culler needs sooner is made at once, and so is the
/// collider of any chunk a moving body comes near (a jeep put back on the road or moved far along it); the open
/// ground far from the road is made only that way.
/// </summary>
public sealed class GroundBackfill : Behaviour
{
    /// <summary>A chunk's collider costs a few milliseconds; one a frame keeps frames smooth and the whole
    /// ground solid well before a jeep can reach its far side.</summary>
    const int CollidersPerFrame = 1;
    /// <summary>The quarter meshes are spread evenly over this many frames (a second and a half), however many a
    /// level has: a fixed sixteen a frame made the frames after the start cost several milliseconds on small levels
    /// for nothing. The culler makes any it needs sooner at once.</summary>
    const int MeshFrames = 90;

    /// <summary>A moving body this close (flat, to the chunk's edge) to a chunk without its collider gets it at once.</summary>
    const float BodyReach = 24f;
    /// <summary>How far a body moves before the chunks around it are looked at again.</summary>
    const float Slack = 4f;
    readonly Dictionary<RigidBody, Vector3> checkedAt = new();
    /// <summary>Set when something was queued since the last look: every body is looked at again.</summary>
    bool fresh = true;

    sealed class PendingCollider(Vector3 center, float halfSize, float distance, Action build, float fromRoad = 0f)
    {
        public Vector3 Center { get; } = center;
        /// <summary>The least distance from the road of what it makes.</summary>
        public float FromRoad { get; } = fromRoad;
        public float HalfSize { get; } = halfSize;
        public float Distance { get; } = distance;
        public bool Built { get; private set; }

        public void Build()
        {
            if (Built) return;
            Built = true;
            build();
        }
    }

    readonly List<PendingCollider> colliders = new();
    readonly List<PendingCollider> whenNear = new();
    // The queued colliders by chunk-sized cell, so a body looks only at the cells around it.
    readonly Dictionary<(int X, int Z), List<PendingCollider>> byCell = new();
    float cellSize;
    readonly List<CullEntry> entries = new();
    int nextCollider;
    int nextEntry;
    bool sorted;

    /// <summary>True once every queued collider and mesh exists.</summary>
    public bool Done => nextCollider >= colliders.Count && (nextEntry >= entries.Count || !Host.Rendering.Drawn);

    /// <summary>Colliders still to be made.</summary>
    public int PendingColliders
    {
        get
        {
            int pending = 0;
            for (int i = nextCollider; i < colliders.Count; i++)
                if (!colliders[i].Built) pending++;
            return pending;
        }
    }

    /// <summary>Colliders of trees, rocks or the boundary on the chunk centred at <paramref name="chunkCenter"/>, far
    /// from the road: made only when a moving body comes near the chunk.</summary>
    /// <param name="fromRoad">the least distance from the road of what it makes: a body nearer the road than
    /// that less the reach cannot be near it, whatever chunk it is in</param>
    internal void AddWhenNear(Vector3 chunkCenter, float halfSize, float fromRoad, Action build)
    {
        var pending = new PendingCollider(chunkCenter, halfSize, 0f, build, fromRoad);
        whenNear.Add(pending);
        AddToCell(pending, halfSize);
    }

    /// <summary>Distance from the road at a point of the ground, for <see cref="AddWhenNear"/>'s test.</summary>
    internal Func<float, float, float>? RoadDistance { get; set; }

    /// <summary>Queues the collider of the chunk centred at <paramref name="center"/> (<paramref name="halfSize"/> to its edges).</summary>
    internal void AddCollider(Vector3 center, float halfSize, float distanceFromStart, Action build)
    {
        var pending = new PendingCollider(center, halfSize, distanceFromStart, build);
        colliders.Add(pending);
        AddToCell(pending, halfSize);
        sorted = false;
    }

    void AddToCell(PendingCollider pending, float halfSize)
    {
        fresh = true;
        // Chunks are the same size, so a chunk's centre names a cell of its own (shared by what stands on the chunk).
        cellSize = 2f * halfSize;
        var cell = Cell(pending.Center);
        if (!byCell.TryGetValue(cell, out var here)) byCell[cell] = here = new List<PendingCollider>(1);
        here.Add(pending);
    }

    internal void AddMeshes(CullEntry entry) => entries.Add(entry);

    /// <summary>Makes everything still queued now.</summary>
    public void Finish()
    {
        while (!Done) Step(int.MaxValue, int.MaxValue);
        foreach (var c in whenNear) c.Build();
    }

    /// <summary>Ground under and around every moving body is solid before the next step, wherever the body went.</summary>
    void BuildNearMovingBodies()
    {
        if ((nextCollider >= colliders.Count && whenNear.Count == 0) || cellSize <= 0f) return;
        // A chunk within reach has its centre less than a chunk and a half away: in one of the nine cells around.
        var bodies = Host.Physics.RigidBodies;
        for (int b = 0; b < bodies.Count; b++)
        {
            var body = bodies[b];
            if (body.IsDestroyed || body.IsKinematic || !body.SceneObject.ActiveInHierarchy) continue;
            var p = body.Transform.Position;
            // A body that has not gone far since it was last looked at has nothing new within reach (the reach
            // allows for the slack); one put somewhere else is looked at before its next step.
            if (checkedAt.TryGetValue(body, out var last) && Vector3.DistanceSquared(last, p) < Slack * Slack && !fresh) continue;
            checkedAt[body] = p;
            float fromRoad = RoadDistance?.Invoke(p.X, p.Z) ?? float.MaxValue;
            var (cx, cz) = Cell(p);
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (!byCell.TryGetValue((cx + dx, cz + dz), out var here)) continue;
                    for (int k = 0; k < here.Count; k++)
                    {
                        var c = here[k];
                        if (c.Built || fromRoad < c.FromRoad - BodyReach) continue;
                        float ox = MathF.Max(0f, MathF.Abs(p.X - c.Center.X) - c.HalfSize);
                        float oz = MathF.Max(0f, MathF.Abs(p.Z - c.Center.Z) - c.HalfSize);
                        if (ox * ox + oz * oz <= BodyReach * BodyReach) c.Build();
                    }
                }
        }
        fresh = false;
    }

    (int X, int Z) Cell(Vector3 p) => ((int)MathF.Floor(p.X / cellSize), (int)MathF.Floor(p.Z / cellSize));

    protected override void OnFrame()
    {
        if (Done)
        {
            if (whenNear.Count > 0) BuildNearMovingBodies();
            return;
        }
        // The first frame is the one that built the level: it makes only what a moving body needs.
        bool first = !framed;
        framed = true;
        // Meshes are for drawing only: a host that is not drawn leaves them to be made on demand.
        bool meshes = !first && Host.Rendering.Drawn;
        Step(first ? 0 : CollidersPerFrame, meshes ? (entries.Count + MeshFrames - 1) / MeshFrames : 0);
    }

    bool framed;

    void Step(int colliderBudget, int entryBudget)
    {
        if (!sorted)
        {
            colliders.Sort(nextCollider, colliders.Count - nextCollider, Comparer<PendingCollider>.Create((a, b) => a.Distance.CompareTo(b.Distance)));
            sorted = true;
        }
        BuildNearMovingBodies();
        // Colliders already made for a body nearby cost nothing here and do not count against the budget.
        for (int i = 0; i < colliderBudget && nextCollider < colliders.Count; nextCollider++)
            if (!colliders[nextCollider].Built)
            {
                colliders[nextCollider].Build();
                i++;
            }
        for (int i = 0; i < entryBudget && nextEntry < entries.Count; i++)
        {
            var entry = entries[nextEntry++];
            for (int level = 0; level < entry.Levels; level++)
            {
                bool made = entry.MeshIfMade(level) != null;
                var mesh = entry.Mesh(level);
                // Uploaded ahead too, so the frame that first shows it does not pay for the upload.
                if (!made) Host.Rendering.Prepare(mesh);
            }
        }
    }
}
