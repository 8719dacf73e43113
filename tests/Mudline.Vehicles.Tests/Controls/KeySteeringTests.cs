using System.Numerics;
using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Vehicles.Controls;

namespace Mudline.Vehicles.Tests.Controls;

/// <summary>Steering with the keys, as a player holds them: a firm lock at walking pace, a gentle turn at speed.</summary>
public class KeySteeringTests
{
    /// <summary>A jeep on flat dirt driven by the real keys, brought to a steady speed on W alone.</summary>
    static (EngineHost Host, VehicleController Jeep) AtSpeed(int index, float kmh)
    {
        VehicleController? jeep = null;
        var host = TestWorld.Create(h => jeep = TestWorld.PlaceJeep(h, index, Vector3.Zero));
        TestWorld.Run(host, 0.5f);
        jeep!.StartEngine();
        for (int i = 0; i < 20 * 50 && jeep.SpeedKmh < kmh; i++)
        {
            host.Input.SetKey(Key.W, true);
            host.RunFrame(TestWorld.FrameDelta);
        }
        host.Input.SetKey(Key.W, false);
        return (host, jeep);
    }

    /// <summary>Holds the steer key for <paramref name="seconds"/>, keeping the speed with W taps; returns the turn in degrees.</summary>
    static float HoldKey(EngineHost host, VehicleController jeep, Key key, float seconds, float kmh)
    {
        float heading = jeep.Transform.EulerAngles.Y;
        host.Input.SetKey(key, true);
        for (int i = 0; i < (int)(seconds * 50); i++)
        {
            host.Input.SetKey(Key.W, jeep.SpeedKmh < kmh);
            host.RunFrame(TestWorld.FrameDelta);
        }
        host.Input.SetKey(key, false);
        host.Input.SetKey(Key.W, false);
        return MathUtil.DeltaAngle(heading, jeep.Transform.EulerAngles.Y);
    }

    [Theory]
    // A second of D at speed is a bend's worth (the keys alone used to give over 30°, more at 60 km/h).
    [InlineData(0, 45f, 12f, 25f)]
    [InlineData(9, 45f, 12f, 25f)]
    [InlineData(4, 60f, 8f, 20f)]
    // At walking pace the same second is a tight manoeuvre.
    [InlineData(0, 8f, 20f, 60f)]
    public void HoldingAKeyForASecond_TurnsByAnAmountThatSuitsTheSpeed(int index, float kmh, float least, float most)
    {
        var (host, jeep) = AtSpeed(index, kmh);
        float turned = HoldKey(host, jeep, Key.D, 1f, kmh);
        Assert.InRange(turned, least, most);
    }

    [Theory]
    [InlineData(8f, 0.2f)]
    [InlineData(50f, 0.5f)]
    public void ReleasingTheKey_BringsTheWheelsBackToCentre(float kmh, float within)
    {
        var (host, jeep) = AtSpeed(2, kmh);
        HoldKey(host, jeep, Key.A, 0.8f, kmh);
        Assert.True(jeep.Input.Steer < -0.05f, $"steer {jeep.Input.Steer:F2} while held");
        TestWorld.Run(host, within);
        Assert.Equal(0f, jeep.Input.Steer, 3);
    }

    [Fact]
    public void Gamepad_StickSteersAtOnce_WithoutTheKeyBuildUp()
    {
        var (host, jeep) = AtSpeed(2, 45f);
        host.Input.GamepadStick = new Vector2(0.4f, 0f);
        host.RunFrame(TestWorld.FrameDelta);
        Assert.Equal(0.4f, jeep.Input.Steer, 3);
    }

    [Fact]
    public void Model_BuildsUpQuicklyWhenSlow_GentlyWhenFast_AndReturnsFasterThanItTurns()
    {
        const float lockDeg = 30f, wheelbase = 2.3f, dt = 0.01f;
        float Build(float speed, float seconds)
        {
            var k = new KeySteering();
            for (int i = 0; i < (int)(seconds / dt); i++) k.Step(1f, speed, lockDeg, wheelbase, dt);
            return k.Share;
        }
        Assert.Equal(1f, Build(1f, 0.15f), 3);
        Assert.InRange(Build(16f, 0.15f), 0.2f, 0.4f);

        var held = new KeySteering();
        for (int i = 0; i < 100; i++) held.Step(1f, 16f, lockDeg, wheelbase, dt);
        for (int i = 0; i < 15; i++) held.Step(0f, 16f, lockDeg, wheelbase, dt);
        Assert.InRange(held.Share, 0.4f, 0.6f);
        // The other key goes back through centre first.
        for (int i = 0; i < 20; i++) held.Step(-1f, 16f, lockDeg, wheelbase, dt);
        Assert.True(held.Share < 0f);

        Assert.Equal(1f, KeySteering.Reach(2f, lockDeg, wheelbase));
        Assert.InRange(KeySteering.Reach(14f, lockDeg, wheelbase), 0.1f, 0.3f);
    }
}
