/*
 * Loads the real test-drive scene into a host and lets simulated time pass, with the jeep either
 * left standing or driven by the autopilot. Load picks the car and the autopilot; the tests then
 * step frames and watch the current jeep, its wheels, the camera and the progress along the road.
 * VehicleController.Current is read again wherever the jeep may have been swapped. Loops have a
 * frame limit, so a stuck jeep ends in a failed assertion and not in a hang.
 */
using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Game.Cameras;
using Mudline.Game.Content.Levels;
using Mudline.Game.Content.TestDrive;
using Mudline.Game.Gameplay.Autopilot;

namespace Mudline.Vehicles.Tests.Driving;

/// <summary>The test-drive valley (a level file on the level pipeline) as the window opens it: the jeep drives the
/// whole road under the level autopilot and parks at the finish gate.</summary>
public class TestDriveSceneTests
{
    /// <summary>
    /// The car is written to the preferences before the scene loads, since building the scene
    /// settles which jeep is placed. Setting it afterwards would be too late for that build.
    /// </summary>
    static EngineHost Load(int car, bool autopilot)
    {
        var host = new EngineHost();
        host.Prefs.SetInt("carselected", car);
        host.Scenes.Register(TestDriveScene.Name, h => TestDriveScene.Build(h, autopilot));
        host.LoadSceneNow(TestDriveScene.Name);
        return host;
    }

    [Fact]
    public void Scene_PutsTheSelectedJeepOnTheRoad_EngineRunning()
    {
        var host = Load(3, autopilot: false);
        TestWorld.Run(host, 2f);
        var jeep = VehicleController.Current;
        Assert.NotNull(jeep);
        Assert.Equal(3, jeep.Spec.Index);
        Assert.Equal("Vehicle", jeep.SceneObject.Tag);
        Assert.True(jeep.EngineRunning);
        Assert.All(jeep.Wheels, w => Assert.True(w.Grounded));
        Assert.Equal(Mudline.Engine.Physics.SurfaceType.DirtRoad, jeep.Wheels[0].Surface);
        // With the engine running and no input, the jeep must stand still and not creep.
        Assert.True(jeep.SpeedKmh < 0.5f);
    }

    [Fact]
    public void Tab_SwapsInTheNextJeep_OnTheGround_AndTheCameraFollowsIt()
    {
        var host = Load(3, autopilot: true);
        TestWorld.Run(host, 6f);
        // The old jeep's object is kept so that its destruction can be checked after the swap.
        var first = VehicleController.Current!.SceneObject;
        host.Input.SetKey(Mudline.Engine.Input.Key.Tab, true);
        host.RunFrame(TestWorld.FrameDelta);
        // Tab is let go after a single frame, so the swap moves on by one car, from 3 to 4.
        host.Input.SetKey(Mudline.Engine.Input.Key.Tab, false);
        TestWorld.Run(host, 2f);
        var jeep = VehicleController.Current!;
        Assert.True(first.IsDestroyed);
        Assert.Equal(4, jeep.Spec.Index);
        Assert.All(jeep.Wheels, w => Assert.True(w.Grounded));
        Assert.Same(jeep.SceneObject, host.Find("Camera")!.GetComponent<ChaseCamera>()!.Target);
        // The autopilot came along: the new jeep drives on up the road.
        var pilot = jeep.GetComponent<Autopilot>()!;
        float before = pilot.Progress;
        TestWorld.Run(host, 3f);
        // Ten metres in three seconds is an average of about 12 km/h, more than a jeep merely
        // settling or rolling could cover.
        Assert.True(pilot.Progress > before + 10f, $"moved {pilot.Progress - before:F1} m along the road");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void Autopilot_DrivesTheWholeRoad_OverRampsAndThroughTheFord_ThenParksAtTheGate(int car)
    {
        var host = Load(car, autopilot: true);
        // One frame runs before the current jeep and its autopilot are fetched.
        host.RunFrame(TestWorld.FrameDelta);
        var pilot = VehicleController.Current!.GetComponent<Autopilot>()!;
        Assert.True(pilot.Enabled);
        var surfaces = new HashSet<Mudline.Engine.Physics.SurfaceType>();
        float lowestUp = 1f;
        // The limit is 3600 frames of 0.02 seconds, or 72 simulated seconds. The loop ends sooner
        // when the autopilot disables itself, which is how arrival at the gate is recognised.
        for (int i = 0; i < 60 * 60 && pilot.Enabled; i++)
        {
            host.RunFrame(TestWorld.FrameDelta);
            var jeep = VehicleController.Current!;
            // The Y part of the up vector is the cosine of the tilt: 1 is level, and the 0.5
            // required below means never leaning as far as 60 degrees.
            lowestUp = MathF.Min(lowestUp, jeep.Transform.Up.Y);
            // Surfaces are gathered from wheels on the ground only, so water and wood in the set
            // prove that the jeep touched the ford and the ramps and did not fly over them.
            foreach (var w in jeep.Wheels)
                if (w.Grounded) surfaces.Add(w.Surface);
        }
        var end = VehicleController.Current!;
        float length = host.Find("level_00")!.GetComponent<LevelBuilder>()!.Built!.Route.Length;
        Assert.False(pilot.Enabled, $"never reached the finish gate: {pilot.Progress:F0} of {length:F0} m");
        Assert.True(lowestUp > 0.5f, $"tipped to up.y = {lowestUp:F2}");
        Assert.Contains(Mudline.Engine.Physics.SurfaceType.Water, surfaces);
        Assert.Contains(Mudline.Engine.Physics.SurfaceType.Wood, surfaces);
        // Parked on the handbrake through the gate: at a standstill a few seconds on, not rolling on or backing up.
        TestWorld.Run(host, 4f);
        Assert.True(end.SpeedKmh < 0.5f, $"still moving at {end.SpeedKmh:F1} km/h");
        Assert.True(end.Input.Handbrake);
    }

    [Fact]
    public void ChaseCamera_KeepsItsDistance_AtSpeed()
    {
        var host = Load(6, autopilot: true);
        var camera = host.Find("Camera")!;
        var chase = camera.GetComponent<ChaseCamera>()!;
        host.RunFrame(TestWorld.FrameDelta);
        var jeep = VehicleController.Current!;
        // The straight-line distance behind and above the jeep. It is compared with the distance
        // to a point 1.2 m above the jeep's position, so both figures must use the same aim point.
        float expected = new Vector2(chase.Distance, chase.Height).Length();
        float worst = 0f;
        int fast = 0;
        float top = 0f;
        // Runs for at most 40 simulated seconds and stops after 100 fast frames, two seconds in
        // all, which need not be consecutive.
        for (int i = 0; i < 40 * 50 && fast < 100; i++)
        {
            host.RunFrame(TestWorld.FrameDelta);
            top = MathF.Max(top, jeep.SpeedKmh);
            // Slow frames count neither towards the 100 nor towards the worst distance.
            if (jeep.SpeedKmh < 35f) continue;
            fast++;
            worst = MathF.Max(worst, MathF.Abs(Vector3.Distance(camera.Transform.Position, jeep.Transform.Position + Axis.Up * 1.2f) - expected));
        }
        Assert.True(fast >= 100, $"the autopilot never got going (at most {top:F0} km/h)");
        // Trailing further back the faster it goes would shrink the jeep to a dot on screen.
        Assert.True(worst < 1.5f, $"camera strayed {worst:F1} m from its distance");
    }
}
