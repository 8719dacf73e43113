namespace Mudline.Engine.Audio;

/// <summary>A two-pole filter (the common biquad forms) for shaping synthesised noise and tones.</summary>
public sealed class SynthFilter
{
    float b0, b1, b2, a1, a2;
    float x1, x2, y1, y2;

    SynthFilter() { }

    public static SynthFilter LowPass(float cutoffHz, float q = 0.707f, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var f = new SynthFilter();
        f.SetLowPass(cutoffHz, q, sampleRate);
        return f;
    }

    public static SynthFilter BandPass(float centreHz, float q, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var f = new SynthFilter();
        f.SetBandPass(centreHz, q, sampleRate);
        return f;
    }

    public static SynthFilter HighPass(float cutoffHz, float q = 0.707f, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var f = new SynthFilter();
        var (w, alpha) = Prepare(cutoffHz, q, sampleRate);
        float cos = MathF.Cos(w);
        f.Set((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
        return f;
    }

    /// <summary>Moves the cutoff while keeping the filter's state (for sweeps).</summary>
    public void SetLowPass(float cutoffHz, float q = 0.707f, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var (w, alpha) = Prepare(cutoffHz, q, sampleRate);
        float cos = MathF.Cos(w);
        Set((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public void SetBandPass(float centreHz, float q, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var (w, alpha) = Prepare(centreHz, q, sampleRate);
        float cos = MathF.Cos(w);
        Set(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }

    /// <summary>Filters a looping buffer in place so its end runs on into its start without a seam:
    /// a first pass settles the filter on the loop's own tail, the second pass is kept.</summary>
    public void ProcessLoop(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++) Process(samples[i]);
        for (int i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }

    static (float W, float Alpha) Prepare(float hz, float q, int sampleRate)
    {
        float w = 2f * MathF.PI * Math.Clamp(hz, 10f, sampleRate * 0.45f) / sampleRate;
        return (w, MathF.Sin(w) / (2f * MathF.Max(q, 0.05f)));
    }

    void Set(float nb0, float nb1, float nb2, float na0, float na1, float na2)
    {
        b0 = nb0 / na0; b1 = nb1 / na0; b2 = nb2 / na0;
        a1 = na1 / na0; a2 = na2 / na0;
    }
}
