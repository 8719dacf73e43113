/*
 * Runs an engine host frame by frame without a sound device and checks the numbers the mixer
 * produces. Speaker puts a looping source in the scene, the host advances one frame, and
 * MixCapture then collects that frame's audio, so AfterFrame has to follow each RunFrame. The mix
 * is interleaved stereo: sample i has its left value at 2*i and its right at 2*i+1. Expected
 * levels are built from the mixer's own MasterGain and centre pan gain, so a change to those
 * constants moves the expectations with it.
 */
using System.Numerics;
using Mudline.Desktop.Audio;
using Mudline.Engine.Audio;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Driving;
using Mudline.Vehicles;
using Mudline.Vehicles.Audio;

namespace Mudline.Desktop.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// At 48 kHz one such step is 800 stereo samples, which is how the frame counts below turn into
    /// sample counts.
    /// </summary>
    const float Frame = 1f / 60f;
    /// <summary>Quiet enough that the limiter never acts, so the mix shows the gains as they are.</summary>
    const float Level = 0.05f;

    /// <summary>
    /// The clip, loop flag and volume are set in the AddComponent callback, before Play. Looping
    /// keeps even a 0.1 s clip sounding for as long as the test listens.
    /// </summary>
    static AudioSource Speaker(EngineHost host, Vector3 at, AudioClip clip, bool spatial = true, float volume = 1f)
    {
        var speaker = host.CreateObject("Speaker");
        speaker.Transform.Position = at;
        var source = speaker.AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Loop = true;
            a.Spatial = spatial;
            a.Volume = volume;
        });
        source.Play();
        return source;
    }

    static MixCapture Listen(EngineHost host, float seconds)
    {
        var capture = new MixCapture(seconds + 0.1f);
        // The cast drops the fraction, and the float 1/60 lies slightly above the true value, so
        // 0.25 s gives 14 frames rather than 15. Tests must not count on an exact length; they
        // read from capture.Length instead.
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            host.RunFrame(Frame);
            capture.AfterFrame(host);
        }
        return capture;
    }

    // A camera at the origin looking along +Z (its right hand +X); the clip holds one value, so the mix shows the gains.
    [Theory]
    [InlineData(-3f, 0f, true, 1f, 0f)]          // hard left, within the full-level distance
    [InlineData(3f, 0f, true, 0f, 1f)]           // hard right
    [InlineData(0f, 3f, true, 0.7071f, 0.7071f)] // straight ahead: centred
    [InlineData(0f, -3f, true, 0.7071f, 0.7071f)] // straight behind: centred
    [InlineData(8f, 0f, true, 0f, 0.5f)]         // twice the full-level distance: half the level
    [InlineData(-40f, 0f, true, 0.1f, 0f)]       // ten times: a tenth
    [InlineData(0f, 105f, true, 0.0135f, 0.0135f)] // halfway through the fade to the maximum distance
    [InlineData(0f, 130f, true, 0f, 0f)]         // past the maximum distance: silent
    [InlineData(-40f, 0f, false, 0.7071f, 0.7071f)] // not placed (music, UI): centred at full level
    public void PlacedSource_IsPannedAndAttenuated_ByWhereItIs(float x, float z, bool spatial, float left, float right)
    {
        var host = new EngineHost();
        host.CreateObject("Camera").AddComponent<Camera>();
        Speaker(host, new Vector3(x, 0f, z), new AudioClip("level", Enumerable.Repeat(Level, 4410).ToArray()), spatial);
        var capture = Listen(host, 0.25f);
        // The last sample is read so that any ramp at the start of the sound is over and the gains
        // have settled.
        int at = capture.Length - 1;
        // Dividing the rows by this scale leaves pure gains. The row at 8 gives half level, so
        // full level ends at 4, and the row at 105 is 4/105 for distance, times 0.5 for the fade,
        // times 0.7071 for the centre: 0.0135.
        float scale = Level * AudioMixer.MasterGain;
        Assert.Equal(left * scale, capture.Mix[2 * at], 4);
        Assert.Equal(right * scale, capture.Mix[2 * at + 1], 4);
    }

    [Theory]
    [InlineData(0, 900f)]
    [InlineData(0, 3000f)]
    [InlineData(0, 5200f)]
    [InlineData(9, 900f)]
    [InlineData(9, 3000f)]
    [InlineData(9, 6300f)]
    public void EngineNote_FiresAtTheEnginesFiringFrequency(int car, float rpm)
    {
        var spec = JeepCatalog.Get(car);
        var note = VehicleSynth.EngineFor(spec);
        var host = new EngineHost();
        foreach (var clip in new[] { note.Pulling, note.Overrun })
        {
            var source = Speaker(host, Vector3.Zero, clip, spatial: false);
            source.Pitch = note.PitchAt(spec, rpm);
            // Each clip gets its own capture, and the tap records that source by itself, apart
            // from the rest of the mix.
            var heard = new MixCapture(0.4f);
            heard.Mixer.Tap(source);
            for (int i = 0; i < 20; i++)
            {
                host.RunFrame(Frame);
                heard.AfterFrame(host);
            }
            // Twenty frames give about 16000 samples and only the last 9600 are analysed, which
            // skips the start. Those 0.2 s still hold three periods at the 15 Hz lower search
            // limit.
            float found = PitchDetector.Fundamental(heard.Tapped.AsSpan(heard.Length - 9600, 9600), AudioMixer.Rate, 15f, 600f);
            float expected = spec.FiringHz(rpm);
            // Five percent is narrow enough to reject a note found an octave off, at half or
            // double the firing rate.
            Assert.InRange(found, expected * 0.95f, expected * 1.05f);
            // The pulling clip's speaker is removed before the overrun clip gets its own on the
            // same host.
            source.SceneObject.Destroy();
        }
        // The catalogue's engines differ: the four-cylinder fires half as often as the eight at the same revs.
        Assert.Equal(car == 9 ? 8 : 4, spec.Cylinders);
    }

    [Fact]
    public void EverySound_AtFullVolume_StaysUnderMinusOneDbfs()
    {
        var host = new EngineHost();
        // With the three volume settings at 1, no user setting lowers the sum that the peak check
        // measures.
        host.Audio.MasterVolume = host.Audio.MusicVolume = host.Audio.EffectsVolume = 1f;
        var note = VehicleSynth.EngineFor(JeepCatalog.Get(9));
        AudioClip[] clips =
        [
            note.Pulling, note.Overrun, VehicleSynth.SkidLoop, VehicleSynth.GravelLoop, VehicleSynth.MudLoop, VehicleSynth.RockLoop,
            VehicleSynth.WadeLoop, VehicleSynth.Splash, VehicleSynth.Thump, VehicleSynth.RattleLoop, SynthSurfaces.CrateKnock(),
            SynthSurfaces.CrateLost(), SynthSurfaces.Chime(), DrivingAudio.Jingle, DrivingAudio.Horn, DrivingAudio.EngineStart,
            DrivingAudio.FlyBy, DrivingAudio.TrashBag, SynthClips.ButtonClick(), SynthClips.CoinPickup(),
        ];
        // Speaker loops the one-shot effects too, so they keep overlapping the loops for the whole
        // two seconds.
        foreach (var clip in clips) Speaker(host, Vector3.Zero, clip, spatial: false);
        var music = Speaker(host, Vector3.Zero, DrivingAudio.Music, spatial: false);
        music.IsMusic = true;
        var capture = Listen(host, 2f);
        // Silence would also pass the ceiling check below, so the mix must first prove loud. The
        // ceiling of -1 dBFS is an amplitude of about 0.891.
        Assert.True(capture.Peak > 0.5f, $"the mix is near silent ({capture.PeakDbfs:F1} dBFS): nothing was tested");
        Assert.True(capture.PeakDbfs <= -1.0, $"peak {capture.PeakDbfs:F2} dBFS");
    }

    [Fact]
    public void StartsStopsAndRestarts_RampInsteadOfJumping()
    {
        var host = new EngineHost();
        var tone = new float[4410];
        // 4410 samples at 44.1 kHz hold exactly ten cycles of 100 Hz, so the loop point adds no
        // step of its own.
        for (int i = 0; i < tone.Length; i++) tone[i] = 0.3f * MathF.Sin(2f * MathF.PI * 100f * i / 44100f);
        var source = Speaker(host, Vector3.Zero, new AudioClip("tone", tone), spatial: false);
        var capture = new MixCapture(1f);
        for (int i = 0; i < 40; i++)
        {
            // Stopped halfway through the clip, played again, moved far along: never a step in the mix.
            if (i == 10) source.Stop();
            if (i == 14) source.Play();
            // Muted for a single frame, so the level has to fall and come back within two frames.
            if (i == 20) source.Volume = 0f;
            if (i == 21) source.Volume = 1f;
            host.RunFrame(Frame);
            capture.AfterFrame(host);
        }
        float largest = 0f;
        // Compares neighbouring left samples, hence the stride of two; the source is centred, so
        // one channel is enough.
        for (int i = 1; i < capture.Length; i++) largest = MathF.Max(largest, MathF.Abs(capture.Mix[2 * i] - capture.Mix[2 * i - 2]));
        // The tone's own steepest step at the mix's level, with a little room for the ramps.
        float own = 0.3f * 2f * MathF.PI * 100f / 48000f * AudioMixer.MasterGain * AudioPanning.Centre;
        // Before the gains the sine's steepest step is 0.3 * 2π * 100 / 48000, about 0.0039. A
        // hard cut near a crest would jump by up to 0.3, far beyond the 1.5 times allowed.
        Assert.True(largest < own * 1.5f, $"largest step {largest:F4} against the tone's own {own:F4}");
        Assert.Equal(0, capture.Clicks);
    }

    [Fact]
    public void Music_DucksWhileTheEngineAsksForIt_AndComesBack()
    {
        var host = new EngineHost();
        host.Audio.MusicVolume = 1f;
        var music = Speaker(host, Vector3.Zero, new AudioClip("level", Enumerable.Repeat(Level, 4410).ToArray()), spatial: false);
        music.IsMusic = true;
        // The engine clip is all zeros, so it can ask for ducking while the mix still holds
        // nothing but the music.
        var engine = Speaker(host, Vector3.Zero, new AudioClip("silence", new float[4410]), spatial: false);
        var capture = new MixCapture(7f);
        // Continues the same run on each call, so the times add up: 0.5 + 1.5 + 4 s stays within
        // the 7 s capture. The result is relative to undisturbed music, where 1 means no ducking.
        float MusicLevelAfter(float seconds)
        {
            for (int i = 0; i < (int)(seconds / Frame); i++)
            {
                host.RunFrame(Frame);
                capture.AfterFrame(host);
            }
            return capture.Mix[2 * (capture.Length - 1)] / (Level * AudioMixer.MasterGain * AudioPanning.Centre);
        }

        Assert.Equal(1f, MusicLevelAfter(0.5f), 3);
        engine.DucksMusic = 1f;
        Assert.Equal(1f - AudioMixer.MusicDuckDepth, MusicLevelAfter(1.5f), 2);
        // DucksMusic stays at 1 here: stopping the source must be enough to release the music.
        engine.Stop();
        Assert.Equal(1f, MusicLevelAfter(4f), 2);
    }
}
