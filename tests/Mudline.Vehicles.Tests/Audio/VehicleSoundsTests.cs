/*
 * Checks a jeep's engine and skid sounds by driving it in a test world and reading the audio
 * sources. The first half second lets the jeep settle on the ground. Input.External is then set,
 * so the throttle, steering and handbrake written by the test stay in force.
 */
using System.Numerics;
using Mudline.Vehicles.Audio;

namespace Mudline.Vehicles.Tests.Audio;

public class VehicleSoundsTests
{
    [Fact]
    public void EngineNote_StartsWithTheEngine_AndRisesWithTheRevs()
    {
        VehicleController? jeep = null;
        var host = TestWorld.Create(h => jeep = TestWorld.PlaceJeep(h, 2, Vector3.Zero));
        TestWorld.Run(host, 0.5f);
        var sounds = jeep!.GetComponent<VehicleSounds>()!;
        Assert.False(sounds.EngineSource!.IsPlaying);

        jeep.StartEngine();
        TestWorld.Run(host, 0.5f);
        Assert.True(sounds.EngineSource.IsPlaying);
        // Idle pitch and volume serve as the baseline, since the sound must rise relative to them.
        float idlePitch = sounds.EngineSource.Pitch, idleVolume = sounds.EngineSource.Volume;

        jeep.Input.External = true;
        jeep.Input.Throttle = 1f;
        TestWorld.RunUntil(host, () => jeep.EngineRpm > jeep.Spec.PeakTorqueRpm * 1.2f, 10f);
        // One further frame lets the sound follow the revs that ended the wait.
        host.RunFrame(TestWorld.FrameDelta);
        Assert.True(sounds.EngineSource.Pitch > idlePitch * 1.8f, $"pitch {sounds.EngineSource.Pitch:F2} vs idle {idlePitch:F2}");
        Assert.True(sounds.EngineSource.Volume > idleVolume);
    }

    [Fact]
    public void Skid_SoundsWhenTheTyresSlide_NotWhenRolling()
    {
        VehicleController? jeep = null;
        var host = TestWorld.Create(h => jeep = TestWorld.PlaceJeep(h, 4, Vector3.Zero));
        TestWorld.Run(host, 0.5f);
        var sounds = jeep!.GetComponent<VehicleSounds>()!;
        jeep.Input.External = true;
        jeep.StartEngine();
        jeep.Input.Throttle = 1f;
        TestWorld.RunUntil(host, () => jeep.SpeedKmh > 60f, 15f);
        // Easing the throttle lets the tyres roll without slipping, which makes this the silent
        // case even above 60 km/h.
        jeep.Input.Throttle = 0.3f;
        TestWorld.Run(host, 0.5f);
        Assert.False(sounds.SkidSource!.IsPlaying);

        jeep.Input.Throttle = 0f;
        // Handbrake and full steering at speed break the tyres' grip, which is what should start
        // the skid sound.
        jeep.Input.Handbrake = true;
        jeep.Input.Steer = 1f;
        TestWorld.Run(host, 0.4f);
        Assert.True(sounds.SkidSource.IsPlaying);
        Assert.True(sounds.SkidSource.Volume > 0.1f);
    }
}
