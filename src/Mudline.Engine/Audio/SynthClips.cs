namespace Mudline.Engine.Audio;

/// <summary>
/// The game's sounds, made in code so the repository needs no recordings. Every clip is deterministic (seeded
/// noise, fixed notes); looping clips hold a whole number of cycles of every tone so their end runs into their
/// start without a click.
/// </summary>
public static class SynthClips
{
    const int Rate = SynthTools.Rate;

    /// <summary>Firing rate of the engine loop at pitch 1: 42 pulses a second, 1050 samples each.</summary>
    public const float EngineFiringHz = 42f;

    /// <summary>One second of engine at idle: firing pulses ringing through exhaust and body resonances, intake
    /// hiss that breathes with the pulses, and a low body tone. Rich in harmonics, so it still sounds like an
    /// engine when the mixer plays it two or three times faster. Loops seamlessly.</summary>
    public static AudioClip EngineLoop()
    {
        int n = Rate;
        int period = (int)(Rate / EngineFiringHz);
        var s = new float[n];
        var random = new SynthRandom(7);
        int pulses = n / period;
        int tail = period * 3;
        // Each of the four cylinders has its own short bark, the same every time it fires.
        var barks = new float[4][];
        for (int c = 0; c < barks.Length; c++)
        {
            barks[c] = SynthTools.Noise(SynthTools.Samples(0.004f), (uint)(100 + c));
            for (int j = 0; j < barks[c].Length; j++) barks[c][j] *= MathF.Exp(-j / (float)Rate * 900f);
        }
        for (int k = 0; k < pulses; k++)
        {
            // Cylinders never fire quite alike; the pattern repeats every loop.
            float amp = 1f + 0.12f * random.NextSigned();
            float tone = 1f + 0.03f * random.NextSigned();
            int start = k * period;
            for (int j = 0; j < tail; j++)
            {
                float t = j / (float)Rate;
                float v = 0.9f * MathF.Exp(-t * 55f) * MathF.Sin(2f * MathF.PI * 92f * tone * t)
                        + 0.7f * MathF.Exp(-t * 90f) * MathF.Sin(2f * MathF.PI * 236f * tone * t)
                        + 0.5f * MathF.Exp(-t * 130f) * MathF.Sin(2f * MathF.PI * 380f * t)
                        + 0.5f * MathF.Exp(-t * 150f) * MathF.Sin(2f * MathF.PI * 540f * t)
                        + 0.35f * MathF.Exp(-t * 200f) * MathF.Sin(2f * MathF.PI * 800f * t)
                        + 0.3f * MathF.Exp(-t * 260f) * MathF.Sin(2f * MathF.PI * 1150f * t)
                        + 0.12f * MathF.Exp(-t * 500f) * MathF.Sin(2f * MathF.PI * 2300f * t);
                s[(start + j) % n] += amp * v;
            }
            var bark = barks[k % barks.Length];
            for (int j = 0; j < bark.Length; j++) s[(start + j) % n] += 0.45f * amp * bark[j];
        }
        var body = SynthWave.Saw(6);
        var hiss = SynthTools.Noise(n, 11);
        SynthFilter.BandPass(750f, 0.9f).ProcessLoop(hiss);
        for (int i = 0; i < n; i++)
        {
            double cycles = i / (double)period;
            float breath = 0.5f + 0.5f * MathF.Cos(2f * MathF.PI * (float)(cycles - Math.Floor(cycles)));
            s[i] += 0.35f * body.At(cycles) + 0.5f * hiss[i] * breath;
        }
        // No rumble below hearing: it only eats headroom.
        SynthFilter.HighPass(28f).ProcessLoop(s);
        return new AudioClip("engine", SynthTools.Normalize(s, 0.8f));
    }

