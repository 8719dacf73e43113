/*
 * Checks how scripts steer rigid bodies: freezing, kinematic motion, activation, teleporting,
 * impulses, forces and torque. Each test builds a small scene in the Load callback, changes a
 * body, then runs frames of StepFrame, one 0.01 s physics step each, and compares positions or
 * speeds with hand-worked values. Changes made between frames take effect in the next step, but
 * velocity and raycast results can be read at once. Where contacts or settling are involved, the
 * limits are loose.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using static Mudline.Engine.Tests.Physics.PhysicsScene;

namespace Mudline.Engine.Tests.Physics;

public class BodyControlTests
{
    [Fact]
    public void FreezeAll_HoldsUnderGravityAndHits_UnfreezeReleases()
    {
        RigidBody held = null!, hammer = null!;
        var host = Load(h =>
        {
            held = DynamicBox(h, "Held", new Vector3(0f, 5f, 0f), Vector3.One);
            hammer = DynamicSphere(h, "Hammer", new Vector3(0f, 8f, 0f), 0.5f, 50f);
        });
        // Lets the box pick up speed first, so the freeze has to stop a moving body.
        host.RunFrames(10, StepFrame);
        held.FreezeAll();
        var frozenAt = held.Transform.Position;
        var frozenTurn = held.Transform.Rotation;

        host.RunFrames(300, StepFrame);

        Assert.Equal(frozenAt, held.Transform.Position);
        Assert.Equal(frozenTurn, held.Transform.Rotation);
        // The box fell about 0.05 before freezing, so its top is near 5.45 and a sphere of radius
        // 0.5 resting there has its centre near 5.95.
        Assert.True(hammer.Transform.Position.Y > 5.9f, "the hammer lands on the frozen box");

        held.Unfreeze();
        host.RunFrames(50, StepFrame);
        Assert.True(held.Transform.Position.Y < frozenAt.Y - 0.5f);
    }

    [Fact]
    public void Kinematic_FollowsTransform_AndPushesDynamicBody()
    {
        RigidBody pusher = null!, crate = null!;
        var host = Load(h =>
        {
            Ground(h);
            pusher = DynamicBox(h, "Pusher", new Vector3(-3f, 0.5f, 0f), Vector3.One);
            pusher.IsKinematic = true;
            crate = DynamicBox(h, "Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        });
        host.RunFrames(20, StepFrame);

        for (int i = 0; i < 100; i++)
        {
            pusher.Transform.Position += new Vector3(0.04f, 0f, 0f);
            host.RunFrame(StepFrame);
        }

        // 100 moves of 0.04 from -3 end at 1. The crate's push must not shift the kinematic body.
        Assert.Equal(1f, pusher.Transform.Position.X, 3);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 3);
        // Two unit boxes touching have centres 1 apart, so the crate should be near 2; 1.8 allows
        // for some overlap in the contact.
        Assert.True(crate.Transform.Position.X > 1.8f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void InactiveObject_TakesNoPart_UntilReactivated()
    {
        SceneObject floor = null!;
        RigidBody ball = null!;
        var host = Load(h =>
        {
            floor = StaticBox(h, "Floor", Vector3.Zero, new Vector3(10f, 1f, 10f));
            ball = DynamicSphere(h, "Ball", new Vector3(0f, 3f, 0f), 0.5f);
        });
        floor.SetActive(false);
        // No frame has run since the floor was switched off, so queries must respect the change at
        // once.
        Assert.False(host.Physics.Raycast(new Vector3(2f, 5f, 2f), new Vector3(0f, -1f, 0f), 10f, out _));
        host.RunFrames(100, StepFrame);
        Assert.True(ball.Transform.Position.Y < 0f, "falls through the inactive floor");

        // Puts the ball back above the floor and clears its fall speed before the floor returns.
        ball.Teleport(new Vector3(0f, 3f, 0f), Quaternion.Identity);
        floor.SetActive(true);
        host.RunFrames(200, StepFrame);

        // The floor's top is at 0.5 and the ball's radius is 0.5, so it rests at 1. The ray below
        // starts off to the side at (2, 5, 2) to hit the floor and not the ball.
        Assert.InRange(ball.Transform.Position.Y, 0.95f, 1.05f);
        Assert.True(host.Physics.Raycast(new Vector3(2f, 5f, 2f), new Vector3(0f, -1f, 0f), 10f, out _));
    }

    [Fact]
    public void InactiveBody_IsRemoved_AndRejoinsWhereItsTransformIs()
    {
        RigidBody ball = null!;
        var host = Load(h =>
        {
            Ground(h);
            ball = DynamicSphere(h, "Ball", new Vector3(0f, 3f, 0f), 0.5f);
        });
        ball.SceneObject.SetActive(false);
        host.RunFrames(60, StepFrame);
        Assert.Equal(3f, ball.Transform.Position.Y);
        // The ground doesn't count as a body here, so removing the ball leaves zero.
        Assert.Equal(0, host.Physics.BodyCount);

        ball.SceneObject.SetActive(true);
        host.RunFrames(200, StepFrame);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void ScriptPlacedTransform_IsAdopted_AndTeleportClearsVelocity()
    {
        RigidBody ball = null!;
        var host = Load(h => ball = DynamicSphere(h, "Ball", new Vector3(0f, 50f, 0f), 0.5f));
        host.RunFrames(50, StepFrame);

        ball.Transform.Position = new Vector3(10f, 20f, 0f);
        host.RunFrame(StepFrame);
        Assert.Equal(10f, ball.Transform.Position.X, 4);
        // The step after placing moves the ball by its kept speed of about 5 for 0.01 s, some 0.05
        // down from 20.
        Assert.InRange(ball.Transform.Position.Y, 19.9f, 20f);
        Assert.True(ball.Velocity.Y < -4f, "placing keeps the fall speed");

        ball.Teleport(new Vector3(0f, 30f, 0f), Quaternion.Identity);
        Assert.Equal(Vector3.Zero, ball.Velocity);
    }

    [Fact]
    public void ImpulseAndVelocity_WakeASleepingBody()
    {
        RigidBody crate = null!;
        var host = Load(h =>
        {
            Ground(h);
            crate = DynamicBox(h, "Crate", new Vector3(0f, 0.5f, 0f), Vector3.One, 10f);
        });
        // Long enough for the crate to settle and fall asleep; the impulse must then wake it
        // without further help.
        host.RunFrames(400, StepFrame);
        var rest = crate.Transform.Position;

        crate.AddImpulse(new Vector3(0f, 30f, 0f));
        // 30 / 10 kg = 3, readable before any frame runs. Over the next 0.2 s that lifts the crate
        // about 0.6 - 0.2 = 0.4.
        Assert.Equal(3f, crate.Velocity.Y, 3);
        host.RunFrames(20, StepFrame);
        Assert.True(crate.Transform.Position.Y > rest.Y + 0.3f);

        host.RunFrames(400, StepFrame);
        crate.Velocity = new Vector3(2f, 0f, 0f);
        host.RunFrames(20, StepFrame);
        Assert.True(crate.Transform.Position.X > rest.X + 0.1f);
    }

    [Fact]
    public void AddForce_ActsInTheComingStep_ScaledByTheStep()
    {
        RigidBody body = null!;
        var host = Load(h =>
        {
            h.Physics.Gravity = Vector3.Zero;
            body = DynamicSphere(h, "Ball", Vector3.Zero, 0.5f, 2f);
            // Damping would shave a little off the speed and spoil the exact comparison.
            body.LinearDamping = 0f;
        });
        host.RunFrame(StepFrame);

        body.AddForce(new Vector3(40f, 0f, 0f));
        host.RunFrame(StepFrame);
        // 40 N / 2 kg * 0.01 s = 0.2. The same value a frame later shows that a force acts for one
        // step and is then cleared.
        Assert.Equal(0.2f, body.Velocity.X, 4);

        host.RunFrame(StepFrame);
        Assert.Equal(0.2f, body.Velocity.X, 4);
    }

    [Fact]
    public void UseGravityOff_Floats()
    {
        RigidBody floating = null!;
        var host = Load(h =>
        {
            floating = DynamicSphere(h, "Balloon", new Vector3(0f, 5f, 0f), 0.5f);
            floating.UseGravity = false;
        });
        // Long enough for the body to fall asleep.
        host.RunFrames(300, StepFrame);
        Assert.Equal(5f, floating.Transform.Position.Y, 4);

        // The body may be asleep by now, so switching gravity on has to wake it.
        floating.UseGravity = true;
        host.RunFrames(50, StepFrame);
        Assert.True(floating.Transform.Position.Y < 4f);
    }

    [Fact]
    public void TorqueAndOffCentreForce_TurnTheBody()
    {
        RigidBody spun = null!, pushed = null!;
        var host = Load(h =>
        {
            h.Physics.Gravity = Vector3.Zero;
            spun = DynamicBox(h, "Spun", new Vector3(-5f, 0f, 0f), Vector3.One, 6f);
            pushed = DynamicBox(h, "Pushed", new Vector3(5f, 0f, 0f), Vector3.One, 6f);
            spun.AngularDamping = 0f;
            pushed.AngularDamping = 0f;
        });

        // Unit cube of 6 kg: inertia 1 about each axis, so 1 N·m for 0.1 s gives 0.1 rad/s.
        for (int i = 0; i < 10; i++)
        {
            spun.AddTorque(new Vector3(0f, 1f, 0f));
            // The force acts 0.5 to the right of the centre, so its torque is (0.5, 0, 0) x (0, 0,
            // 2) = (0, -1, 0): as strong as the other box's, but turning the opposite way.
            pushed.AddForceAtPosition(new Vector3(0f, 0f, 2f), new Vector3(5.5f, 0f, 0f));
            host.RunFrame(StepFrame);
        }
        host.RunFrame(StepFrame);

        Assert.Equal(0.1f, spun.AngularVelocity.Y, 3);
        Assert.Equal(-0.1f, pushed.AngularVelocity.Y, 3);
        Assert.Equal(2f * 0.1f / 6f, pushed.Velocity.Z, 3);
        var point = pushed.Transform.Position + new Vector3(0.5f, 0f, 0f);
        // The spin of -0.1 about Y adds 0.1 * 0.5 = 0.05 to the Z speed of a point 0.5 to the
        // right.
        Assert.True(pushed.PointVelocity(point).Z > pushed.Velocity.Z);
    }
}
