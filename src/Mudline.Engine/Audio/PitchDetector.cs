namespace Mudline.Engine.Audio;

/// <summary>
/// The fundamental of a stretch of sound, by the cumulative-mean-normalised difference of the signal with itself
/// delayed: the first delay whose difference dips under a threshold is the period. It finds the period of a pulse
/// train such as an engine's firing even where the pulses ring with resonances far above it.
/// </summary>
public static class PitchDetector
{
    const float Threshold = 0.2f;

    /// <summary>Fundamental in hertz of <paramref name="samples"/> (mono, at <paramref name="rate"/>) between
    /// <paramref name="minHz"/> and <paramref name="maxHz"/>; 0 when nothing periodic is found. Needs at least
    /// twice the longest period of samples.</summary>
    public static float Fundamental(ReadOnlySpan<float> samples, int rate, float minHz, float maxHz)
    {
        int minLag = Math.Max(2, (int)(rate / maxHz));
        int maxLag = (int)(rate / minHz) + 1;
        int window = samples.Length - maxLag - 1;
        if (window < maxLag) return 0f;
        Span<float> d = maxLag + 2 <= 4096 ? stackalloc float[maxLag + 2] : new float[maxLag + 2];
        double running = 0;
        d[0] = 1f;
        for (int lag = 1; lag <= maxLag + 1; lag++)
        {
            double diff = 0;
            for (int i = 0; i < window; i++)
            {
                double e = samples[i] - samples[i + lag];
                diff += e * e;
            }
            running += diff;
            d[lag] = running <= 0 ? 1f : (float)(diff * lag / running);
        }
        int best = -1;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            if (d[lag] >= Threshold) continue;
            while (lag + 1 <= maxLag && d[lag + 1] < d[lag]) lag++;
            best = lag;
            break;
        }
        if (best < 0)
        {
            // No dip clears the threshold: take the deepest.
            float least = float.MaxValue;
            for (int lag = minLag; lag <= maxLag; lag++)
                if (d[lag] < least) { least = d[lag]; best = lag; }
            if (least > 0.6f) return 0f;
        }
        // A parabola through the dip and its neighbours places the period between samples.
        float a = d[best - 1], b = d[best], c = d[best + 1];
        float denominator = a - 2 * b + c;
        float shift = MathF.Abs(denominator) < 1e-9f ? 0f : 0.5f * (a - c) / denominator;
        return rate / (best + Math.Clamp(shift, -0.5f, 0.5f));
    }
}
