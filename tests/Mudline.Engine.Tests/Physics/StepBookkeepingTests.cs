/*
 * Drives small scenes of boxes, balls and triggers on flat terrain and checks resting heights,
 * sleep and the contact reports that behaviours receive. Each test builds its scene through Load,
 * runs enough frames for things to settle, and then reads the physics world or a ContactRecorder
 * attached to an object. The tests about waking first confirm that the body sleeps, then set its
 * velocity and compare the number of collision starts with the number noted before.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using static Mudline.Engine.Tests.Physics.PhysicsScene;

namespace Mudline.Engine.Tests.Physics;

/// <summary>The shortcuts that keep a step cheap must not change what behaviours hear.</summary>
public class StepBookkeepingTests
{
    [Fact]
    public void CandidatePairTable_ShrinksAfterATerrainLoads_AndBodiesStillLand()
    {
        var crates = new List<RigidBody>();
        var host = Load(h =>
        {
            Terrain(h, 64, 2f, SurfaceType.Grass, SurfaceType.Mud);
            // The crates stand 3 m apart from x = -8 to 7, with their undersides 1 m above the
            // ground, so they have to fall and make new contacts.
            for (int i = 0; i < 6; i++) crates.Add(DynamicBox(h, "Crate" + i, new Vector3(i * 3f - 8f, 1.5f, 2f), Vector3.One, 5f));
        });

        host.RunFrames(200, StepFrame);

        // The library would keep at least 16384 slots and walk them all every step.
        Assert.InRange(host.Physics.CandidatePairSlots, 1, 4096);
        // A unit box resting on ground at height 0 has its centre at 0.5.
        foreach (var crate in crates) Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RestingBox_Sleeps_OnlyWhileSleepIsAllowed_AndTheProfileCountsItsSteps(bool allowSleep)
    {
        RigidBody box = null!;
        var host = Load(h =>
        {
            Terrain(h, 16, 1f, SurfaceType.Grass, SurfaceType.Grass);
            box = DynamicBox(h, "Box", new Vector3(0.3f, 0.5f, 0.3f), new Vector3(0.6f, 0.6f, 0.6f), 5f);
        });
        // Set before the first frame, so the box has had no chance to fall asleep under the other
        // setting.
        host.Physics.AllowSleep = allowSleep;
        host.RunFrames(400, StepFrame);

        Assert.Equal(allowSleep, host.Physics.IsSleeping(box));
        // The box is the one moving body here, so the count is 0 when it sleeps and 1 when it may
        // not.
        Assert.Equal(allowSleep ? 0 : 1, host.Physics.AwakeBodyCount);
        Assert.InRange(box.Transform.Position.Y, 0.25f, 0.35f);
        Assert.True(host.Physics.Profile.Steps >= 1, "the last frame ran no step");
    }

    [Fact]
    public void BallWokenFromSleepOnTerrain_RollingOntoNewTriangles_ReportsNoNewStart()
    {
        ContactRecorder recorder = null!;
        RigidBody ball = null!;
        var host = Load(h =>
        {
            Terrain(h, 16, 1f, SurfaceType.Grass, SurfaceType.Grass);
            // Just short of a cell edge, so the first step after waking already reaches the next triangle.
            ball = DynamicSphere(h, "Ball", new Vector3(-3.02f, 0.35f, 0.4f), 0.3f, 5f);
            recorder = ball.SceneObject.AddComponent<ContactRecorder>();
        });
        host.RunFrames(400, StepFrame);
        Assert.True(host.Physics.IsSleeping(ball));
        // Taken as a baseline and not as an exact number, since a landing may bounce and report
        // more than one start.
        int landed = recorder.Collisions.Count;
        Assert.True(landed >= 1);

        // Rolls across several cells: every triangle it reaches is a new shape pair, but the same two colliders.
        ball.Velocity = new Vector3(3f, 0f, 0f);
        host.RunFrames(150, StepFrame);

        // Guards the next check: a ball that never moved would also report nothing new. From -3.02
        // to beyond -1 it crosses the cell edges at -3, -2 and -1.
        Assert.True(ball.Transform.Position.X > -1f, $"ball at {ball.Transform.Position}");
        Assert.Equal(landed, recorder.Collisions.Count);
    }

    [Fact]
    public void BoxLiftedFromSleep_LandingAgain_ReportsANewStart()
    {
        ContactRecorder recorder = null!;
        RigidBody box = null!;
        var host = Load(h =>
        {
            Terrain(h, 16, 1f, SurfaceType.Grass, SurfaceType.Grass);
            box = DynamicBox(h, "Box", new Vector3(0.3f, 0.5f, 0.3f), new Vector3(0.6f, 0.6f, 0.6f), 5f);
            recorder = box.SceneObject.AddComponent<ContactRecorder>();
        });
        host.RunFrames(400, StepFrame);
        Assert.True(host.Physics.IsSleeping(box));
        int landed = recorder.Collisions.Count;

        // Throws the box clear of the ground, so the contact truly ends. This is the opposite case
        // to the rolling ball, where the two colliders stay in touch and no start may be reported.
        box.Velocity = new Vector3(0f, 4f, 0f);
        host.RunFrames(200, StepFrame);

        Assert.True(recorder.Collisions.Count > landed);
        Assert.Equal("Terrain", recorder.Collisions[^1].Other.SceneObject.Name);
    }

    [Fact]
    public void FixedTriggerOverTerrain_ReportsTheBodyInside_NotTheTerrain()
    {
        ContactRecorder zone = null!;
        var host = Load(h =>
        {
            Terrain(h, 16, 1f, SurfaceType.Grass, SurfaceType.Grass);
            // Spans heights -0.5 to 1.5, so it cuts through the terrain and would report it if
            // fixed colliders counted. The box starts with its underside at 2.7, above the zone,
            // and has to fall in.
            zone = StaticBox(h, "Zone", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 2f, 4f), trigger: true).AddComponent<ContactRecorder>();
            DynamicBox(h, "Box", new Vector3(0.2f, 3f, 0.2f), new Vector3(0.6f, 0.6f, 0.6f), 5f);
        });

        // Part of the 400 frames goes on the fall, which is why the count below asks for more than
        // 300 and not for all of them.
        host.RunFrames(400, StepFrame);

        Assert.Equal(["Box"], zone.Entered);
        // Falling asleep inside must not be taken for leaving.
        Assert.Empty(zone.Left);
        // Still reported while the box sleeps inside.
        Assert.True(zone.Count(zone.Staying, "Box") > 300);
        Assert.DoesNotContain("Terrain", zone.Staying);
    }
}
