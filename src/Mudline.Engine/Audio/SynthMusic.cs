namespace Mudline.Engine.Audio;

/// <summary>
/// A gentle looping tune: eight bars in C major at 80 beats a minute (24 seconds), with warm pad chords
/// (C, Am, F, G, C, Em, F, G — the last G leads back to the first C), a plucked bass, a soft electric-piano
/// melody with a little echo, and a light kick and shaker. Notes that ring past the end wrap into the start,
/// so the loop has no seam.
/// </summary>
public static class SynthMusic
{
    public const float BeatsPerMinute = 80f;
    public const int Bars = 8;
    public const float BeatSeconds = 60f / BeatsPerMinute;
    public const float BarSeconds = BeatSeconds * 4f;
    public const float LoopSeconds = BarSeconds * Bars;

    /// <summary>Chord of each bar as MIDI notes; the first is the bass root.</summary>
    static readonly int[][] chords =
    [
        [48, 60, 64, 67], // C
        [45, 57, 60, 64], // Am
        [41, 57, 60, 65], // F
        [43, 55, 59, 62], // G
        [48, 60, 64, 67], // C
        [40, 55, 59, 64], // Em
        [41, 57, 60, 65], // F
        [43, 55, 59, 62], // G
    ];

    /// <summary>Melody as (bar, eighth within the bar, MIDI note, length in eighths).</summary>
    static readonly (int Bar, int Eighth, int Note, int Length)[] melody =
    [
        (0, 0, 76, 2), (0, 2, 79, 2), (0, 4, 81, 1), (0, 5, 79, 1), (0, 6, 76, 2),
        (1, 0, 72, 2), (1, 2, 76, 2), (1, 4, 74, 3),
        (2, 0, 69, 2), (2, 2, 72, 2), (2, 4, 77, 2), (2, 6, 76, 2),
        (3, 0, 74, 3), (3, 3, 71, 1), (3, 4, 74, 2), (3, 6, 79, 2),
        (4, 0, 79, 2), (4, 2, 76, 1), (4, 3, 79, 1), (4, 4, 84, 3),
        (5, 0, 83, 2), (5, 2, 79, 2), (5, 4, 76, 4),
        (6, 0, 77, 2), (6, 2, 81, 2), (6, 4, 84, 2), (6, 6, 81, 2),
        (7, 0, 79, 4), (7, 4, 77, 1), (7, 5, 76, 1), (7, 6, 74, 2),
    ];

    public static AudioClip Render()
    {
        int n = SynthTools.Samples(LoopSeconds);
        var pad = new float[n];
        var bass = new float[n];
        var keys = new float[n];
        var drums = new float[n];
        float eighth = BeatSeconds / 2f;

        var padWave = SynthWave.Saw(10);
        var bassWave = new SynthWave(1f, 0.45f, 0.18f, 0.06f);
        var keysWave = new SynthWave(1f, 0.28f, 0.1f, 0.04f, 0f, 0f, 0.03f);

        for (int bar = 0; bar < Bars; bar++)
        {
            float at = bar * BarSeconds;
            var chord = chords[bar];
            for (int i = 1; i < chord.Length; i++)
                foreach (var cents in new[] { -5f, 5f })
                    SynthTools.AddNote(pad, at, padWave, SynthTools.MidiToHz(chord[i]), BarSeconds, 0.16f,
                        attack: 0.6f, decay: 2f, sustain: 0.8f, release: 0.9f, wrap: true, detuneCents: cents);
            int rootNote = chord[0];
            while (rootNote > 47) rootNote -= 12; // keep the bass between E2 and B2
            float root = SynthTools.MidiToHz(rootNote);
            float fifth = root * 1.5f;
            SynthTools.AddNote(bass, at, bassWave, root, BeatSeconds * 1.5f, 0.5f, attack: 0.006f, decay: 0.35f, sustain: 0.35f, release: 0.12f, wrap: true);
            SynthTools.AddNote(bass, at + 2f * BeatSeconds, bassWave, root, BeatSeconds, 0.42f, attack: 0.006f, decay: 0.3f, sustain: 0.3f, release: 0.1f, wrap: true);
            SynthTools.AddNote(bass, at + 3.5f * BeatSeconds, bassWave, fifth, eighth, 0.32f, attack: 0.006f, decay: 0.2f, sustain: 0.3f, release: 0.08f, wrap: true);
            for (int beat = 0; beat < 4; beat++)
            {
                if (beat % 2 == 0) AddKick(drums, at + beat * BeatSeconds, beat == 0 ? 0.55f : 0.4f);
                AddShaker(drums, at + beat * BeatSeconds + eighth, 0.12f, (uint)(bar * 8 + beat + 1));
            }
        }
        foreach (var (bar, eighthIndex, note, length) in melody)
            SynthTools.AddNote(keys, bar * BarSeconds + eighthIndex * eighth, keysWave, SynthTools.MidiToHz(note),
                length * eighth * 0.9f, 0.5f, attack: 0.008f, decay: 0.45f, sustain: 0.25f, release: 0.3f, wrap: true);

        SynthFilter.LowPass(1600f, 0.6f).ProcessLoop(pad);
        SynthFilter.LowPass(900f, 0.7f).ProcessLoop(bass);
        Echo(keys, SynthTools.Samples(BeatSeconds * 1.5f), 0.28f);

        var mix = new float[n];
        for (int i = 0; i < n; i++)
            mix[i] = 0.55f * pad[i] + 0.8f * bass[i] + 0.55f * keys[i] + 0.35f * drums[i];
        SynthFilter.HighPass(30f).ProcessLoop(mix);
        return new AudioClip("music", SynthTools.Normalize(mix, 0.7f));
    }

    /// <summary>A soft, round kick: a sine falling from 110 Hz to 48 Hz.</summary>
    static void AddKick(float[] buffer, float at, float level)
    {
        int start = SynthTools.Samples(at);
        int length = SynthTools.Samples(0.28f);
        double phase = 0;
        for (int j = 0; j < length; j++)
        {
            float t = j / (float)SynthTools.Rate;
            phase += (48f + 62f * MathF.Exp(-t * 30f)) / SynthTools.Rate;
            float env = MathF.Min(1f, t / 0.003f) * MathF.Exp(-t * 13f);
            buffer[(start + j) % buffer.Length] += level * env * MathF.Sin(2f * MathF.PI * (float)(phase - Math.Floor(phase)));
        }
    }

    /// <summary>A brushed-shaker tick: high noise, very short.</summary>
    static void AddShaker(float[] buffer, float at, float level, uint seed)
    {
        int start = SynthTools.Samples(at);
        int length = SynthTools.Samples(0.06f);
        var noise = SynthTools.Noise(length, seed);
        var filter = SynthFilter.HighPass(6000f);
        for (int j = 0; j < length; j++)
        {
            float t = j / (float)SynthTools.Rate;
            float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t * 70f);
            buffer[(start + j) % buffer.Length] += level * env * filter.Process(noise[j]);
        }
    }

    /// <summary>Circular feedback echo, run twice round the loop so the repeats carry across the seam.</summary>
    static void Echo(float[] buffer, int delay, float feedback)
    {
        var dry = (float[])buffer.Clone();
        var wet = new float[buffer.Length];
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < buffer.Length; i++)
            {
                int from = (i - delay + buffer.Length) % buffer.Length;
                wet[i] = feedback * (dry[from] + wet[from]);
            }
        for (int i = 0; i < buffer.Length; i++) buffer[i] = dry[i] + wet[i];
    }
}
