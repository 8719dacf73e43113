namespace Mudline.Engine.Audio;

/// <summary>
/// The sounds of wheels and loads on the ground: the tyre loops per surface, the trailer's rattle, and the knocks
/// and thumps of impacts. Seeded, so the same on every run; the loops join their end to their start (noise filtered
/// round the loop, every strike wrapped into it).
/// </summary>
public static class SynthSurfaces
{
    const int Rate = SynthTools.Rate;

    /// <summary>Tyres on a dirt or gravel road: a dense crunch of small stones over a low road rumble. One second, loops.</summary>
    public static AudioClip Gravel()
    {
        int n = Rate;
        var s = Rumble(n, 160f, 0.8f, 41);
        Strikes(s, 500, 1100f, 3200f, 0.002f, 0.6f, 42);
        return new AudioClip("gravel", SynthTools.Normalize(s, 0.7f));
    }

    /// <summary>Tyres in mud: low, wet squelches as the tread lets go, over a soft churn. One second, loops.</summary>
    public static AudioClip Mud()
    {
        int n = Rate;
        var s = Rumble(n, 260f, 0.6f, 51);
        var random = new SynthRandom(52);
        for (int k = 0; k < 9; k++)
        {
            int start = (int)(random.Next() * n);
            int length = SynthTools.Samples(0.07f + 0.05f * random.Next());
            float from = 170f + 90f * random.Next(), to = 70f + 30f * random.Next();
            double phase = 0;
            for (int j = 0; j < length; j++)
            {
                float u = j / (float)length;
                phase += (from + (to - from) * u) / Rate;
                s[(start + j) % n] += 0.9f * MathF.Sin(MathF.PI * u) * MathF.Sin(2f * MathF.PI * (float)(phase - Math.Floor(phase)));
            }
        }
        return new AudioClip("mud", SynthTools.Normalize(s, 0.7f));
    }

    /// <summary>Tyres over rock: a hard rumble with the clack of the tread on stone. One second, loops.</summary>
    public static AudioClip Rock()
    {
        int n = Rate;
        var s = Rumble(n, 110f, 0.9f, 61);
        Strikes(s, 45, 900f, 1500f, 0.012f, 1.4f, 62);
        return new AudioClip("rock", SynthTools.Normalize(s, 0.7f));
    }

