using Jitter2.Dynamics;

namespace Mudline.Engine.Physics;

/// <summary>Copies a component's settings onto its simulated body.</summary>
internal static class BodySettings
{
    public static void Apply(SimulatedBody sim)
    {
        var component = sim.Component!;
        var body = sim.Body;
        var wanted = component.IsFrozen ? MotionType.Static : component.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != wanted)
        {
            // A held or scripted body starts from rest; only moving kinds accept a velocity.
            if (body.MotionType != MotionType.Static)
            {
                body.Velocity = default;
                body.AngularVelocity = default;
            }
            body.MotionType = wanted;
        }
        body.Damping = (PerStep(component.LinearDamping), PerStep(component.AngularDamping));
        // A changed setting (gravity back on, say) must reach a body that fell asleep meanwhile.
        if (wanted == MotionType.Dynamic) body.SetActivationState(true);
        body.EnableCcd = component.Continuous;
        ApplySurface(sim);
    }

    /// <summary>The simulation keeps friction per body: a body with several solid colliders uses their mean.</summary>
    public static void ApplySurface(SimulatedBody sim)
    {
        float friction = 0f, restitution = 0f;
        int count = 0;
        foreach (var binding in sim.Colliders)
        {
            if (binding.BuiltAsTrigger) continue;
            friction += binding.Collider.Friction;
            restitution += binding.Collider.Restitution;
            count++;
        }
        if (count == 0) return;
        sim.Body.Friction = Math.Clamp(friction / count, 0f, 10f);
        sim.Body.Restitution = Math.Clamp(restitution / count, 0f, 1f);
    }

    /// <summary>Damping per second as the fraction lost over one physics step.</summary>
    static float PerStep(float perSecond) =>
        Math.Clamp(1f - MathF.Exp(-MathF.Max(perSecond, 0f) * Timing.GameTime.PhysicsStep), 0f, 1f);
}
