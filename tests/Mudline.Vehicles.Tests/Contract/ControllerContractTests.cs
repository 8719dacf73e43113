/*
 * Pins down what other code may rely on in VehicleController: which instance is current, the
 * control schemes accepted, the state of a new jeep, starting the engine, which wheels get torque,
 * and where input comes from. Tests create a world with one or more jeeps and run at least a frame
 * before reading state that the controller sets up at its start. Current and the control scheme
 * are shared by the whole class and outlive a single test, so a test that reads them sets them up
 * first.
 */
using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Vehicles.Tests.Contract;

public class ControllerContractTests
{
    [Fact]
    public void Current_IsTheControllerThatStartedLast()
    {
        VehicleController? first = null, second = null;
        SceneObject? late = null;
        var host = TestWorld.Create(h =>
        {
            first = TestWorld.PlaceJeep(h, 0, new Vector3(-5f, 0f, 0f));
            second = TestWorld.PlaceJeep(h, 1, new Vector3(5f, 0f, 0f));
            late = JeepFactory.Create(h, 2);
            late.Transform.Position = new Vector3(0f, 0f, 20f);
            // Inactive from the outset, so it does not start with the other two and can be started
            // later on its own.
            late.SetActive(false);
        });
        host.RunFrame(TestWorld.FrameDelta);
        // The two jeeps start in the order they were placed, which leaves the second as current.
        Assert.Same(second, VehicleController.Current);

        // Activating it makes it start during the next frame, and it takes over as the current
        // controller.
        late!.SetActive(true);
        host.RunFrame(TestWorld.FrameDelta);
        Assert.Same(late.GetComponent<VehicleController>(), VehicleController.Current);
        Assert.NotSame(first, VehicleController.Current);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(-1, 3)]
    [InlineData(int.MaxValue, 3)]
    public void SetControlScheme_AcceptsZeroToThree_IgnoresOthers(int scheme, int expected)
    {
        TestWorld.Create(_ => { });
        // Sets a known scheme first, as the value is shared between tests. A refused number such
        // as 4 or -1 then leaves 3, while 0 to 2 visibly replace it.
        VehicleController.SetControlScheme(3);
        VehicleController.SetControlScheme(scheme);
        Assert.Equal(expected, VehicleController.ControlScheme);
    }

    [Fact]
    public void NewJeep_StartsWithItsDefaultDrive_EngineOff_Forward()
    {
        VehicleController? c = null;
        var host = TestWorld.Create(h => c = TestWorld.PlaceJeep(h, 9, Vector3.Zero));
        host.RunFrame(TestWorld.FrameDelta);
        Assert.Equal(JeepCatalog.Get(9).DefaultDrive, c!.DriveType);
        Assert.False(c.EngineRunning);
        // Gear 0 goes with the engine being off; starting the engine is what engages first gear.
        Assert.Equal(0, c.Gear);
        Assert.Equal(1, c.Direction);
        Assert.True(c.ControlEnabled);
    }

    [Fact]
    public void StartEngine_EngagesFirst_AndIdles()
    {
        VehicleController? c = null;
        var host = TestWorld.Create(h => c = TestWorld.PlaceJeep(h, 0, Vector3.Zero));
        host.RunFrame(TestWorld.FrameDelta);
        c!.StartEngine();
        TestWorld.Run(host, 0.5f);
        Assert.True(c.EngineRunning);
        Assert.Equal(1, c.Gear);
        // Idle is allowed to swing: for an idle speed of 800 rpm the range would be 640 to 1040.
        Assert.InRange(c.EngineRpm, c.Spec.IdleRpm * 0.8f, c.Spec.IdleRpm * 1.3f);
    }

    /// <summary>
    /// Each row gives the drive type, whether the front wheels are driven, and whether the rear
    /// ones are.
    /// </summary>
    public static TheoryData<DriveType, bool, bool> DriveTypes() => new()
    {
        { DriveType.FWD, true, false },
        { DriveType.RWD, false, true },
        { DriveType.AWD, true, true },
    };

    [Theory]
    [MemberData(nameof(DriveTypes))]
    public void DriveType_TorqueReachesOnlyItsWheels(DriveType drive, bool frontDriven, bool rearDriven)
    {
        // High in the air with nothing below, so each wheel shows only what the engine gives it.
        VehicleController? c = null;
        var host = TestWorld.Create(h => c = TestWorld.PlaceJeep(h, 4, new Vector3(0f, 400f, 0f)));
        host.RunFrame(TestWorld.FrameDelta);
        c!.DriveType = drive;
        c.Input.External = true;
        c.Input.Throttle = 1f;
        c.StartEngine();
        var torqued = new bool[4];
        for (int frame = 0; frame < 30; frame++)
        {
            host.RunFrame(TestWorld.FrameDelta);
            // Torque is remembered over all 30 frames, so a driven wheel may be without it in some
            // of them, while an undriven one must show exactly zero after every frame.
            for (int i = 0; i < 4; i++) torqued[i] |= c.Wheels[i].DriveTorque != 0f;
        }
        for (int i = 0; i < 4; i++)
        {
            var w = c.Wheels[i];
            bool driven = w.IsFront ? frontDriven : rearDriven;
            // Confirms that the jeep is still in the air, as ground contact could turn a wheel
            // that gets no torque.
            Assert.False(w.Grounded);
            Assert.Equal(driven, torqued[i]);
            if (driven)
            {
                Assert.True(w.AngularVelocity > 5f, $"{w.Name} should spin up");
            }
            else
            {
                // Nothing else acts on an undriven wheel up here, so it must not turn at all and
                // the comparison is exact.
                Assert.Equal(0f, w.AngularVelocity);
            }
        }
    }

    [Fact]
    public void EngineOff_NoWheelIsDriven()
    {
        VehicleController? c = null;
        var host = TestWorld.Create(h => c = TestWorld.PlaceJeep(h, 4, new Vector3(0f, 400f, 0f)));
        c!.Input.External = true;
        // Full throttle with the engine never started: the accelerator alone must not bring torque
        // to the wheels.
        c.Input.Throttle = 1f;
        TestWorld.Run(host, 0.5f);
        Assert.All(c.Wheels, w => Assert.Equal(0f, w.DriveTorque));
    }

    [Fact]
    public void KeyboardAndScreen_FeedTheInput_UnlessExternal()
    {
        VehicleController? c = null;
        var host = TestWorld.Create(h => c = TestWorld.PlaceJeep(h, 0, Vector3.Zero));
        host.RunFrame(TestWorld.FrameDelta);
        host.Input.SetKey(Mudline.Engine.Input.Key.W, true);
        c!.Input.ScreenSteer = -0.5f;
        // The on-screen arrows, like the keys, build the turn up; at a standstill within a few steps.
        host.RunFrames(5, TestWorld.FrameDelta);
        Assert.Equal(1f, c.Input.Throttle);
        Assert.Equal(-0.5f, c.Input.Steer);

        // W is still held and the screen still steers at -0.5, so the 0.25 and 0.1 set here last
        // through the next frame only if external input shuts both sources out.
        c.Input.External = true;
        c.Input.Throttle = 0.25f;
        c.Input.Steer = 0.1f;
        host.RunFrame(TestWorld.FrameDelta);
        Assert.Equal(0.25f, c.Input.Throttle);
        Assert.Equal(0.1f, c.Input.Steer);
    }
}