    /// <summary>Wading: water sloshing round the wheels, swelling three times a second. One second, loops.</summary>
    public static AudioClip Wade()
    {
        int n = Rate;
        var wash = SynthTools.Noise(n, 71);
        SynthFilter.BandPass(650f, 0.6f).ProcessLoop(wash);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float swell = 0.55f + 0.45f * MathF.Sin(2f * MathF.PI * 3f * t) * MathF.Sin(2f * MathF.PI * 2f * t + 1f);
            s[i] = wash[i] * swell;
        }
        Strikes(s, 30, 500f, 1100f, 0.02f, 0.5f, 72);
        return new AudioClip("wade", SynthTools.Normalize(s, 0.7f));
    }

    /// <summary>A trailer's loose metal and load shaken over corrugations: bright tinny strikes. One second, loops.</summary>
    public static AudioClip Rattle()
    {
        int n = Rate;
        var s = new float[n];
        Strikes(s, 38, 1800f, 2900f, 0.02f, 1f, 81);
        Strikes(s, 22, 3800f, 4400f, 0.012f, 0.6f, 82);
        Strikes(s, 16, 420f, 600f, 0.03f, 0.8f, 83);
        return new AudioClip("rattle", SynthTools.Normalize(s, 0.7f));
    }

    /// <summary>A heavy body landing or striking: a low falling thump under a short crack. About 0.45 s.</summary>
    public static AudioClip Thump()
    {
        int n = SynthTools.Samples(0.45f);
        var s = new float[n];
        var crack = SynthTools.Noise(n, 91);
        SynthFilter.BandPass(1400f, 0.8f).ProcessLoop(crack);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float thump = MathF.Sin(2f * MathF.PI * (48f * t + 50f * (1f - MathF.Exp(-t * 22f)) / 22f)) * MathF.Exp(-t * 9f);
            s[i] = thump + 0.6f * crack[i] * MathF.Exp(-t * 45f);
        }
        return new AudioClip("thump", SynthTools.FadeEdges(SynthTools.Normalize(s, 0.85f), 0.0005f, 0.03f));
    }

    /// <summary>A wooden crate knocking on the trailer bed: a short hollow knock. About 0.25 s.</summary>
    public static AudioClip CrateKnock()
    {
        int n = SynthTools.Samples(0.25f);
        var s = new float[n];
        var noise = SynthTools.Noise(n, 101);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            s[i] = MathF.Exp(-t * 38f) * MathF.Sin(2f * MathF.PI * 310f * t)
                 + 0.7f * MathF.Exp(-t * 60f) * MathF.Sin(2f * MathF.PI * 745f * t)
                 + 0.4f * MathF.Exp(-t * 90f) * MathF.Sin(2f * MathF.PI * 1260f * t)
                 + 0.35f * noise[i] * MathF.Exp(-t * 160f);
        }
        return new AudioClip("crate-knock", SynthTools.FadeEdges(SynthTools.Normalize(s, 0.8f), 0.0005f, 0.02f));
    }

    /// <summary>A crate going over the side: a scrape off the bed, two tumbling knocks and the crash on the ground. About a second.</summary>
    public static AudioClip CrateLost()
    {
        int n = SynthTools.Samples(1.0f);
        var s = new float[n];
        var scrape = SynthTools.Noise(n, 111);
        SynthFilter.BandPass(1900f, 1.2f).ProcessLoop(scrape);
        var knock = CrateKnock().Samples;
        var thump = Thump().Samples;
        for (int i = 0; i < SynthTools.Samples(0.12f); i++) s[i] += 0.6f * scrape[i] * MathF.Sin(MathF.PI * i / SynthTools.Samples(0.12f));
        Add(s, knock, SynthTools.Samples(0.0f), 0.9f);
        Add(s, knock, SynthTools.Samples(0.16f), 0.7f);
        Add(s, knock, SynthTools.Samples(0.33f), 0.6f);
        Add(s, thump, SynthTools.Samples(0.45f), 1f);
        return new AudioClip("crate-lost", SynthTools.FadeEdges(SynthTools.Normalize(s, 0.85f), 0.0005f, 0.04f));
    }

    /// <summary>The checkpoint cue: two bright bell notes a fourth apart, E6 then A6. About 0.7 s.</summary>
    public static AudioClip Chime()
    {
        var s = new float[SynthTools.Samples(0.75f)];
        var bell = new SynthWave(1f, 0.4f, 0.25f, 0.1f, 0.06f);
        SynthTools.AddNote(s, 0f, bell, SynthTools.MidiToHz(88), 0.08f, 0.5f, attack: 0.003f, decay: 0.15f, sustain: 0.3f, release: 0.15f);
        SynthTools.AddNote(s, 0.09f, bell, SynthTools.MidiToHz(93), 0.25f, 0.6f, attack: 0.003f, decay: 0.25f, sustain: 0.3f, release: 0.35f);
        return new AudioClip("chime", SynthTools.FadeEdges(SynthTools.Normalize(s, 0.7f), 0.001f, 0.05f));
    }

    static void Add(float[] into, float[] clip, int at, float level)
    {
        for (int i = 0; i < clip.Length && at + i < into.Length; i++) into[at + i] += level * clip[i];
    }

    /// <summary>Low-passed noise filtered round the loop.</summary>
    static float[] Rumble(int n, float cutoffHz, float level, uint seed)
    {
        var s = SynthTools.Noise(n, seed);
        SynthFilter.LowPass(cutoffHz, 0.8f).ProcessLoop(s);
        SynthTools.Normalize(s, level);
        return s;
    }

    /// <summary>Adds <paramref name="count"/> short ringing strikes at random places (wrapped round the loop), each at
    /// a random pitch between the two, decaying over about <paramref name="ringSeconds"/>.</summary>
    static void Strikes(float[] s, int count, float lowHz, float highHz, float ringSeconds, float level, uint seed)
    {
        int n = s.Length;
        var random = new SynthRandom(seed);
        int length = SynthTools.Samples(ringSeconds * 4f);
        for (int k = 0; k < count; k++)
        {
            int start = (int)(random.Next() * n);
            float hz = lowHz + (highHz - lowHz) * random.Next();
            float strength = level * (0.3f + 0.7f * random.Next());
            for (int j = 0; j < length; j++)
            {
                float t = j / (float)Rate;
                float attack = MathF.Min(1f, j / 12f);
                s[(start + j) % n] += strength * attack * MathF.Exp(-t / ringSeconds) * MathF.Sin(2f * MathF.PI * hz * t);
            }
        }
    }
}