    /// <summary>A two-tone car horn (370 Hz and 466 Hz, a major third apart), half a second that loops for as long
    /// as the horn is held.</summary>
    public static AudioClip Horn()
    {
        int n = Rate / 2; // both tones complete whole cycles in half a second
        var s = new float[n];
        var reed = new SynthWave(1f, 0.65f, 0.5f, 0.34f, 0.28f, 0.2f, 0.14f, 0.1f, 0.07f, 0.05f, 0.035f, 0.025f);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            s[i] = reed.At(370.0 * t) + 0.85f * reed.At(466.0 * t);
        }
        var presence = (float[])s.Clone();
        SynthFilter.BandPass(2400f, 1.2f).ProcessLoop(presence);
        for (int i = 0; i < n; i++) s[i] = 0.75f * s[i] + 0.6f * presence[i];
        return new AudioClip("horn", SynthTools.Normalize(s, 0.7f));
    }

    /// <summary>The finish jingle: a rising C major arpeggio that lands on a ringing chord, about two seconds.</summary>
    public static AudioClip FinishJingle()
    {
        var s = new float[SynthTools.Samples(2.1f)];
        var bell = new SynthWave(1f, 0.45f, 0.22f, 0.12f, 0f, 0.05f);
        int[] arpeggio = [72, 76, 79, 84];
        for (int i = 0; i < arpeggio.Length; i++)
            SynthTools.AddNote(s, i * 0.11f, bell, SynthTools.MidiToHz(arpeggio[i]), 0.18f, 0.55f, attack: 0.004f, decay: 0.18f, sustain: 0.25f, release: 0.15f);
        foreach (var note in new[] { 72, 76, 79, 84 })
            SynthTools.AddNote(s, 0.5f, bell, SynthTools.MidiToHz(note), 0.9f, 0.32f, attack: 0.006f, decay: 0.5f, sustain: 0.3f, release: 0.6f);
        SynthTools.AddNote(s, 0.5f, SynthWave.Saw(4), SynthTools.MidiToHz(48), 0.9f, 0.35f, attack: 0.01f, decay: 0.4f, sustain: 0.3f, release: 0.6f);
        return new AudioClip("finish", SynthTools.FadeEdges(SynthTools.Normalize(s, 0.8f), 0.001f, 0.05f));
    }

    /// <summary>A soft, short tick for UI buttons (50 ms).</summary>
    public static AudioClip ButtonClick()
    {
        int n = SynthTools.Samples(0.05f);
        var s = new float[n];
        var noise = SynthTools.Noise(n, 3);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            s[i] = 0.7f * MathF.Exp(-t * 170f) * MathF.Sin(2f * MathF.PI * 1350f * t)
                 + 0.35f * MathF.Exp(-t * 700f) * MathF.Sin(2f * MathF.PI * 2700f * t)
                 + 0.25f * MathF.Exp(-t * 1200f) * noise[i];
        }
        return new AudioClip("click", SynthTools.FadeEdges(SynthTools.Normalize(s, 0.5f), 0.0005f, 0.01f));
    }

    /// <summary>A splash: a burst of noise whose brightness falls away, the water falling back, then a few bubbles.</summary>
    public static AudioClip WaterSplash()
    {
        int n = SynthTools.Samples(1.3f);
        var s = new float[n];
        var noise = SynthTools.Noise(n, 21);
        var filter = SynthFilter.LowPass(4000f, 0.8f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            if (i % 64 == 0) filter.SetLowPass(350f + 3800f * MathF.Exp(-t * 4.5f), 0.8f);
            float hit = t < 0.012f ? t / 0.012f : MathF.Exp(-(t - 0.012f) * 3.4f);
            float t2 = t - 0.16f;
            float fallBack = t2 <= 0f ? 0f : 0.45f * (t2 < 0.03f ? t2 / 0.03f : MathF.Exp(-(t2 - 0.03f) * 5f));
            s[i] = filter.Process(noise[i]) * (hit + fallBack);
        }
        var random = new SynthRandom(5);
        for (int b = 0; b < 11; b++)
        {
            float at = 0.12f + random.Next() * 0.9f;
            float hz = 450f + random.Next() * 700f;
            float level = 0.1f + random.Next() * 0.12f;
            int start = SynthTools.Samples(at);
            int length = SynthTools.Samples(0.045f);
            double phase = 0;
            for (int j = 0; j < length && start + j < n; j++)
            {
                float u = j / (float)length;
                phase += hz * (1f + 0.6f * u) / Rate; // a bubble's note rises as it closes
                s[start + j] += level * MathF.Sin(MathF.PI * u) * MathF.Sin(2f * MathF.PI * (float)(phase - Math.Floor(phase)));
            }
        }
        return new AudioClip("splash", SynthTools.FadeEdges(SynthTools.Normalize(s, 0.8f)));
    }

    /// <summary>Tyres sliding: rough band-passed noise with a wavering squeal over it. One second, loops.</summary>
    public static AudioClip TyreSkid()
    {
        int n = Rate;
        var rough = SynthTools.Noise(n, 31);
        SynthFilter.BandPass(1150f, 1.4f).ProcessLoop(rough);
        var hiss = SynthTools.Noise(n, 32);
        SynthFilter.BandPass(2800f, 3f).ProcessLoop(hiss);
        var s = new float[n];
        var squeal = new SynthWave(1f, 0.2f, 0.12f);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            // 880 Hz wavering ±12 Hz six times a second; both complete whole cycles in the second.
            double cycles = 880.0 * t + 12.0 / (2.0 * Math.PI * 6.0) * Math.Sin(2.0 * Math.PI * 6.0 * t);
            float swell = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 3f * (float)t);
            s[i] = rough[i] + 0.5f * hiss[i] + 0.22f * swell * squeal.At(cycles);
        }
        return new AudioClip("skid", SynthTools.Normalize(s, 0.7f));
    }

    /// <summary>The coin pickup: two quick bright notes, B5 then E6.</summary>
    public static AudioClip CoinPickup()
    {
        var s = new float[SynthTools.Samples(0.5f)];
        var chime = SynthWave.Square(7);
        SynthTools.AddNote(s, 0f, chime, SynthTools.MidiToHz(83), 0.07f, 0.5f, attack: 0.002f, decay: 0.2f, sustain: 0.8f, release: 0.01f);
        SynthTools.AddNote(s, 0.075f, chime, SynthTools.MidiToHz(88), 0.05f, 0.5f, attack: 0.002f, decay: 0.12f, sustain: 0.1f, release: 0.3f);
        var soft = (float[])s.Clone();
        SynthFilter.LowPass(5000f).ProcessLoop(soft);
        return new AudioClip("coin", SynthTools.FadeEdges(SynthTools.Normalize(soft, 0.6f)));
    }

    /// <summary>The menu and driving music: see <see cref="SynthMusic"/>.</summary>
    public static AudioClip BackgroundMusic() => SynthMusic.Render();
}
