/*
 * Steps a host by hand in 0.1 s frames to check when a source starts, ends and stops, using a
 * half-second silent clip and no sound device.
 */
using Mudline.Engine.Audio;
using Mudline.Engine.Scenes;
using Mudline.Engine.Tests.Support;

namespace Mudline.Engine.Tests.Audio;

public class AudioSourceTests
{
    static (EngineHost Host, AudioSource Source) Load(bool loop, float pitch = 1f)
    {
        AudioSource source = null!;
        var host = TestHost.Load(h => source = h.CreateObject("Speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = new AudioClip("half second", new float[AudioClip.DefaultSampleRate / 2]);
            s.Loop = loop;
            s.Pitch = pitch;
        }), out _);
        host.RunFrame(0.1f);
        return (host, source);
    }

    /// <summary>The playhead is the engine's own, so a one-shot ends on time with no sound device.</summary>
    [Theory]
    [InlineData(false, 1f, 4)]
    [InlineData(false, 2f, 2)]
    [InlineData(true, 1f, 100)]
    public void OneShot_StopsWhenItsClipEnds_ALoopPlaysOn(bool loop, float pitch, int framesPlaying)
    {
        // At pitch 1 the 0.5 s clip ends in the fifth 0.1 s frame, so four frames still read as
        // playing. At pitch 2 it lasts 0.25 s and ends in the third, which leaves two.
        var (host, source) = Load(loop, pitch);
        source.Play();
        int playing = 0;
        for (int i = 0; i < 100; i++)
        {
            host.RunFrame(0.1f);
            if (source.IsPlaying) playing++;
        }
        Assert.Equal(framesPlaying, playing);
    }

    [Fact]
    public void TimeScaleZero_DoesNotHoldSound_ButDeactivatingStopsIt()
    {
        var (host, source) = Load(loop: true);
        source.Play();
        host.Time.TimeScale = 0f;
        host.RunFrames(3, 0.1f);
        Assert.True(source.IsPlaying);
        // Three frames of 0.1 s moved the playhead by 0.3 s although the time scale is 0, so it
        // follows unscaled time.
        Assert.Equal(0.3, source.Playhead, 4);
        source.SceneObject.SetActive(false);
        host.RunFrame(0.1f);
        Assert.False(source.IsPlaying);
    }
}
