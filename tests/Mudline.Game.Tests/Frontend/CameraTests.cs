/*
 * Pins down the motion of three camera and display scripts: the orbiting CameraRotate, the
 * carotation turntable and the SmoothFollow2 camera that follows the menu's chosen car. OrbitScene
 * and FollowScene each build a minimal scene on a fresh host and load it without running a frame,
 * so a test's own RunFrame calls count from the first frame. That matters because the orbit's idle
 * delay, ramp and easing are checked by number of frames, while the follow camera is checked by
 * frame time multiplied by damping.
 */
using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Game.Cameras;
using Mudline.Game.Frontend;

namespace Mudline.Game.Tests.Frontend;

public class CameraTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The configure callback runs while the component is being added, so a test can change its
    /// fields or the camera's transform before the load is over.
    /// </summary>
    static (EngineHost Host, CameraRotate Orbit) OrbitScene(Action<CameraRotate>? configure = null)
    {
        var host = GameRig.CreateHost();
        host.Scenes.Register("Orbit", h =>
        {
            var camera = h.CreateObject("Camera");
            camera.Transform.Position = new Vector3(0f, 2f, -6f);
            camera.AddComponent<CameraRotate>(c => configure?.Invoke(c));
        });
        host.LoadSceneNow("Orbit");
        return (host, host.FindAll<CameraRotate>().Single());
    }

    /// <summary>
    /// Traced: 370 - 360 = 10 and -400 + 360 = -40 are in range; -800 + 360 = -440 is still outside
    /// and is clamped to -80; 60 is left alone.
    /// </summary>
    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-400f, -40f)]
    [InlineData(-800f, -80f)]
    [InlineData(60f, 60f)]
    public void ClampAngle_TakesOffOneTurnAtMost_ThenClamps(float angle, float expected) =>
        Assert.Equal(expected, CameraRotate.ClampAngle(angle, -80f, 80f), 4);

    [Fact]
    public void Orbit_WithoutTarget_CreatesOneCamTarget_InFrontOfTheCamera()
    {
        var (host, orbit) = OrbitScene();
        host.RunFrames(3, Frame);
        var targets = host.Roots.Where(r => r.Name == "Cam Target").ToList();
        Assert.Single(targets);
        Assert.Same(orbit.targetObject, targets[0]);
        // The camera stands at z = -6 and starts with an orbit distance of 5, which puts the
        // target at z = -1. Three frames are run to show that no second target appears.
        Assert.Equal(new Vector3(0f, 2f, -1f), targets[0].Transform.Position);
    }

    [Fact]
    public void Orbit_StartsCirclingByItself_OnThe51stIdleFrame()
    {
        var (host, orbit) = OrbitScene();
        host.RunFrames(50, Frame);
        Assert.Equal(0f, orbit.IdleSmooth);
        float yaw = orbit.XDeg;
        host.RunFrame(Frame);
        Assert.True(orbit.IdleSmooth > 0f);
        Assert.True(orbit.XDeg > yaw);
    }

    [Fact]
    public void Orbit_DragHoldsTheIdleTimer_AndRotateOffStopsCircling()
    {
        var (host, orbit) = OrbitScene();
        // The pointer rests at the spot for a frame before the press, so the press itself brings
        // no movement. The 120 held frames go well past the 50-frame idle delay.
        host.Input.SetPointer(new Vector2(500f, 500f), false);
        host.RunFrame(Frame);
        host.Input.SetPointer(new Vector2(500f, 500f), true);
        host.RunFrames(120, Frame);
        Assert.Equal(0f, orbit.IdleSmooth);
        Assert.Equal(0f, orbit.XDeg, 3);

        var (still, idleOff) = OrbitScene(c => c.rotateOnOff = 0f);
        still.RunFrames(300, Frame);
        Assert.Equal(0f, idleOff.IdleSmooth);
        Assert.Equal(0f, idleOff.XDeg, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(100)]
    [InlineData(500)]
    [InlineData(788)]
    [InlineData(789)]
    public void Orbit_IdleRamp_GrowsByHalfAPercentAFrame_AndIsFullOnThe789thCirclingFrame(int circlingFrames)
    {
        var (host, orbit) = OrbitScene();
        host.RunFrames(50 + circlingFrames, Frame);
        // This is the closed form of a value that gains 0.5% of (itself + 0.02) each frame: 0.0001
        // after one frame, about 0.998 after 788, and 1.003, capped to 1, after 789.
        float expected = MathF.Min(1f, 0.02f * (MathF.Pow(1.005f, circlingFrames) - 1f));
        Assert.Equal(expected, orbit.IdleSmooth, 3);
        Assert.Equal(circlingFrames >= 789, orbit.IdleSmooth == 1f);
        float yaw = orbit.XDeg;
        host.RunFrame(Frame);
        // At full ramp the camera circles by 0.2 degrees a frame.
        if (circlingFrames >= 789) Assert.Equal(0.2f, orbit.XDeg - yaw, 4);
    }

    [Theory]
    [InlineData(10f, 0f, 4f, 0f)]
    [InlineData(0f, 10f, 0f, 4f)]
    [InlineData(-5f, -10f, -2f, -4f)]
    public void Orbit_Drag_TurnsByTheAxesTimesSpeed(float dx, float dy, float yawChange, float pitchChange)
    {
        var (host, orbit) = OrbitScene();
        var at = new Vector2(500f, 500f);
        host.Input.SetPointer(at, false);
        host.RunFrame(Frame);
        host.Input.SetPointer(at, true);
        host.RunFrame(Frame);
        // The angles are read after the press and before the move, so only the drag is measured:
        // 0.4 degrees per unit, hence 10 gives 4 and -5 gives -2.
        float yaw = orbit.XDeg, pitch = orbit.YDeg;
        host.Input.SetPointer(at + new Vector2(dx, dy), true);
        host.RunFrame(Frame);
        Assert.Equal(yaw + yawChange, orbit.XDeg, 4);
        Assert.Equal(pitch + pitchChange, orbit.YDeg, 4);
    }

    [Fact]
    public void Orbit_KeyboardZoom_ScalesWithDistance_AndNeitherRestartsNorAdvancesTheIdleDelay()
    {
        var (host, orbit) = OrbitScene();
        var at = new Vector2(500f, 500f);
        host.Input.SetPointer(at, false);
        host.RunFrames(40, Frame);
        host.Input.SetPointerButton(2, true);
        host.Input.SetKey(Mudline.Engine.Input.Key.LeftAlt, true);
        host.Input.SetKey(Mudline.Engine.Input.Key.LeftControl, true);
        host.Input.SetPointer(at - new Vector2(0f, 10f), false);
        host.RunFrame(Frame);
        // Moving the pointer 10 down takes a tenth off the starting distance of 5.
        Assert.Equal(4.5f, orbit.DesiredDistance, 4);
        host.RunFrames(19, Frame);
        host.Input.SetPointerButton(2, false);
        // 40 idle frames before the zoom and 10 after it make 50, so the next one starts the
        // circling. Had the 20 zoom frames counted, it would have begun already; had they reset
        // the delay, it would not begin yet.
        host.RunFrames(10, Frame);
        Assert.Equal(0f, orbit.IdleSmooth);
        host.RunFrame(Frame);
        Assert.True(orbit.IdleSmooth > 0f);
    }

    [Fact]
    public void Orbit_CameraYawedLeft_StartsWithAPositiveYaw()
    {
        var (_, orbit) = OrbitScene(c => c.Transform.EulerAngles = new Vector3(0f, -30f, 0f));
        // No frame is run: the yaw is set by the time the load returns, and a turn of -30 reads as
        // 30.
        Assert.Equal(30f, orbit.XDeg, 3);
    }

    [Theory]
    [InlineData(50f, 0.6f)]
    [InlineData(-50f, 20f)]
    public void Orbit_ZoomStopsAtTheLimits_EasingATenthOfTheGapPerFrame(float scroll, float limit)
    {
        var (host, orbit) = OrbitScene();
        host.RunFrame(Frame);
        host.Input.Scroll = scroll;
        host.RunFrame(Frame);
        Assert.Equal(limit, orbit.DesiredDistance, 4);
        // The wanted distance jumps to the limit at once, while the current one covers a tenth of
        // the gap: 5 to 4.56 when zooming in, 5 to 6.5 when zooming out.
        Assert.Equal(5f + (limit - 5f) * 0.1f, orbit.CurrentDistance, 3);
        for (int i = 0; i < 300; i++)
        {
            host.Input.Scroll = scroll;
            host.RunFrame(Frame);
        }
        Assert.Equal(limit, orbit.CurrentDistance, 2);
    }

    [Fact]
    public void Turntable_TurnsPointFourDegreesPerFrame()
    {
        var host = GameRig.CreateHost();
        host.Scenes.Register("Table", h => h.CreateObject("Table").AddComponent<carotation>());
        host.LoadSceneNow("Table");
        host.RunFrames(30, 1f / 30f);
        // 30 frames of 0.4 degrees make 12, whatever the frame length.
        Assert.Equal(12f, host.Find("Table")!.Transform.EulerAngles.Y, 3);
    }

    /// <summary>
    /// The cars stand 10 apart along x, so car 2 is at x = 20. The array is filled only while the
    /// scene loads, so it must be returned after LoadSceneNow.
    /// </summary>
    static (EngineHost Host, SceneObject Camera, SceneObject[] Cars, Main_Script Menu) FollowScene(Action<SmoothFollow2>? configure = null)
    {
        var host = GameRig.CreateHost();
        SceneObject[] cars = [];
        host.Scenes.Register("Follow", h =>
        {
            h.CreateObject("Menu").AddComponent<Main_Script>();
            cars = Enumerable.Range(0, 4).Select(i =>
            {
                var car = h.CreateObject($"Car{i}");
                car.Transform.Position = new Vector3(i * 10f, 0f, 0f);
                return car;
            }).ToArray();
            h.CreateObject("Camera").AddComponent<SmoothFollow2>(f =>
            {
                f.targetarr = cars;
                configure?.Invoke(f);
            });
        });
        host.LoadSceneNow("Follow");
        return (host, host.Find("Camera")!, cars, host.FindAll<Main_Script>().Single());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void Follow_OutOfRangeCar_LeavesTheCameraWhereItIs(int car)
    {
        // With four cars, -1 and 4 lie just outside the valid 0 to 3. Choosing car 1 afterwards
        // shows that the camera still works: 0.2 s times a damping of 5 covers the whole way in
        // one frame.
        var (host, camera, _, menu) = FollowScene();
        menu.carnum = car;
        host.RunFrames(30, Frame);
        Assert.Equal(Vector3.Zero, camera.Transform.Position);
        menu.carnum = 1;
        host.RunFrame(0.2f);
        Assert.Equal(new Vector3(10f, 3f, -3f), camera.Transform.Position);
    }

    [Fact]
    public void Follow_EasesBehindAndAboveTheJeepOnShow_AndLooksAtIt()
    {
        var (host, camera, cars, menu) = FollowScene();
        menu.carnum = 2;
        host.RunFrame(0.1f);
        var wanted = new Vector3(20f, 3f, -3f);
        // 0.1 s times a damping of 5 is half the way, (10, 1.5, -1.5); the 0.2 s frame then
        // completes it.
        Assert.Equal(Vector3.Lerp(Vector3.Zero, wanted, 0.5f), camera.Transform.Position);
        host.RunFrame(0.2f);
        Assert.Equal(wanted, camera.Transform.Position);
        var look = Vector3.Normalize(cars[2].Transform.Position - wanted);
        Assert.True(Vector3.Dot(camera.Transform.Forward, look) > 0.9999f);
        Assert.Same(cars[2], host.FindAll<SmoothFollow2>().Single().target);
    }

    [Theory]
    [InlineData("damping 0", 0f, true, 10f, 1f, 0.1f)]
    [InlineData("frame time 0", 5f, true, 10f, 1f, 0f)]
    [InlineData("no smooth rotation", 5f, false, 0f, 1f, 0.1f)]
    [InlineData("car scaled by 2", 5f, true, 10f, 2f, 0.2f)]
    public void Follow_EdgeCases(string name, float damping, bool smoothRotation, float rotationDamping, float carScale, float frame)
    {
        var (host, camera, cars, menu) = FollowScene(f =>
        {
            f.damping = damping;
            f.smoothRotation = smoothRotation;
            f.rotationDamping = rotationDamping;
        });
        cars[1].Transform.LocalScale = new Vector3(carScale);
        camera.Transform.Position = new Vector3(5f, 1f, -8f);
        menu.carnum = 1;
        host.RunFrame(frame);
        var car = cars[1].Transform.Position;
        // The offset grows with the car: at scale 2 it is (0, 6, -6).
        var wanted = car + new Vector3(0f, 3f, -3f) * carScale;
        var expectedPosition = Vector3.Lerp(new Vector3(5f, 1f, -8f), wanted, Math.Clamp(frame * damping, 0f, 1f));
        Assert.True(Vector3.Distance(expectedPosition, camera.Transform.Position) < 1e-4f, name);
        float facing = Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(car - camera.Transform.Position));
        // A frame of no length must not turn the camera, and without smoothing it faces the car at
        // once. With smoothing it need only face the car better than an unturned camera would.
        if (frame == 0f) Assert.Equal(Quaternion.Identity, camera.Transform.Rotation);
        else if (!smoothRotation) Assert.True(facing > 0.99999f, name);
        else Assert.True(facing > Vector3.Dot(Axis.Forward, Vector3.Normalize(car - camera.Transform.Position)), name);
    }
}
