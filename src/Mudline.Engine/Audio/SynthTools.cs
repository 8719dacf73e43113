namespace Mudline.Engine.Audio;

/// <summary>Buffer helpers shared by the synthesised clips: notes with envelopes, fades, levels.</summary>
public static class SynthTools
{
    public const int Rate = AudioClip.DefaultSampleRate;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float MidiToHz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Adds a note: linear attack, exponential decay towards <paramref name="sustain"/>, held for
    /// <paramref name="seconds"/>, then a linear release. With <paramref name="wrap"/> the tail runs on into the
    /// start of the buffer, so a looping clip has no seam.</summary>
    public static void AddNote(float[] buffer, float startSeconds, SynthWave wave, float hz, float seconds, float level,
        float attack = 0.01f, float decay = 0.3f, float sustain = 0.5f, float release = 0.2f, bool wrap = false, float detuneCents = 0f)
    {
        int start = Samples(startSeconds);
        int count = Samples(seconds + release);
        int attackEnd = Math.Max(1, Samples(attack));
        int holdEnd = Samples(seconds);
        double step = hz * Math.Pow(2.0, detuneCents / 1200.0) / Rate;
        // The decay runs as a per-sample factor: the same curve as exp(-t / decay) without an exp per sample.
        float decayFactor = MathF.Exp(-1f / (decay * Rate));
        float decaying = 1f;
        float releaseStep = 1f / Math.Max(1, count - holdEnd);
        for (int i = 0; i < count; i++)
        {
            int at = start + i;
            if (wrap) at %= buffer.Length;
            else if (at >= buffer.Length) break;
            float env;
            if (i < attackEnd) env = i / (float)attackEnd;
            else
            {
                env = sustain + (1f - sustain) * decaying;
                decaying *= decayFactor;
            }
            if (i > holdEnd) env *= MathF.Max(0f, 1f - (i - holdEnd) * releaseStep);
            buffer[at] += wave.At(i * step) * env * level;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return samples;
        float gain = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>Short fades at both ends so a one-shot clip starts and ends without a click.</summary>
    public static float[] FadeEdges(float[] samples, float inSeconds = 0.002f, float outSeconds = 0.02f)
    {
        int fadeIn = Math.Min(Samples(inSeconds), samples.Length);
        int fadeOut = Math.Min(Samples(outSeconds), samples.Length);
        for (int i = 0; i < fadeIn; i++) samples[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= i / (float)fadeOut;
        return samples;
    }

    /// <summary>Seeded white noise.</summary>
    public static float[] Noise(int count, uint seed)
    {
        var random = new SynthRandom(seed);
        var noise = new float[count];
        for (int i = 0; i < count; i++) noise[i] = random.NextSigned();
        return noise;
    }
}
