/*
 * Checks the mixer sample by sample, with clips short enough to work out by hand. The Source
 * helper builds a fresh host with one AudioSource; a test plays it, passes the host's sources to
 * AudioMixer.Mix with the music volume before the effects volume, and reads the output buffer.
 * Tests that mix twice keep the same mixer, because it carries playing voices from one call to the
 * next.
 */
using Mudline.Desktop.Audio;
using Mudline.Engine.Audio;
using Mudline.Engine.Scenes;

namespace Mudline.Desktop.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Clips and mixers share this rate, so at pitch 1 each output sample uses up one clip sample
    /// and expected values can be read straight from the arrays.
    /// </summary>
    const int Rate = 1000;

    static (EngineHost Host, AudioSource Source) Source(float[] samples, bool loop = false, bool music = false, float volume = 1f, float pitch = 1f)
    {
        var host = new EngineHost();
        var clip = new AudioClip("test", samples, Rate);
        var source = host.CreateObject("speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = loop;
            s.IsMusic = music;
            s.Volume = volume;
            s.Pitch = pitch;
        });
        return (host, source);
    }

    [Theory]
    [InlineData(false, 0.5f, 1f, 0.5f)]   // effect under the effects volume
    [InlineData(true, 0.5f, 0.25f, 0.125f)] // music under the music volume
    public void PlayingSource_IsMixedAtItsVolume(bool music, float volume, float masterVolume, float expected)
    {
        var (host, source) = Source(Enumerable.Repeat(1f, 100).ToArray(), music: music, volume: volume);
        source.Play();
        var mixer = new AudioMixer(Rate);
        var output = new float[10];
        // The volume of the other kind is 0, so a source mixed under the wrong one would come out
        // silent. For the music row, 1 × 0.5 × 0.25 gives 0.125.
        mixer.Mix(output, host.Audio.Sources, music ? masterVolume : 0f, music ? 0f : masterVolume);
        Assert.All(output, s => Assert.Equal(expected, s, 4));
    }

    [Fact]
    public void StoppedSource_IsSilent_AndLeavesNoVoice()
    {
        var (host, source) = Source([1f, 1f, 1f]);
        var mixer = new AudioMixer(Rate);
        source.Play();
        // Mixing once while the source plays lets the mixer take up a voice, so the count of 0
        // below shows that it was dropped.
        mixer.Mix(new float[2], host.Audio.Sources, 1f, 1f);
        source.Stop();
        var output = new float[4];
        mixer.Mix(output, host.Audio.Sources, 1f, 1f);
        Assert.All(output, s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void OneShot_EndsWithItsClip_LoopWrapsAround()
    {
        float[] ramp = [0.1f, 0.2f, 0.3f, 0.4f];
        var (host, once) = Source(ramp);
        once.Play();
        var output = new float[6];
        new AudioMixer(Rate).Mix(output, host.Audio.Sources, 1f, 1f);
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0f, 0f], output);

        var (loopHost, looped) = Source(ramp, loop: true);
        looped.Play();
        // The buffer still holds the one-shot's samples, so this also shows that Mix overwrites
        // instead of adding to them.
        new AudioMixer(Rate).Mix(output, loopHost.Audio.Sources, 1f, 1f);
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0.1f, 0.2f], output);
    }

    [Fact]
    public void Pitch_ReadsTheClipFaster()
    {
        var (host, source) = Source([0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f], pitch: 2f);
        source.Play();
        var output = new float[3];
        new AudioMixer(Rate).Mix(output, host.Audio.Sources, 1f, 1f);
        Assert.Equal(0f, output[0], 4);
        // At pitch 2 the read position visits clip samples 0, 2 and 4, hence 0, 0.2 and 0.4.
        Assert.Equal(0.2f, output[1], 4);
        Assert.Equal(0.4f, output[2], 4);
    }

    [Fact]
    public void PlayingAgain_RestartsFromTheBeginning()
    {
        var (host, source) = Source([0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f]);
        var mixer = new AudioMixer(Rate);
        source.Play();
        // Moves three samples into the clip: carrying on would give 0.4 next, a restart gives 0.1.
        mixer.Mix(new float[3], host.Audio.Sources, 1f, 1f);
        source.Play();
        var output = new float[1];
        mixer.Mix(output, host.Audio.Sources, 1f, 1f);
        Assert.Equal(0.1f, output[0], 4);
    }

    [Fact]
    public void LoudMix_IsClipped()
    {
        var (host, a) = Source([0.9f, 0.9f]);
        var b = host.CreateObject("second").AddComponent<AudioSource>(s => s.Clip = a.Clip);
        a.Play();
        b.Play();
        var output = new float[2];
        new AudioMixer(Rate).Mix(output, host.Audio.Sources, 1f, 1f);
        // The sum is 0.9 + 0.9 = 1.8, which must be held at 1.
        Assert.All(output, s => Assert.Equal(1f, s));
    }
}
