/*
 * Drives small physics scenes frame by frame and checks which trigger contacts the colliders
 * report: enter, stay and leave. A scene is built in the callback given to Load, which also hands
 * the recorders and objects out to the test's locals, so those are usable only after Load returns.
 * The test then moves, removes or switches objects between frames and reads the names collected by
 * the ContactRecorder scripts. The exact stay counts rest on a StepFrame frame running one physics
 * step.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using static Mudline.Engine.Tests.Physics.PhysicsScene;

namespace Mudline.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A small sphere, carried by a kinematic body, passes through a 2 m trigger box centred at the origin.
    /// It moves 0.1 m per step from x = -3 to x = +3.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SpherePassingThrough_ReportsEnterStayLeave_Exactly(bool triggerOnKinematicBody)
    {
        ContactRecorder gate = null!, ball = null!;
        SceneObject ballObject = null!;
        var host = Load(h =>
        {
            var gateObject = StaticBox(h, "Gate", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
            // The same counts must come out whether the trigger is a fixed collider or is carried
            // by a kinematic body of its own.
            if (triggerOnKinematicBody) gateObject.AddComponent<RigidBody>(b => b.IsKinematic = true);
            gate = gateObject.AddComponent<ContactRecorder>();
            ballObject = h.CreateObject("Ball");
            ballObject.Transform.Position = new Vector3(-3f, 0f, 0f);
            ballObject.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
            ballObject.AddComponent<RigidBody>(b => b.IsKinematic = true);
            ball = ballObject.AddComponent<ContactRecorder>();
        });

        for (int i = 0; i < 60; i++)
        {
            // The move comes before the frame, so the step sees the new position: the first step
            // tests x = -2.9 and the last x = 3.
            ballObject.Transform.Position += new Vector3(0.1f, 0f, 0f);
            host.RunFrame(StepFrame);
        }

        // Overlap while the centre is within 1.25 m: x from -1.2 to 1.2 in 0.1 m steps, 25 steps.
        Assert.Equal(1, gate.Count(gate.Entered, "Ball"));
        // The entry step counts as a stay too; otherwise 25 overlapping steps would give 24 stays.
        Assert.Equal(25, gate.Count(gate.Staying, "Ball"));
        Assert.Equal(1, gate.Count(gate.Left, "Ball"));
        // Both sides of the pair are told, the moving ball as well as the trigger.
        Assert.Equal(["Gate"], ball.Entered);
        Assert.Equal(25, ball.Staying.Count);
        Assert.Equal(["Gate"], ball.Left);
    }

    [Fact]
    public void StaticTrigger_SeesDynamicBodyResting_AndDoesNotPushIt()
    {
        ContactRecorder gate = null!;
        RigidBody crate = null!;
        var host = Load(h =>
        {
            Ground(h);
            // The zone spans y 0 to 2 and the crate starts spanning 1 to 2, so they overlap from
            // the first step and stay overlapped while the crate falls.
            gate = StaticBox(h, "Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true).AddComponent<ContactRecorder>();
            crate = DynamicBox(h, "Crate", new Vector3(0f, 1.5f, 0f), Vector3.One);
        });

        host.RunFrames(400, StepFrame);

        Assert.Equal(1, gate.Count(gate.Entered, "Crate"));
        // One stay per step, the first included; a body that has come to rest must go on being
        // reported.
        Assert.Equal(400, gate.Count(gate.Staying, "Crate"));
        Assert.Empty(gate.Left);
        // A 1 m crate lying on the ground has its centre near y = 0.5. A trigger that pushed back
        // would hold it higher or throw it out.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    public enum Removal { DestroyBall, DeactivateBall, DeactivateZone }

    [Theory]
    [InlineData(Removal.DestroyBall, 6)]
    [InlineData(Removal.DeactivateBall, 5)]
    [InlineData(Removal.DeactivateZone, 5)]
    public void RemovalWhileInside_ReportsLeaveOnce(Removal removal, int stays)
    {
        ContactRecorder zone = null!, ball = null!;
        var host = Load(h =>
        {
            zone = StaticBox(h, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true).AddComponent<ContactRecorder>();
            var obj = h.CreateObject("Ball");
            obj.AddComponent<SphereCollider>();
            // Without gravity the ball stays inside the zone, so a leave can come only from the
            // removal.
            obj.AddComponent<RigidBody>(b => b.UseGravity = false);
            ball = obj.AddComponent<ContactRecorder>();
        });
        host.RunFrames(5, StepFrame);
        Assert.Single(zone.Entered);

        switch (removal)
        {
            case Removal.DestroyBall: ball.SceneObject.Destroy(); break;
            case Removal.DeactivateBall: ball.SceneObject.SetActive(false); break;
            default: zone.SceneObject.SetActive(false); break;
        }
        host.RunFrames(5, StepFrame);

        // The side that stays active hears the leave; destruction lands at the end of the frame, after that
        // frame's step saw the ball once more.
        var witness = removal == Removal.DeactivateZone ? ball : zone;
        // One leave in five further frames: the lost pair is dropped after it is reported, not
        // reported again on later steps.
        Assert.Single(witness.Left);
        // Deactivation takes effect before the next step, leaving the 5 stays already counted.
        // Destruction waits for the end of the frame, so one more step makes 6.
        Assert.Equal(stays, witness.Staying.Count);
    }

    [Fact]
    public void ReactivatedCollider_EntersAgain()
    {
        ContactRecorder zone = null!;
        SceneObject ball = null!;
        var host = Load(h =>
        {
            zone = StaticBox(h, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true).AddComponent<ContactRecorder>();
            ball = h.CreateObject("Ball");
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<RigidBody>(b => b.IsKinematic = true);
        });
        host.RunFrames(3, StepFrame);
        ball.SetActive(false);
        host.RunFrames(3, StepFrame);
        ball.SetActive(true);
        host.RunFrames(3, StepFrame);

        // Switching the collider off ends the overlap, so its return is a fresh enter: two enters
        // around a single leave.
        Assert.Equal(2, zone.Entered.Count);
        Assert.Single(zone.Left);
    }

    public enum ZoneChange { MovedOntoBall, SwitchedOnAroundBall }

    /// <summary>Fixed triggers are found through a layout of their boxes; a zone that moves onto a resting ball, or is
    /// switched on around it, must be seen where it is now, and leaving again must be heard. A second zone far away
    /// spreads the layout over many cells.</summary>
    [Theory]
    [InlineData(ZoneChange.MovedOntoBall)]
    [InlineData(ZoneChange.SwitchedOnAroundBall)]
    public void FixedZoneChangingAroundARestingBall_ReportsEnterThenLeave(ZoneChange change)
    {
        ContactRecorder zone = null!, ball = null!;
        var far = new Vector3(150f, 0f, 0f);
        var host = Load(h =>
        {
            zone = StaticBox(h, "Zone", change == ZoneChange.MovedOntoBall ? Vector3.Zero : far, new Vector3(4f, 4f, 4f), trigger: true)
                .AddComponent<ContactRecorder>();
            StaticBox(h, "Other", new Vector3(300f, 0f, 300f), new Vector3(4f, 4f, 4f), trigger: true);
            var obj = h.CreateObject("Ball");
            obj.Transform.Position = far;
            obj.AddComponent<SphereCollider>();
            obj.AddComponent<RigidBody>(b => b.UseGravity = false);
            ball = obj.AddComponent<ContactRecorder>();
        });
        // Switched off before any frame runs, so the zone that already surrounds the ball has had
        // no chance to report it.
        if (change == ZoneChange.SwitchedOnAroundBall) zone.SceneObject.SetActive(false);
        // Many frames pass first, so that the change comes after the fixed triggers have long been
        // found at their old state.
        host.RunFrames(150, StepFrame);
        Assert.Empty(ball.Entered);

        if (change == ZoneChange.MovedOntoBall) zone.Transform.Position = far;
        else zone.SceneObject.SetActive(true);
        host.RunFrames(3, StepFrame);
        Assert.Equal(["Zone"], ball.Entered);

        // This spot is 300 m from the origin and clear of both the ball and the other zone, so the
        // only thing left to report is the leave.
        zone.Transform.Position = new Vector3(0f, 0f, 300f);
        host.RunFrames(3, StepFrame);
        Assert.Equal(["Zone"], ball.Left);
        Assert.Single(ball.Entered);
    }
}
