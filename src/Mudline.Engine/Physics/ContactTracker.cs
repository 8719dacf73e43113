using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Mudline.Engine.Physics;

/// <summary>
/// Turns the simulation's contacts into collision reports: a pair of bodies that begins to touch produces one
/// report, however many of their shapes touch. A pair that touched within the last <see cref="RestartGraceSteps"/>
/// steps is still the same contact: a body resting or scraping against a wall, whose contact the solver opens and
/// closes from step to step, or rocking back onto it after the first knock, is one start, not dozens; moving away
/// and coming back is a new one. Starts are captured as the simulation announces them, so a bounce that begins and
/// ends within one step is still reported. It also sets each contact's friction and bounce from the two colliders.
/// </summary>
internal sealed class ContactTracker
{
    const int PruneEvery = 256;

    /// <summary>Steps (0.4 s) a pair must have been apart before touching again counts as a new contact.</summary>
    internal const int RestartGraceSteps = 40;
    // Sized up front so contacts coming and going while driving do not grow them.
    const int ExpectedPairs = 256;
    readonly Dictionary<long, int> lastTouch = new(ExpectedPairs);
    readonly List<long> stale = new(ExpectedPairs);
    readonly List<ContactStart> starts = new(ExpectedPairs);
    readonly HashSet<ArbiterKey> startedShapes = new(ExpectedPairs);
    int step;

    public ContactTracker() => OnBegin = Begin;

    /// <summary>Handler for every moving body's begin-contact event.</summary>
    public Action<Arbiter> OnBegin { get; }

    public void Update(World world, PhysicsMembership membership, List<PhysicsReport> reports)
    {
        step++;
        startedShapes.Clear();
        for (int i = 0; i < starts.Count; i++) startedShapes.Add(new ArbiterKey(starts[i].FirstShape, starts[i].SecondShape));

        // Contacts that existed before this step show which body pairs were already touching, even if they slept
        // meanwhile. Contacts between sleeping bodies are neither solved nor changing, so they are skipped.
        var contacts = world.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var contact = ref contacts[i];
            if ((contact.UsageMask & ContactData.MaskContactAll) == 0) continue;
            if (!contact.Body1.Data.IsActive && !contact.Body2.Data.IsActive) continue;
            if (!membership.TryGetShape(contact.Key.Key1, out var first) || !membership.TryGetShape(contact.Key.Key2, out var second)) continue;
            var a = first.Binding;
            var b = second.Binding;
            SetSurface(ref contact, a, b);
            if (startedShapes.Count != 0 && startedShapes.Contains(contact.Key)) continue;
            if (a.Owner is { } ownerA && b.Owner is { } ownerB) lastTouch[PairKey.Of(ownerA.Id, ownerB.Id)] = step;
        }

        for (int i = 0; i < starts.Count; i++)
        {
            var start = starts[i];
            if (!membership.TryGetShape(start.FirstShape, out var first) || !membership.TryGetShape(start.SecondShape, out var second)) continue;
            if (first.Binding.Owner is not { } ownerA || second.Binding.Owner is not { } ownerB) continue;
            long key = PairKey.Of(ownerA.Id, ownerB.Id);
            bool known = lastTouch.TryGetValue(key, out int last);
            lastTouch[key] = step;
            if (known && last >= step - RestartGraceSteps) continue;
            reports.Add(Started(start, first.Binding, second.Binding, ownerA, ownerB));
        }
        starts.Clear();
        if (step % PruneEvery == 0) Prune();
    }

    public void Clear()
    {
        lastTouch.Clear();
        starts.Clear();
        startedShapes.Clear();
    }

    void Begin(Arbiter arbiter)
    {
        ref var contact = ref arbiter.Handle.Data;
        ref var point = ref contact.Contact0;
        uint mask = contact.UsageMask;
        if ((mask & ContactData.MaskContact0) == 0)
        {
            if ((mask & ContactData.MaskContact1) != 0) point = ref contact.Contact1;
            else if ((mask & ContactData.MaskContact2) != 0) point = ref contact.Contact2;
            else if ((mask & ContactData.MaskContact3) != 0) point = ref contact.Contact3;
        }
        Vector3 center = arbiter.Body1.Position;
        starts.Add(new ContactStart(contact.Key.Key1, contact.Key.Key2, center + (Vector3)point.RelativePosition1, point.Normal));
    }

    static void SetSurface(ref ContactData contact, ColliderBinding a, ColliderBinding b)
    {
        contact.Friction = 0.5f * (a.Collider.Friction + b.Collider.Friction);
        contact.Restitution = MathF.Max(a.Collider.Restitution, b.Collider.Restitution);
    }

    static PhysicsReport Started(in ContactStart start, ColliderBinding a, ColliderBinding b, SimulatedBody ownerA, SimulatedBody ownerB)
    {
        // The contact normal points from the first body toward the second.
        Vector3 velocityA = ownerA.PointVelocityBeforeStep(start.Point);
        Vector3 velocityB = ownerB.PointVelocityBeforeStep(start.Point);
        var forA = new Collision(b.Collider, start.Point, -start.Normal, velocityA - velocityB);
        var forB = new Collision(a.Collider, start.Point, start.Normal, velocityB - velocityA);
        return new PhysicsReport(PhysicsReportKind.CollisionStarted, a.Collider, b.Collider, a.ReportTarget, b.ReportTarget, forA, forB);
    }

    void Prune()
    {
        stale.Clear();
        foreach (var pair in lastTouch)
            if (pair.Value < step - RestartGraceSteps) stale.Add(pair.Key);
        foreach (var key in stale) lastTouch.Remove(key);
    }
}
