using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Mudline.Engine.Physics;

/// <summary>
/// Reads the world's contacts after a step. A pair of bodies that was not touching in the previous step and is
/// now produces one collision report, however many shapes touch. It also sets each contact's friction and
/// bounce from the two colliders involved.
/// </summary>
internal sealed class ContactTracker
{
    const int PruneEvery = 256;
    readonly Dictionary<long, int> lastTouch = new();
    readonly List<long> stale = new();
    int step;

    public void Update(World world, PhysicsMembership membership, List<PhysicsReport> reports)
    {
        step++;
        var contacts = world.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var contact = ref contacts[i];
            if ((contact.UsageMask & ContactData.MaskContactAll) == 0) continue;
            if (!membership.TryGetShape(contact.Key.Key1, out var first) || !membership.TryGetShape(contact.Key.Key2, out var second)) continue;
            var a = first.Binding;
            var b = second.Binding;
            contact.Friction = 0.5f * (a.Collider.Friction + b.Collider.Friction);
            contact.Restitution = MathF.Max(a.Collider.Restitution, b.Collider.Restitution);

            var ownerA = a.Owner;
            var ownerB = b.Owner;
            if (ownerA == null || ownerB == null) continue;
            long key = PairKey.Of(ownerA.Id, ownerB.Id);
            bool touching = lastTouch.TryGetValue(key, out int last);
            if (touching && last == step) continue;
            lastTouch[key] = step;
            if (touching && last == step - 1) continue;
            reports.Add(Started(ref contact, a, b, ownerA, ownerB));
        }
        if (step % PruneEvery == 0) Prune();
    }

    public void Clear() => lastTouch.Clear();

    static PhysicsReport Started(ref ContactData contact, ColliderBinding a, ColliderBinding b, SimulatedBody ownerA, SimulatedBody ownerB)
    {
        ref var point = ref contact.Contact0;
        uint mask = contact.UsageMask;
        if ((mask & ContactData.MaskContact0) == 0)
        {
            if ((mask & ContactData.MaskContact1) != 0) point = ref contact.Contact1;
            else if ((mask & ContactData.MaskContact2) != 0) point = ref contact.Contact2;
            else point = ref contact.Contact3;
        }
        Vector3 centerA = ownerA.Body.Position;
        Vector3 where = centerA + (Vector3)point.RelativePosition1;
        // The contact normal points from the first body toward the second.
        Vector3 normal = point.Normal;
        Vector3 velocityA = ownerA.PointVelocityBeforeStep(where);
        Vector3 velocityB = ownerB.PointVelocityBeforeStep(where);
        var forA = new Collision(b.Collider, where, -normal, velocityA - velocityB);
        var forB = new Collision(a.Collider, where, normal, velocityB - velocityA);
        return new PhysicsReport(PhysicsReportKind.CollisionStarted, a.Collider, b.Collider, a.ReportTarget, b.ReportTarget, forA, forB);
    }

    void Prune()
    {
        stale.Clear();
        foreach (var pair in lastTouch)
            if (pair.Value < step - 1) stale.Add(pair.Key);
        foreach (var key in stale) lastTouch.Remove(key);
    }
}
