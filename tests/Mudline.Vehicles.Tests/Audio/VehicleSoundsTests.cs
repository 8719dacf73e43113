/*
 * Checks how a jeep's sounds follow its driving: the engine note with revs and load, and the skid
 * with sliding tyres. Each test places a jeep, lets it settle for half a second, then sets its
 * input directly and reads the pitch, volume and playing state of the audio sources. The engine is
 * two layers, one for pulling and one for the overrun, and the last test checks both the clips and
 * the blend between them.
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
        // Copied as numbers, because the source itself changes as the engine speeds up.
        float idlePitch = sounds.EngineSource.Pitch, idleVolume = sounds.EngineSource.Volume;

        // External input keeps the keyboard and screen controls from overwriting the throttle set
        // here.
        jeep.Input.External = true;
        jeep.Input.Throttle = 1f;
        TestWorld.RunUntil(host, () => jeep.EngineRpm > jeep.Spec.PeakTorqueRpm * 1.2f, 10f);
        // One more frame lets the sound catch up with the revs that ended the wait.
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
        // Light throttle at speed keeps the tyres rolling, so the skid must be silent before it is
        // provoked.
        jeep.Input.Throttle = 0.3f;
        TestWorld.Run(host, 0.5f);
        Assert.False(sounds.SkidSource!.IsPlaying);

        jeep.Input.Throttle = 0f;
        // Handbrake and full steering at about 60 km/h make the tyres slide.
        jeep.Input.Handbrake = true;
        jeep.Input.Steer = 1f;
        TestWorld.Run(host, 0.4f);
        Assert.True(sounds.SkidSource.IsPlaying);
        Assert.True(sounds.SkidSource.Volume > 0.1f);
    }

    /// <summary>Mean size of the sample-to-sample step against the mean level: more of it is more treble.</summary>
    static double Brightness(Engine.Audio.AudioClip clip)
    {
        double step = 0, level = 0;
        var s = clip.Samples;
        for (int i = 1; i < s.Length; i++)
        {
            step += Math.Abs(s[i] - s[i - 1]);
            level += Math.Abs(s[i]);
        }
        // A ratio, so loudness cancels out: samples 1, -1, 1 give 4 / 2 = 2, and the same wave at
        // half size gives 2 as well. A silent clip gives 0 / 0, which is NaN and fails the
        // comparison that uses it.
        return step / level;
    }

    [Fact]
    public void EngineNote_PullsLouderAndBrighter_ThanOnTheOverrun_AndIdlesAtAStandstill()
    {
        var note = VehicleSynth.EngineFor(JeepCatalog.Get(3));
        Assert.True(Brightness(note.Pulling) > 1.3 * Brightness(note.Overrun),
            $"pulling {Brightness(note.Pulling):F3} against overrun {Brightness(note.Overrun):F3}");

        VehicleController? jeep = null;
        var host = TestWorld.Create(h => jeep = TestWorld.PlaceJeep(h, 3, Vector3.Zero));
        TestWorld.Run(host, 0.5f);
        var sounds = jeep!.GetComponent<VehicleSounds>()!;
        jeep.StartEngine();
        TestWorld.Run(host, 1f);
        // Standing: the overrun layer alone, at the idle's firing frequency.
        Assert.Equal(0f, sounds.EngineSource!.Volume, 2);
        Assert.True(sounds.OverrunSource!.Volume > 0.1f);
        // The clip's own firing frequency times the playback pitch is the frequency heard; it must
        // lie within a tenth of the idle's.
        Assert.Equal(jeep.Spec.FiringHz(jeep.Spec.IdleRpm), note.FiringHz * sounds.OverrunSource.Pitch, jeep.Spec.FiringHz(jeep.Spec.IdleRpm) * 0.1f);

        jeep.Input.External = true;
        jeep.Input.Throttle = 1f;
        // The wait also excludes a gear change, so that the pulling level is read with the engine
        // driving the wheels.
        TestWorld.RunUntil(host, () => jeep.SpeedKmh > 50f && !jeep.Shifting, 15f);
        host.RunFrame(TestWorld.FrameDelta);
        // Both layers are added up, since the load moves the sound from one to the other and
        // neither alone tells how loud the engine is.
        float pulling = sounds.EngineSource.Volume + sounds.OverrunSource.Volume, revs = jeep.EngineRpm;
        jeep.Input.Throttle = 0f;
        TestWorld.Run(host, 0.3f);
        float overrun = sounds.EngineSource.Volume + sounds.OverrunSource.Volume;
        Assert.True(sounds.EngineSource.Volume < 0.05f, "the pulling layer should have faded off the accelerator");
        // The overall level has to drop too, not just change layers: a pulling sum of 0.7 needs an
        // overrun sum below 0.5.
        Assert.True(pulling > overrun * 1.4f, $"pulling {pulling:F2} at {revs:F0} rpm against overrun {overrun:F2} at {jeep.EngineRpm:F0} rpm");
    }
}
