using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Mudline.Engine.Physics;

/// <summary>
/// Finds what overlaps each trigger after a step and turns changes into entered / staying / left reports.
/// Trigger shapes are not in the simulation, so they never push; every step a moving trigger is tested against
/// the world's tree and a fixed one against the rigid bodies' shapes, both of which include sleeping bodies.
/// </summary>
internal sealed class TriggerTracker
{
    internal const int ExpectedOverlaps = 128;
    // Sized for a busy route (a loaded trailer crossing triggers) so driving does not grow them.
    readonly List<TriggerOverlap> overlaps = new(ExpectedOverlaps);
    readonly Dictionary<long, int> index = new(ExpectedOverlaps);
    readonly List<IDynamicTreeProxy> candidates = new(ExpectedOverlaps);
    /// <summary>Per live body, the bounds of all its solid shapes, gathered once a step for the fixed triggers.</summary>
    JBoundingBox[] bodyBounds = [];
    bool[] bodyHasShapes = [];
    JBoundingBox allBounds;
    bool anyBodyShapes;
    readonly FixedTriggerGrid fixedGrid = new();
    int step;

    public void Update(World world, PhysicsMembership membership, List<PhysicsReport> reports)
    {
        step++;
        var triggers = membership.Triggers;
        if (triggers.Count > 0)
        {
            GatherBodyBounds(membership);
            if (!fixedGrid.Built || fixedGrid.BuiltVersion != membership.FixedTriggerVersion)
                fixedGrid.Build(triggers, membership.FixedTriggerVersion);
            fixedGrid.FindCandidates(bodyHasShapes, bodyBounds, membership.LiveBodies.Count);
        }
        for (int t = 0; t < triggers.Count; t++)
        {
            // A fixed trigger with no body near it has nothing to test.
            if (fixedGrid.TryGetCandidates(t, out var near))
            {
                if (near.Length > 0) Scan(world, membership, triggers[t], near, reports);
            }
            else Scan(world, membership, triggers[t], default, reports);
        }

        int write = 0;
        for (int read = 0; read < overlaps.Count; read++)
        {
            var overlap = overlaps[read];
            if (overlap.SeenStep == step)
            {
                reports.Add(new PhysicsReport(PhysicsReportKind.TriggerStaying, overlap.Trigger, overlap.Other,
                    overlap.TriggerTarget, overlap.OtherTarget));
                overlaps[write] = overlap;
                index[overlap.Key] = write;
                write++;
            }
            else
            {
                reports.Add(new PhysicsReport(PhysicsReportKind.TriggerLeft, overlap.Trigger, overlap.Other,
                    overlap.TriggerTarget, overlap.OtherTarget));
                index.Remove(overlap.Key);
            }
        }
        overlaps.RemoveRange(write, overlaps.Count - write);
    }

    /// <summary>Forgets every overlap without reporting (scene load).</summary>
    public void Clear()
    {
        overlaps.Clear();
        index.Clear();
        fixedGrid.Invalidate();
    }

