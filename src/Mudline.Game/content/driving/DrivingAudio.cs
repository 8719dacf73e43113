/*
 * Computes sounds from formulas instead of loading recordings. The first read of a public property
 * runs its Lazy, which calls a builder and keeps the clip for later reads; the chime's builder
 * lives in SynthSurfaces. The builders here go sample by sample: the index becomes seconds through
 * Rate, tones and noise are summed under envelopes, and Soft limits the result. FadeEdges then
 * closes the ends, except on the horn. Builders share no changing state, so the order of first use
 * does not alter a sound.
 */
using Mudline.Engine.Audio;

namespace Mudline.Game.Content.Driving;

/// <summary>
/// The driving scenes' sounds, synthesised once per run: a looping country-rock tune, the finish jingle,
/// the horn, the engine start and the checkpoint chime. Built on first use and shared by every load of the scene.
/// </summary>
public static class DrivingAudio
{
    /// <summary>
    /// Samples per second, used both to fill the arrays and to label the clips. Envelopes and
    /// pitches are in seconds and hertz, but the filters in BuildFlyBy and BuildTrashBag work per
    /// sample, so another rate would change their tone.
    /// </summary>
    const int Rate = 22050;
    const float Tau = MathF.PI * 2f;

    /// <summary>
    /// Lazy runs the builder once even if several threads ask together, so callers share one
    /// AudioClip instance.
    /// </summary>
    static readonly Lazy<AudioClip> music = new(BuildMusic);
    static readonly Lazy<AudioClip> jingle = new(BuildJingle);
    static readonly Lazy<AudioClip> horn = new(BuildHorn);
    static readonly Lazy<AudioClip> engineStart = new(BuildEngineStart);
    static readonly Lazy<AudioClip> flyBy = new(BuildFlyBy);
    static readonly Lazy<AudioClip> trashBag = new(BuildTrashBag);
    static readonly Lazy<AudioClip> chime = new(SynthSurfaces.Chime);

    public static AudioClip Music => music.Value;
    public static AudioClip Jingle => jingle.Value;
    public static AudioClip Horn => horn.Value;
    public static AudioClip EngineStart => engineStart.Value;
    public static AudioClip FlyBy => flyBy.Value;
    public static AudioClip TrashBag => trashBag.Value;
    /// <summary>The checkpoint cue.</summary>
    public static AudioClip Chime => chime.Value;

    static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>Deterministic noise so every run sounds (and tests) the same.</summary>
    sealed class Noise
    {
        /// <summary>
        /// The seed must not be zero: shifts and XORs of zero stay zero, and Next would return -1
        /// forever. Each builder makes its own Noise, so each starts from this same state.
        /// </summary>
        uint state = 0x9E3779B9u;
        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }

