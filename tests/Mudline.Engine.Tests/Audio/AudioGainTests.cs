/*
 * Checks that each channel's gain is the master volume times its own volume, held within 0 to 1
 * and zero while muted.
 */
using Mudline.Engine.Audio;

namespace Mudline.Engine.Tests.Audio;

public class AudioGainTests
{
    [Theory]
    [InlineData(1f, 0.6f, 1f, false, 0.6f, 1f)]
    [InlineData(0.5f, 0.6f, 0.8f, false, 0.3f, 0.4f)]
    [InlineData(0f, 1f, 1f, false, 0f, 0f)]
    [InlineData(1f, 1f, 1f, true, 0f, 0f)]
    [InlineData(2f, -1f, 1.5f, false, 0f, 1f)]
    public void OutputGain_IsMasterTimesItsVolume_AndSilentWhileMuted(float master, float music, float effects, bool muted,
        float musicGain, float effectsGain)
    {
        // The last row's raw products would be -2 and 3; they must come out as 0 and 1.
        var audio = new AudioRegistry { MasterVolume = master, MusicVolume = music, EffectsVolume = effects, Muted = muted };
        Assert.Equal(musicGain, audio.MusicGain, 4);
        Assert.Equal(effectsGain, audio.EffectsGain, 4);
    }
}
