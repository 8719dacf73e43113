/*
 * Checks the synthesised sound clips by measuring their samples instead of comparing them with
 * stored recordings. A table maps short names to the methods that make the clips, and a second
 * table holds one rendering of each, which the tests look up by name and only read. Three helpers
 * at the end do the measuring: Rms for loudness, Power for the strength of one pitch, and
 * Correlation for how well a sound repeats after a delay. The tests mostly compare such measures
 * within the same clip, so they depend little on its absolute level.
 */
using Mudline.Engine.Audio;

namespace Mudline.Engine.Tests.Audio;

public class SynthClipsTests
{
    /// <summary>
    /// Holds the methods rather than finished clips, so that a test can render a clip a second
    /// time. The keys are the names the test rows use.
    /// </summary>
    static readonly Dictionary<string, Func<AudioClip>> makers = new()
    {
        ["engine"] = SynthClips.EngineLoop,
        ["horn"] = SynthClips.Horn,
        ["finish"] = SynthClips.FinishJingle,
        ["click"] = SynthClips.ButtonClick,
        ["splash"] = SynthClips.WaterSplash,
        ["skid"] = SynthClips.TyreSkid,
        ["coin"] = SynthClips.CoinPickup,
        ["music"] = SynthClips.BackgroundMusic,
    };

    /// <summary>
    /// Must stay below makers: static fields are initialised in textual order, and above it makers
    /// would still be null.
    /// </summary>
    static readonly Dictionary<string, AudioClip> rendered = makers.ToDictionary(m => m.Key, m => m.Value());