    static AudioClip BuildMusic()
    {
        const float bpm = 112f;
        const float beat = 60f / bpm;
        const int bars = 8;
        int length = (int)(bars * 4 * beat * Rate);
        var s = new float[length];
        var noise = new Noise();
        // A - E - F#m - D, two bars each (semitones from A4 of each chord root).
        int[] roots = [0, -5, -3, -7];
        int[][] chords = [[0, 4, 7], [-5, -1, 2], [-3, 0, 4], [-7, -3, 0]];
        // Sixteen notes, one per beat. The lead plays only in bars 4 to 7, beats 16 to 31, so each
        // loop runs through them exactly once.
        int[] melody = [12, 9, 7, 9, 12, 14, 12, 9, 7, 4, 7, 9, 7, 4, 2, 4];

        for (int i = 0; i < length; i++)
        {
            float t = i / (float)Rate;
            float beatPos = t / beat;
            int beatIndex = (int)beatPos;
            float inBeat = beatPos - beatIndex;
            int bar = beatIndex / 4;
            int chord = (bar / 2) % 4;
            // Counts eighth notes. Bit 1 of its whole part picks the bass note below: eighths 0
            // and 1 play the root, 2 and 3 the fifth 7 semitones up.
            float eighth = beatPos * 2f;
            float inEighth = eighth - (int)eighth;

            // Bass: root and fifth on eighths, plucked.
            int bassNote = roots[chord] - 24 + (((int)eighth & 2) != 0 ? 7 : 0);
            float bassEnv = MathF.Exp(-inEighth * 5f);
            float bassPhase = t * Note(bassNote);
            // Phase minus its nearest whole number lies in -0.5 to 0.5, and the outer steps fold
            // that into a triangle wave: 0 gives -1, 0.25 gives 0, 0.5 gives 1.
            float bass = (2f * MathF.Abs(2f * (bassPhase - MathF.Floor(bassPhase + 0.5f))) - 1f) * bassEnv * 0.32f;

            // Strummed chord on each beat.
            float strum = 0f;
            var c = chords[chord];
            for (int k = 0; k < c.Length; k++)
            {
                // Each string starts 12 ms after the one before, like a strum; a negative time
                // means this string has not been struck yet.
                float local = inBeat * beat - k * 0.012f;
                if (local < 0f) continue;
                float f = Note(c[k] - 12);
                float ph = t * f;
                float saw = 2f * (ph - MathF.Floor(ph + 0.5f));
                strum += (saw * 0.5f + MathF.Sin(Tau * ph) * 0.5f) * MathF.Exp(-local * 4.5f);
            }
            strum *= 0.09f;

            // Lead: one note per beat over the second half of the loop.
            float lead = 0f;
            if (bar >= 4)
            {
                int n = melody[beatIndex % melody.Length];
                float f = Note(n);
                float env = MathF.Min(1f, inBeat * 30f) * MathF.Exp(-inBeat * 2.2f);
                float vib = 1f + 0.004f * MathF.Sin(Tau * 5.5f * t);
                lead = (MathF.Sin(Tau * f * vib * t) + 0.35f * MathF.Sin(Tau * 2f * f * t)) * env * 0.12f;
            }

            // Drums: kick on 1 and 3, snare on 2 and 4, hats on eighths.
            float kick = 0f, snare = 0f, hat = 0f;
            float beatTime = inBeat * beat;
            // The sine's argument is the integral of a falling pitch, 50 + 60·exp(-30t) Hz, so the
            // kick drops from 110 Hz towards 50 Hz without phase jumps.
            if ((beatIndex & 1) == 0)
                kick = MathF.Sin(Tau * (50f * beatTime + 60f * (1f - MathF.Exp(-beatTime * 30f)) / 30f)) * MathF.Exp(-beatTime * 9f) * 0.55f;
            // Drawn on every sample, not just on snare beats, because the hat below uses the same
            // value throughout.
            float n0 = noise.Next();
            if ((beatIndex & 1) == 1) snare = n0 * MathF.Exp(-beatTime * 18f) * 0.22f;
            hat = n0 * MathF.Exp(-inEighth * beat * 0.5f * 70f) * 0.05f;

            s[i] = Soft(bass + strum + lead + kick + snare + hat);
        }
        FadeEdges(s, 0.004f);
        return new AudioClip("story-music", s, Rate);
    }

    static AudioClip BuildJingle()
    {
        float length = 2.8f;
        var s = new float[(int)(length * Rate)];
        // C E G C' rising, then a held major chord.
        (float At, int Note, float Len)[] notes =
            [(0f, 3, 0.16f), (0.16f, 7, 0.16f), (0.32f, 10, 0.16f), (0.48f, 15, 0.5f), (0.9f, 3, 1.8f), (0.9f, 7, 1.8f), (0.9f, 10, 1.8f), (0.9f, 15, 1.8f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float v = 0f;
            foreach (var n in notes)
            {
                float local = t - n.At;
                if (local < 0f || local > n.Len + 0.4f) continue;
                // Three factors: a rise over 1/60 s, a hold that turns into a release after Len,
                // and a slow decay throughout. At the 0.4 s cut-off the release is down to
                // exp(-4), about 0.02.
                float env = MathF.Min(1f, local * 60f) * (local < n.Len ? 1f : MathF.Exp(-(local - n.Len) * 10f)) * MathF.Exp(-local * 0.8f);
                float f = Note(n.Note);
                float ph = t * f;
                float square = MathF.Sign(MathF.Sin(Tau * ph)) * 0.35f + MathF.Sin(Tau * ph) * 0.65f;
                v += square * env * 0.16f;
            }
            s[i] = Soft(v);
        }
        FadeEdges(s, 0.01f);
        return new AudioClip("finish-jingle", s, Rate);
    }

    static AudioClip BuildHorn()
    {
        // One second that loops cleanly: both tones complete whole cycles.
        var s = new float[Rate];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // Whole-number frequencies are what make the one-second loop join up, so keep them
            // whole. For the same reason there is no FadeEdges here: it would leave a dip at each
            // repeat.
            float a = MathF.Sin(Tau * 392f * t), b = MathF.Sin(Tau * 494f * t);
            float buzz = MathF.Sign(a) * 0.4f + a * 0.6f + MathF.Sign(b) * 0.3f + b * 0.5f;
            s[i] = Soft(buzz * 0.22f);
        }
        return new AudioClip("horn", s, Rate);
    }

