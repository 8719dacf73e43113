using Mudline.Engine.Audio;

namespace Mudline.Engine.Tests.Audio;

public class LoudnessMeterTests
{
    static float[] Tone(float seconds, float amplitude, float hz = 997f, bool bothChannels = true)
    {
        int n = (int)(seconds * LoudnessMeter.Rate);
        var s = new float[n * 2];
        for (int i = 0; i < n; i++)
        {
            float v = amplitude * MathF.Sin(2f * MathF.PI * hz * i / LoudnessMeter.Rate);
            s[2 * i] = v;
            s[2 * i + 1] = bothChannels ? v : 0f;
        }
        return s;
    }

    // The reference points of the measure: a full-scale 1 kHz tone in one channel is −3.01 LUFS, in both 0. The
    // weighting lifts the treble (+4.0 dB at 8 kHz against +0.7 dB at 1 kHz) and cuts the deep bass (−8.3 dB at 30 Hz).
    [Theory]
    [InlineData(1f, 997f, false, -3.01)]
    [InlineData(1f, 997f, true, 0.0)]
    [InlineData(0.1f, 997f, true, -20.0)]
    [InlineData(0.1f, 8000f, true, -16.65)]
    [InlineData(0.1f, 30f, true, -29.0)]
    public void Tone_MeasuresAtTheReferenceLoudness(float amplitude, float hz, bool both, double lufs)
    {
        var meter = new LoudnessMeter();
        meter.Add(Tone(5f, amplitude, hz, both));
        Assert.InRange(meter.IntegratedLufs, lufs - 0.15, lufs + 0.15);
    }

    [Fact]
    public void SilenceAndQuietStretches_AreGatedOut()
    {
        var meter = new LoudnessMeter();
        meter.Add(Tone(5f, 0.1f));
        meter.Add(new float[5 * LoudnessMeter.Rate * 2]);   // under the −70 LUFS gate
        meter.Add(Tone(5f, 0.002f));                        // 34 LU down: under the relative gate
        Assert.InRange(meter.IntegratedLufs, -20.2, -19.8);
        Assert.Equal(double.NegativeInfinity, new LoudnessMeter().IntegratedLufs);
    }
}
