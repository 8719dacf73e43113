using System.Numerics;
using Jitter2.Dynamics;

namespace Mudline.Engine.Physics;

/// <summary>
/// Moves poses between scene transforms and simulated bodies around a step: scripts' transform edits are adopted,
/// kinematic bodies are driven toward their transforms, and dynamic bodies write their new pose back. Gravity and
/// gathered forces are applied here too, in every substep, so a force added before a step acts in that very step,
/// exactly like gravity.
/// </summary>
internal static class BodyMotion
{
    const float KinematicSnap = 1e-5f;

    public static void BeforeStep(PhysicsMembership membership, float dt)
    {
        var statics = membership.StaticHolders;
        for (int i = 0; i < statics.Count; i++) FollowStaticTransform(membership, statics[i]);

        var bodies = membership.LiveBodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var sim = bodies[i];
            var body = sim.Body;
            var transform = sim.Transform;
            if (transform.Version != sim.SyncedVersion)
            {
                var scale = ShapeBuilder.ScaleOf(transform.WorldMatrix);
                if (Vector3.DistanceSquared(scale, sim.BuiltScale) > 1e-10f) membership.BodyScaleChanged(sim, scale);
            }
            switch (body.MotionType)
            {
                case MotionType.Kinematic:
                    DriveKinematic(sim, dt);
                    break;
                default:
                    if (transform.Version != sim.SyncedVersion)
                    {
                        // A script placed the body since the last step: its pose wins, its velocity stays.
                        sim.PoseFromTransform(out var position, out var rotation);
                        body.Position = position;
                        body.Orientation = rotation;
                        sim.SyncedVersion = transform.Version;
                    }
                    break;
            }
            sim.VelocityBeforeStep = body.Velocity;
            sim.AngularVelocityBeforeStep = body.AngularVelocity;
        }
    }

    public static void AfterStep(PhysicsMembership membership)
    {
        var bodies = membership.LiveBodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var sim = bodies[i];
            var body = sim.Body;
            if (body.MotionType != MotionType.Dynamic) continue;
            if (!body.IsActive && sim.Transform.Version == sim.SyncedVersion) continue;
            sim.WritePoseToTransform();
        }
    }

    static void FollowStaticTransform(PhysicsMembership membership, SimulatedBody holder)
    {
        var transform = holder.Transform;
        if (transform.Version == holder.SyncedVersion) return;
        holder.SyncedVersion = transform.Version;
        var scale = ShapeBuilder.ScaleOf(transform.WorldMatrix);
        if (Vector3.DistanceSquared(scale, holder.BuiltScale) > 1e-10f) membership.StaticScaleChanged(holder, scale);
        Vector3 position = transform.Position;
        Quaternion rotation = transform.Rotation;
        var body = holder.Body;
        if (Vector3.DistanceSquared(body.Position, position) > 0f) body.Position = position;
        if (!((Quaternion)body.Orientation).Equals(rotation)) body.Orientation = rotation;
        body.SetActivationState(false);
        membership.StaticHolderMoved(holder);
    }

    /// <summary>Gives a kinematic body the velocity that carries it onto its transform within this step,
    /// so it pushes what it meets instead of jumping through it.</summary>
    static void DriveKinematic(SimulatedBody sim, float dt)
    {
        var body = sim.Body;
        sim.PoseFromTransform(out var targetPosition, out var targetRotation);
        sim.SyncedVersion = sim.Transform.Version;
        Vector3 position = body.Position;
        Quaternion rotation = body.Orientation;
        Vector3 move = targetPosition - position;
        var turn = targetRotation * Quaternion.Conjugate(rotation);
        if (turn.W < 0f) turn = -turn;
        Vector3 axis = new(turn.X, turn.Y, turn.Z);
        float sinHalf = axis.Length();
        float angle = 2f * MathF.Atan2(sinHalf, turn.W);
        Vector3 angular = sinHalf > 1e-7f ? axis / sinHalf * (angle / dt) : Vector3.Zero;
        Vector3 linear = move / dt;
        if (move.LengthSquared() < KinematicSnap * KinematicSnap) linear = Vector3.Zero;
        if (angle < KinematicSnap) angular = Vector3.Zero;
        body.Velocity = linear;
        body.AngularVelocity = angular;
    }

    /// <summary>Gravity and gathered forces as velocity change over one substep, for awake dynamic bodies.</summary>
    public static void ApplyForces(PhysicsMembership membership, Vector3 gravity, float dt)
    {
        var bodies = membership.LiveBodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var sim = bodies[i];
            var body = sim.Body;
            if (body.MotionType != MotionType.Dynamic || !body.IsActive) continue;
            Vector3 acceleration = sim.PendingForce / body.Mass;
            if (sim.Component!.UseGravity) acceleration += gravity;
            ref var data = ref body.Data;
            if (acceleration != Vector3.Zero)
            {
                Jitter2.LinearMath.JVector change = acceleration * dt;
                data.Velocity += change;
            }
            if (sim.PendingTorque != Vector3.Zero)
            {
                Jitter2.LinearMath.JVector impulse = sim.PendingTorque * dt;
                data.AngularVelocity += Jitter2.LinearMath.JVector.Transform(impulse, data.InverseInertiaWorld);
            }
        }
    }

    /// <summary>Forces last one step.</summary>
    public static void ClearForces(PhysicsMembership membership)
    {
        var bodies = membership.LiveBodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].PendingForce = Vector3.Zero;
            bodies[i].PendingTorque = Vector3.Zero;
        }
    }
}