    static AudioClip BuildEngineStart()
    {
        float length = 1.6f;
        var s = new float[(int)(length * Rate)];
        var noise = new Noise();
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float v;
            if (t < 0.55f)
            {
                // Starter motor: a whine chopped by the cranking pistons.
                float crank = 0.5f + 0.5f * MathF.Sin(Tau * 9f * t);
                v = (MathF.Sin(Tau * 180f * t) * 0.3f + noise.Next() * 0.25f) * crank * 0.5f;
            }
            else
            {
                // Catch, rev up, settle to idle.
                float u = t - 0.55f;
                float rpmHz = 28f + 70f * MathF.Exp(-MathF.Pow((u - 0.25f) / 0.18f, 2f)) + 8f * (1f - MathF.Exp(-u * 4f));
                // The pitch changes from sample to sample, so phase is accumulated; multiplying
                // time by the current pitch would make the wave jump.
                phase += rpmHz / Rate;
                float pulse = phase - MathF.Floor(phase);
                v = ((1f - 2f * pulse) * 0.5f + noise.Next() * 0.12f) * MathF.Min(1f, u * 20f) * 0.6f;
            }
            s[i] = Soft(v);
        }
        FadeEdges(s, 0.02f);
        return new AudioClip("engine-start", s, Rate);
    }

    static AudioClip BuildFlyBy()
    {
        // A wind swell under a slow open chord, for the camera sweeping over the trail.
        float length = 6f;
        var s = new float[(int)(length * Rate)];
        var noise = new Noise();
        float low = 0f, band = 0f;
        int[] chord = [-12, -5, 2, 7];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float swell = MathF.Sin(MathF.PI * Math.Clamp(t / length, 0f, 1f));
            float cutoff = 0.02f + 0.08f * swell;
            low += (noise.Next() - low) * cutoff;
            band += (low - band) * 0.3f;
            // Subtracting the smoothed copy removes the slowest rumble and leaves a band of noise,
            // which brightens as swell raises the cutoff towards 0.10 mid-clip.
            float wind = (low - band) * 2.2f * swell;
            float pad = 0f;
            foreach (int n in chord) pad += MathF.Sin(Tau * Note(n) * t + MathF.Sin(Tau * 0.3f * t));
            s[i] = Soft(wind * 0.5f + pad * 0.05f * swell);
        }
        FadeEdges(s, 0.05f);
        return new AudioClip("fly-by", s, Rate);
    }

    static AudioClip BuildTrashBag()
    {
        // Plastic crumpling under the tyres: bursts of bright crackle with a soft thud under them.
        float length = 0.9f;
        var s = new float[(int)(length * Rate)];
        var noise = new Noise();
        float high = 0f, last = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float n = noise.Next();
            // The difference between neighbouring samples keeps the bright part of the noise. It
            // must be taken before last is overwritten, or it would be zero.
            high = n - last;
            last = n;
            float crackle = MathF.Abs(MathF.Sin(Tau * 23f * t + 3f * MathF.Sin(Tau * 7f * t)));
            float env = MathF.Exp(-t * 4f) * MathF.Min(1f, t * 80f);
            float thud = MathF.Sin(Tau * 70f * t) * MathF.Exp(-t * 14f) * 0.5f;
            s[i] = Soft((high * crackle * crackle * 0.6f + thud) * env);
        }
        FadeEdges(s, 0.01f);
        return new AudioClip("trash-bag", s, Rate);
    }

    /// <summary>
    /// Boosts quiet samples by about 1.2 and bends loud ones so the sum stays within ±1: 0.5
    /// becomes about 0.54, 1.5 about 0.95.
    /// </summary>
    static float Soft(float x) => MathF.Tanh(x * 1.2f);

    static void FadeEdges(float[] s, float seconds)
    {
        // Capping at half the length keeps the two ramps from overlapping in a short clip. With n
        // at 0 the loop is skipped, so there is no division by zero; otherwise the first and last
        // samples become exactly 0.
        int n = Math.Min(s.Length / 2, (int)(seconds * Rate));
        for (int i = 0; i < n; i++)
        {
            float g = i / (float)n;
            s[i] *= g;
            s[^(i + 1)] *= g;
        }
    }
}