    /// <param name="near">For a fixed trigger, the indices of the live bodies that may reach it, in body order.</param>
    void Scan(World world, PhysicsMembership membership, ColliderBinding trigger, ReadOnlySpan<int> near,
        List<PhysicsReport> reports)
    {
        var owner = trigger.Owner;
        if (owner == null) return;
        JVector position = owner.Body.Position;
        JQuaternion orientation = owner.Body.Orientation;
        var shapes = trigger.Shapes;
        var bounds = Bounds(trigger, position, orientation);
        for (int s = 0; s < shapes.Count; s++)
        {
            var shape = shapes[s];
            ref readonly JBoundingBox box = ref bounds[s];
            candidates.Clear();
            if (owner.IsStatic) GatherBodyShapes(membership, box, near);
            else
            {
                var sink = new ProxySink(candidates);
                world.DynamicTree.Query(ref sink, box);
            }
            for (int i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not RigidBodyShape other || !membership.TryGetShape(other.ShapeId, out var info)) continue;
                var otherBinding = info.Binding;
                var otherOwner = otherBinding.Owner;
                if (otherOwner == null || otherOwner == owner) continue;
                if (owner.IsStatic && otherOwner.IsStatic) continue;
                long key = PairKey.Ordered(trigger.Id, otherBinding.Id);
                bool known = index.TryGetValue(key, out int at);
                if (known && overlaps[at].SeenStep == step) continue;
                var otherBody = otherOwner.Body;
                JVector otherPosition = otherBody.Position;
                JQuaternion otherOrientation = otherBody.Orientation;
                if (!NarrowPhase.Overlap(shape, other, orientation, otherOrientation, position, otherPosition)) continue;
                if (known)
                {
                    CollectionsMarshal.AsSpan(overlaps)[at].SeenStep = step;
                    continue;
                }
                var overlap = new TriggerOverlap(trigger.Collider, otherBinding.Collider, trigger.Collider.SceneObject,
                    otherBinding.ReportTarget, key) { SeenStep = step };
                index[key] = overlaps.Count;
                overlaps.Add(overlap);
                reports.Add(new PhysicsReport(PhysicsReportKind.TriggerEntered, overlap.Trigger, overlap.Other,
                    overlap.TriggerTarget, overlap.OtherTarget));
            }
        }
    }

    /// <summary>World bounds of each of a trigger's shapes at its owner's pose.</summary>
    internal static JBoundingBox[] Bounds(ColliderBinding trigger)
    {
        var body = trigger.Owner!.Body;
        JVector position = body.Position;
        JQuaternion orientation = body.Orientation;
        return Bounds(trigger, position, orientation);
    }

    static JBoundingBox[] Bounds(ColliderBinding trigger, in JVector position, in JQuaternion orientation)
    {
        var shapes = trigger.Shapes;
        if (trigger.TriggerBoundsValid && trigger.TriggerBounds.Length == shapes.Count
            && trigger.TriggerBoundsPosition.Equals(position) && trigger.TriggerBoundsOrientation.Equals(orientation))
            return trigger.TriggerBounds;
        if (trigger.TriggerBounds.Length != shapes.Count) trigger.TriggerBounds = new JBoundingBox[shapes.Count];
        for (int s = 0; s < shapes.Count; s++) shapes[s].CalculateBoundingBox(orientation, position, out trigger.TriggerBounds[s]);
        trigger.TriggerBoundsPosition = position;
        trigger.TriggerBoundsOrientation = orientation;
        trigger.TriggerBoundsValid = true;
        return trigger.TriggerBounds;
    }

    /// <summary>A fixed trigger only ever reports rigid bodies, so it tests their few shapes instead of querying
    /// the tree, where a trigger lying on the terrain would meet hundreds of triangles every step.</summary>
    void GatherBodyShapes(PhysicsMembership membership, in JBoundingBox box, ReadOnlySpan<int> near)
    {
        if (!anyBodyShapes || JBoundingBox.Disjoint(allBounds, box)) return;
        var bodies = membership.LiveBodies;
        foreach (int b in near)
        {
            if (!bodyHasShapes[b] || JBoundingBox.Disjoint(bodyBounds[b], box)) continue;
            var colliders = bodies[b].Colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                var binding = colliders[c];
                if (binding.BuiltAsTrigger) continue;
                var shapes = binding.Shapes;
                for (int s = 0; s < shapes.Count; s++)
                    if (!JBoundingBox.Disjoint(shapes[s].WorldBoundingBox, box)) candidates.Add(shapes[s]);
            }
        }
    }

    /// <summary>Most fixed triggers (fail volumes along a route) are far from every body; one box per body, and one
    /// around them all, lets such a trigger skip the bodies' shapes. A shape's bounds lie inside its body's, so the
    /// shapes that reach the trigger are the same.</summary>
    void GatherBodyBounds(PhysicsMembership membership)
    {
        var bodies = membership.LiveBodies;
        if (bodyBounds.Length < bodies.Count)
        {
            bodyBounds = new JBoundingBox[bodies.Count * 2];
            bodyHasShapes = new bool[bodies.Count * 2];
        }
        anyBodyShapes = false;
        for (int b = 0; b < bodies.Count; b++)
        {
            bool has = false;
            JVector min = default, max = default;
            var colliders = bodies[b].Colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                var binding = colliders[c];
                if (binding.BuiltAsTrigger) continue;
                var shapes = binding.Shapes;
                for (int s = 0; s < shapes.Count; s++)
                {
                    var shapeBox = shapes[s].WorldBoundingBox;
                    if (!has)
                    {
                        min = shapeBox.Min;
                        max = shapeBox.Max;
                        has = true;
                        continue;
                    }
                    min = JVector.Min(min, shapeBox.Min);
                    max = JVector.Max(max, shapeBox.Max);
                }
            }
            bodyHasShapes[b] = has;
            if (!has) continue;
            bodyBounds[b] = new JBoundingBox(min, max);
            if (!anyBodyShapes)
            {
                allBounds = bodyBounds[b];
                anyBodyShapes = true;
            }
            else allBounds = new JBoundingBox(JVector.Min(allBounds.Min, min), JVector.Max(allBounds.Max, max));
        }
    }
}
