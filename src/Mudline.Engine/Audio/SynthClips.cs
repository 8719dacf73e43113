namespace Mudline.Engine.Audio;

/// <summary>
/// The game's sounds, made in code so the repository needs no recordings. Every clip is deterministic (seeded
/// noise, fixed notes); looping clips hold a whole number of cycles of every tone so their end runs into their
/// start without a click.
/// </summary>
public static class SynthClips
{
    const int Rate = SynthTools.Rate;

    /// <summary>Firing rate of <see cref="EngineLoop"/> at pitch 1: 42 pulses a second, 1050 samples each.</summary>
    public const float EngineFiringHz = 42f;

    /// <summary>One second of a four-cylinder engine at 42 pulses a second (see <see cref="SynthEngine"/>, which makes
    /// each jeep's own note).</summary>
    public static AudioClip EngineLoop() => SynthEngine.Render("engine", 4, EngineFiringHz, 1f, 1f, 7);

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
