namespace Mudline.Engine.Audio;

/// <summary>
/// An engine's running note for one engine: a train of firing pulses, one per cylinder firing, each ringing through
/// the exhaust and body resonances, with intake hiss that breathes with the pulses. Played faster or slower, the
/// pulse rate is the engine's firing frequency. Each cylinder keeps its own small difference, the same every cycle,
/// as on a real engine. Loops seamlessly: the clip holds a whole number of firing cycles.
/// </summary>
public static class SynthEngine
{
    const int Rate = SynthTools.Rate;

    /// <summary>Resonances of the exhaust and body at a body scale of 1, in hertz, with their level and decay per second.</summary>
    static readonly (float Hz, float Level, float Decay)[] Resonances =
    [
        (92f, 0.9f, 55f), (236f, 0.7f, 90f), (380f, 0.5f, 130f), (540f, 0.5f, 150f),
        (800f, 0.35f, 200f), (1150f, 0.3f, 260f), (2300f, 0.12f, 500f),
    ];

    /// <param name="cylinders">Cylinders: one firing cycle is this many pulses.</param>
    /// <param name="firingHz">Pulse rate at pitch 1 (rounded to a whole number of samples per pulse; see the clip's
    /// <see cref="FiringHzOf"/>).</param>
    /// <param name="brightness">0..1: how much of the upper resonances and the firing bark there is. An engine pulling
    /// hard is bright; one on the overrun is dull.</param>
    /// <param name="bodyScale">Scales every resonance: a big engine rings lower.</param>
    public static AudioClip Render(string name, int cylinders, float firingHz, float brightness, float bodyScale, uint seed)
    {
        cylinders = Math.Max(1, cylinders);
        int period = PeriodOf(firingHz);
        int cycles = Math.Max(1, (int)MathF.Round(Rate / (float)period / cylinders));
        int pulses = cycles * cylinders;
        int n = pulses * period;
        var s = new float[n];
        var random = new SynthRandom(seed);
        int tail = Math.Max(period * 3, SynthTools.Samples(0.09f));
        var pulse = new float[tail];
        for (int c = 0; c < cylinders; c++)
        {
            // Each cylinder fires a little harder or softer, a little higher or lower, than the next.
            float amp = 1f + 0.06f * random.NextSigned();
            float tone = 1f + 0.02f * random.NextSigned();
            var bark = SynthTools.Noise(SynthTools.Samples(0.004f), seed * 31 + (uint)c);
            Array.Clear(pulse);
            for (int j = 0; j < tail; j++)
            {
                float t = j / (float)Rate;
                float v = 0f;
                for (int r = 0; r < Resonances.Length; r++)
                {
                    var (hz, level, decay) = Resonances[r];
                    float weight = r < 2 ? 1f : 0.25f + 0.75f * brightness;
                    if (r == Resonances.Length - 1) weight = brightness * brightness;
                    v += weight * level * MathF.Exp(-t * decay) * MathF.Sin(2f * MathF.PI * hz * bodyScale * tone * t);
                }
                // The tail is cut where it has died away to nothing, not mid-ring.
                float end = j > tail - 64 ? (tail - j) / 64f : 1f;
                pulse[j] = amp * v * end;
            }
            for (int j = 0; j < bark.Length; j++) pulse[j] += 0.45f * amp * brightness * bark[j] * MathF.Exp(-j / (float)Rate * 900f);
            for (int k = c; k < pulses; k += cylinders)
            {
                int start = k * period;
                for (int j = 0; j < tail; j++) s[(start + j) % n] += pulse[j];
            }
        }
        var body = SynthWave.Saw(6);
        var hiss = SynthTools.Noise(n, seed + 11);
        SynthFilter.BandPass(750f * bodyScale, 0.9f).ProcessLoop(hiss);
        float hissLevel = 0.2f + 0.3f * brightness;
        for (int i = 0; i < n; i++)
        {
            double phase = i / (double)period;
            float breath = 0.5f + 0.5f * MathF.Cos(2f * MathF.PI * (float)(phase - Math.Floor(phase)));
            s[i] += 0.35f * body.At(phase) + hissLevel * hiss[i] * breath;
        }
        // No rumble below hearing: it only eats headroom.
        SynthFilter.HighPass(28f).ProcessLoop(s);
        return new AudioClip(name, SynthTools.Normalize(s, 0.8f));
    }

    /// <summary>The pulse rate a clip made for <paramref name="firingHz"/> really has (a whole number of samples a pulse).</summary>
    public static float FiringHzOf(float firingHz) => Rate / (float)PeriodOf(firingHz);

    static int PeriodOf(float firingHz) => Math.Max(8, (int)MathF.Round(Rate / Math.Max(1f, firingHz)));
}