    [Theory]
    [InlineData("engine", 0.9, 1.1, true)] // whole firing cycles of its four cylinders, about a second
    [InlineData("horn", 0.5, 0.5, true)]
    [InlineData("finish", 1.5, 2.5, false)]
    [InlineData("click", 0.02, 0.1, false)]
    [InlineData("splash", 0.8, 1.6, false)]
    [InlineData("skid", 1.0, 1.0, true)]
    [InlineData("coin", 0.2, 0.6, false)]
    [InlineData("music", 20.0, 30.0, true)]
    public void Clip_IsDeterministic_Bounded_AndShapedForItsUse(string name, double minSeconds, double maxSeconds, bool loops)
    {
        var clip = rendered[name];
        var s = clip.Samples;
        // Renders the clip afresh and compares sample by sample, so noise from an unseeded random
        // source would fail here.
        Assert.Equal(s, makers[name]().Samples);
        // The millisecond of slack absorbs rounding to whole samples and makes rows with equal
        // bounds usable: the horn may last 0.499 to 0.501 s.
        Assert.InRange(clip.Length, minSeconds - 1e-3, maxSeconds + 1e-3);
        Assert.All(s, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) <= 1f));
        Assert.True(Rms(s, 0, s.Length) > 0.03, "audible");
        float maxInteriorStep = 0f;
        for (int i = 1; i < s.Length; i++) maxInteriorStep = MathF.Max(maxInteriorStep, MathF.Abs(s[i] - s[i - 1]));
        // When a loop wraps, the last sample is followed by the first, so this is the step heard
        // at the join.
        float seam = MathF.Abs(s[0] - s[^1]);
        if (loops)
            Assert.True(seam <= maxInteriorStep, $"loop seam {seam} is a click (largest step inside {maxInteriorStep})");
        else
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, "one-shots start and end silent");
    }

    [Fact]
    public void Horn_SoundsItsTwoTones()
    {
        var s = rendered["horn"].Samples;
        // 415 Hz lies midway in pitch between the two tones (the square root of 370 × 466), so it
        // shows the level where the horn should be quiet.
        double low = Power(s, 370f), high = Power(s, 466f), between = Power(s, 415f);
        Assert.True(low > 50 * between && high > 50 * between, $"{low} {high} {between}");
    }

    [Fact]
    public void EngineLoop_FiresEvenly_WithEnergyOverManyHarmonics()
    {
        var s = rendered["engine"].Samples;
        // Cut to whole samples, so the lag can be a fraction of a sample short. That is one reason
        // to ask for 0.9 and not 1.
        int period = (int)(AudioClip.DefaultSampleRate / SynthClips.EngineFiringHz);
        Assert.True(Correlation(s, period) > 0.9);
        // A rumble, not a hum: no single harmonic carries most of the sound, and many are clearly there,
        // so it still sounds like an engine when the mixer plays it two or three times faster.
        var harmonics = Enumerable.Range(1, 24).Select(h => Power(s, h * SynthClips.EngineFiringHz)).ToArray();
        Assert.True(harmonics.Max() < 0.7 * harmonics.Sum());
        // The strongest harmonic counts as one of the eight.
        Assert.True(harmonics.Count(p => p > 0.01 * harmonics.Max()) >= 8);
    }

    /// <summary>Each later note of a melodic clip starts in its own moment: its pitch is far stronger just after its
    /// onset than just before.</summary>
    [Theory]
    [InlineData("finish", 76, 0.11f)]
    [InlineData("finish", 79, 0.22f)]
    [InlineData("finish", 84, 0.33f)]
    [InlineData("coin", 88, 0.075f)]
    public void MelodicClips_PlayTheirNotesInOrder(string name, int note, float onset)
    {
        var s = rendered[name].Samples;
        // The window is shorter than the earliest onset: for the coin at 0.075 s the stretch
        // before starts at 0.005 s. A window over 0.075 s would give a negative index.
        int at = (int)(onset * AudioClip.DefaultSampleRate), window = (int)(0.07f * AudioClip.DefaultSampleRate);
        double after = Power(s, Hz(note), at, at + window), before = Power(s, Hz(note), at - window, at);
        Assert.True(after > 10 * before, $"{after} vs {before}");
    }

    [Fact]
    public void Music_OpensOnItsChord_AndSpansWholeBars()
    {
        var clip = rendered["music"];
        Assert.Equal(SynthMusic.LoopSeconds, clip.Length, 3);
        var s = clip.Samples;
        int a = (int)(0.8f * AudioClip.DefaultSampleRate), b = (int)(2.2f * AudioClip.DefaultSampleRate);
        // Notes 60, 64 and 67 are a C major chord; 61, 63 and 66 below lie a semitone from a chord
        // note. Over 1.4 s Power separates such neighbours clearly.
        double chordTones = Power(s, Hz(60), a, b) + Power(s, Hz(64), a, b) + Power(s, Hz(67), a, b);
        double outside = Power(s, Hz(61), a, b) + Power(s, Hz(63), a, b) + Power(s, Hz(66), a, b);
        Assert.True(chordTones > 10 * outside, $"{chordTones} vs {outside}");
        // Gentle: no bar is much louder than another.
        var bars = Enumerable.Range(0, SynthMusic.Bars)
            .Select(i => Rms(s, (int)(i * SynthMusic.BarSeconds * AudioClip.DefaultSampleRate), (int)((i + 1) * SynthMusic.BarSeconds * AudioClip.DefaultSampleRate)))
            .ToArray();
        // A ratio of 1.6 in RMS is about 4 dB.
        Assert.True(bars.Max() < 1.6 * bars.Min(), string.Join(", ", bars));
    }

    static float Hz(int midi) => SynthTools.MidiToHz(midi);

    /// <summary>
    /// Takes from as included and to as excluded; an empty range gives NaN.
    /// </summary>
    static double Rms(float[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += s[i] * s[i];
        return Math.Sqrt(sum / (to - from));
    }

    /// <summary>Power at one frequency (Goertzel), per sample.</summary>
    static double Power(float[] s, float hz, int from = 0, int to = -1)
    {
        // A negative end means the whole rest of the clip, since a default argument cannot depend
        // on s.
        if (to < 0) to = s.Length;
        double w = 2 * Math.PI * hz / AudioClip.DefaultSampleRate, coeff = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        for (int i = from; i < to; i++)
        {
            // The Hann weight rises from 0 at the start to 1 in the middle and falls again, so a
            // strong tone that does not fit the range in whole cycles leaks little into other
            // frequencies.
            double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * (i - from) / (to - from));
            double v = s[i] * hann + coeff * s1 - s2;
            s2 = s1;
            s1 = v;
        }
        // Dividing by the squared length makes ranges of different length comparable: a steady
        // sine of amplitude 1 at hz gives about 1/16.
        return (s1 * s1 + s2 * s2 - coeff * s1 * s2) / ((to - from) * (double)(to - from));
    }

    /// <summary>
    /// Gives 1 when the sound repeats exactly after lag samples. The index wraps round the end,
    /// which suits a loop.
    /// </summary>
    static double Correlation(float[] s, int lag)
    {
        double num = 0, den = 0;
        for (int i = 0; i < s.Length; i++)
        {
            num += s[i] * s[(i + lag) % s.Length];
            den += s[i] * s[i];
        }
        return num / den;
    }
}
