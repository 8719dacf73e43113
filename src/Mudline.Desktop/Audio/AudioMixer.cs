using Mudline.Engine.Audio;

namespace Mudline.Desktop.Audio;

/// <summary>
/// Mixes every playing audio source into one 48 kHz stereo stream, a frame's worth at a time, the same whether the
/// block then goes to the sound device, to a recording or to both. A voice follows each source from where the
/// engine's playhead was at the start of the frame, at the source's pitch; its level is the source's volume under the
/// music or effects gain, placed by <see cref="AudioPanning"/> for spatial sources and centred otherwise. Every
/// change of level (start, stop, a new volume, a restart) is a short ramp, so nothing clicks; the music ducks while
/// a source that asks for it plays; a limiter keeps the sum under −1 dBFS. Nothing is allocated while mixing.
/// </summary>
public sealed class AudioMixer
{
    public const int Rate = 48000;
    /// <summary>Most stereo frames one call mixes; longer blocks are mixed in pieces.</summary>
    public const int MaxBlock = 8192;
    /// <summary>Length of every level change: 5 ms.</summary>
    public const int RampSamples = Rate / 200;
    public const int MaxVoices = 96;
    /// <summary>How far the music drops at the full duck (−6 dB).</summary>
    public const float MusicDuckDepth = 0.5f;
    /// <summary>What the whole mix is scaled by before the limiter: the level that puts a minute of driving at
    /// about −16 LUFS with the default volumes.</summary>
    public const float MasterGain = 2.6f;
    /// <summary>The limiter holds peaks here (−1.5 dBFS); a hard ceiling at −1.1 dBFS catches whatever it lets by.</summary>
    public const float LimiterThreshold = 0.8414f;
    public const float Ceiling = 0.881f;
    /// <summary>How far a voice may run from the engine's playhead before it is put back (seconds).</summary>
    public const double MaxDrift = 0.1;

    const int Lookahead = 240;
    const float DuckAttackSeconds = 0.15f;
    const float DuckReleaseSeconds = 0.6f;
    const float LimiterReleaseSeconds = 0.15f;

    sealed class Voice
    {
        public AudioSource? Source;
        public AudioClip Clip = null!;
        public double Position;
        public int PlayCount;
        public float GainL, GainR;
        public bool Loop, IsMusic, Tapped, Fading, Seen, InUse;
        public float LastValue;
        public double Step;
    }

    readonly Voice[] pool = new Voice[MaxVoices];
    readonly Dictionary<AudioSource, Voice> bound = new(MaxVoices * 2, ReferenceEqualityComparer.Instance);
    readonly AudioSource[] unbind = new AudioSource[MaxVoices];
    readonly AudioSource?[] taps = new AudioSource?[4];
    readonly float[] delay = new float[Lookahead * 2];
    int delayAt;
    float envelope;
    float limiterGain = 1f;
    float duck;

    public AudioMixer()
    {
        for (int i = 0; i < pool.Length; i++) pool[i] = new Voice();
    }

    /// <summary>The effects alone (mono, after their gains, before the limiter) of the last block: what a
    /// measurement listens to for the game's cues.</summary>
    public float[] EffectsBus { get; } = new float[MaxBlock];

    /// <summary>The tapped sources alone (mono, at their own volume, no bus gain or placing) of the last block.</summary>
    public float[] TapBus { get; } = new float[MaxBlock];

    /// <summary>Per sample of the last block, how far the mix jumped for a reason other than the clips' own content
    /// (a level stepping, a voice cut, a loop seam that does not join).</summary>
    public float[] Jumps { get; } = new float[MaxBlock];

    /// <summary>Voices sounding or fading now.</summary>
    public int VoiceCount
    {
        get
        {
            int count = 0;
            foreach (var v in pool) if (v.InUse) count++;
            return count;
        }
    }

    /// <summary>The current music level factor from ducking (1 = not ducked).</summary>
    public float MusicDuck => 1f - MusicDuckDepth * duck;

    /// <summary>Sends these sources to <see cref="TapBus"/> as well (up to four; nulls clear).</summary>
    public void Tap(params AudioSource?[] sources)
    {
        Array.Clear(taps);
        for (int i = 0; i < sources.Length && i < taps.Length; i++) taps[i] = sources[i];
    }

    /// <summary>Mixes the next <c>output.Length / 2</c> stereo frames (interleaved left, right) of the sources.
    /// The engine has already advanced their playheads over this stretch.</summary>
    /// <param name="musicGain">Master × music volume (× whatever lowers the game, an ad).</param>
    /// <param name="effectsGain">Master × effects volume (× the same).</param>
    public void Mix(Span<float> output, IReadOnlyList<AudioSource> sources, in AudioListener listener, float musicGain, float effectsGain)
    {
        while (output.Length > MaxBlock * 2)
        {
            MixBlock(output[..(MaxBlock * 2)], sources, listener, musicGain, effectsGain);
            output = output[(MaxBlock * 2)..];
        }
        MixBlock(output, sources, listener, musicGain, effectsGain);
    }

    void MixBlock(Span<float> output, IReadOnlyList<AudioSource> sources, in AudioListener listener, float musicGain, float effectsGain)
    {
        int n = output.Length / 2;
        output.Clear();
        Array.Clear(EffectsBus, 0, n);
        Array.Clear(TapBus, 0, n);
        Array.Clear(Jumps, 0, n);
        foreach (var v in pool) v.Seen = false;

        float duckTarget = 0f;
        for (int s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            if (source.IsPlaying && !source.IsMusic && source.DucksMusic > 0f && source.Volume > 0.01f)
                duckTarget = MathF.Max(duckTarget, Math.Clamp(source.DucksMusic, 0f, 1f));
        }
        float duckSeconds = duckTarget > duck ? DuckAttackSeconds : DuckReleaseSeconds;
        duck += (duckTarget - duck) * (1f - MathF.Exp(-n / (Rate * duckSeconds)));
        float musicLevel = musicGain * (1f - MusicDuckDepth * duck) * MasterGain;
        float effectsLevel = effectsGain * MasterGain;

        for (int s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            var clip = source.Clip;
            if (!source.IsPlaying || clip == null || clip.Samples.Length == 0 || source.IsDestroyed) continue;
            double step = Step(source, clip);
            double length = clip.Samples.Length;
            // Where the engine's playhead was when this frame began.
            double start = source.Playhead * clip.SampleRate - n * step;
            if (source.Loop) start = ((start % length) + length) % length;
            else if (start < 0) start = 0;
            if (bound.TryGetValue(source, out var voice) &&
                (voice.PlayCount != source.PlayCount || voice.Clip != clip || Drifted(voice.Position, start, clip, source.Loop)))
            {
                // Played again (or put back): the old sound fades out under the new one.
                Release(source, voice);
                voice = null;
            }
            if (voice == null)
            {
                voice = Claim();
                if (voice == null) continue;
                voice.Source = source;
                voice.Clip = clip;
                voice.Position = start;
                voice.PlayCount = source.PlayCount;
                voice.GainL = voice.GainR = 0f;
                voice.LastValue = 0f;
                voice.Fading = false;
                bound[source] = voice;
            }
            voice.Seen = true;
            voice.Loop = source.Loop;
            voice.IsMusic = source.IsMusic;
            voice.Tapped = IsTapped(source);
            float level = Math.Max(0f, source.Volume) * (source.IsMusic ? musicLevel : effectsLevel);
            float left, right;
            if (source.Spatial && listener.Present)
                (left, right) = AudioPanning.Place(source.SceneObject.Transform.Position, listener.Position, listener.Right);
            else left = right = AudioPanning.Centre;
            Render(output, voice, step, left * level, right * level, Math.Max(0f, source.Volume), n);
        }

        // Sources that stopped, went away or were not reached: their voices fade out where they are.
        int toUnbind = 0;
        foreach (var (source, voice) in bound)
            if (!voice.Seen && toUnbind < unbind.Length) unbind[toUnbind++] = source;
        for (int i = 0; i < toUnbind; i++)
        {
            Release(unbind[i], bound[unbind[i]]);
            unbind[i] = null!;
        }
        foreach (var voice in pool)
        {
            if (!voice.InUse || !voice.Fading) continue;
            Render(output, voice, voice.Step, 0f, 0f, 0f, n);
            if (voice.GainL == 0f && voice.GainR == 0f) Free(voice);
        }
        Limit(output, n);
    }

    double Step(AudioSource source, AudioClip clip) => Math.Max(0.01f, source.Pitch) * clip.SampleRate / Rate;

    bool IsTapped(AudioSource source)
    {
        foreach (var t in taps) if (ReferenceEquals(t, source)) return true;
        return false;
    }

    static bool Drifted(double voicePosition, double enginePosition, AudioClip clip, bool loop)
    {
        double d = Math.Abs(voicePosition - enginePosition);
        if (loop)
        {
            double length = clip.Samples.Length;
            d %= length;
            d = Math.Min(d, length - d);
        }
        return d > MaxDrift * clip.SampleRate;
    }

    Voice? Claim()
    {
        foreach (var v in pool)
            if (!v.InUse) { v.InUse = true; return v; }
        return null;
    }

    void Release(AudioSource source, Voice voice)
    {
        bound.Remove(source);
        voice.Fading = true;
    }

    static void Free(Voice voice)
    {
        voice.InUse = false;
        voice.Fading = false;
        voice.Source = null;
        voice.Clip = null!;
    }

    /// <summary>Adds one voice's block, its levels ramping from where they were to the targets.</summary>
    void Render(Span<float> output, Voice voice, double step, float targetL, float targetR, float tapVolume, int n)
    {
        var samples = voice.Clip.Samples;
        int length = samples.Length;
        double pos = voice.Position;
        float gl = voice.GainL, gr = voice.GainR;
        voice.Step = step;
        int ramp = Math.Min(n, RampSamples);
        float dl = (targetL - gl) / RampSamples, dr = (targetR - gr) / RampSamples;
        bool silent = gl == 0f && gr == 0f && targetL == 0f && targetR == 0f;
        if (silent && !voice.Tapped)
        {
            // Nothing to hear: keep time only.
            pos += step * n;
            if (voice.Loop) pos %= length;
            else if (pos >= length) { Free(voice); return; }
            voice.Position = pos;
            return;
        }
        bool effects = !voice.IsMusic;
        float last = voice.LastValue;
        float rampJump = (MathF.Abs(dl) + MathF.Abs(dr)) * 0.5f;
        float seamExcess = voice.Loop ? MathF.Max(0f, MathF.Abs(samples[0] - samples[length - 1]) - voice.Clip.LargestStep) : 0f;
        bool ended = false;
        for (int i = 0; i < n; i++)
        {
            if (pos >= length)
            {
                if (!voice.Loop)
                {
                    // The clip ends here; whatever it ended on is cut.
                    Jumps[i] += MathF.Abs(last) * (gl + gr) * 0.5f;
                    ended = true;
                    break;
                }
                pos %= length;
                Jumps[i] += seamExcess * (gl + gr) * 0.5f;
            }
            int i0 = (int)pos;
            int i1 = i0 + 1 < length ? i0 + 1 : voice.Loop ? 0 : i0;
            float t = (float)(pos - i0);
            float v = samples[i0] + (samples[i1] - samples[i0]) * t;
            if (i < ramp)
            {
                gl += dl;
                gr += dr;
                Jumps[i] += rampJump * MathF.Abs(last);
            }
            output[2 * i] += v * gl;
            output[2 * i + 1] += v * gr;
            if (effects) EffectsBus[i] += v * (gl + gr) * AudioPanning.Centre;
            if (voice.Tapped) TapBus[i] += v * tapVolume;
            last = v;
            pos += step;
        }
        // A block shorter than the ramp leaves the level partway; the next block carries on from there.
        if (n >= RampSamples) { gl = targetL; gr = targetR; }
        voice.GainL = ended ? 0f : gl;
        voice.GainR = ended ? 0f : gr;
        voice.Position = pos;
        voice.LastValue = last;
        if (ended)
        {
            if (voice.Source != null && bound.TryGetValue(voice.Source, out var held) && held == voice) bound.Remove(voice.Source);
            Free(voice);
        }
    }

    /// <summary>A look-ahead peak limiter: the gain starts down 5 ms before a peak arrives, so it is at the
    /// level the peak needs when the peak goes out, and comes back over 150 ms. A hard ceiling catches the rest.</summary>
    void Limit(Span<float> output, int n)
    {
        float release = 1f - MathF.Exp(-1f / (Rate * LimiterReleaseSeconds));
        float decay = 1f - release;
        float g = limiterGain;
        for (int i = 0; i < n; i++)
        {
            float l = output[2 * i], r = output[2 * i + 1];
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            envelope = MathF.Max(peak, envelope * decay);
            float wanted = envelope > LimiterThreshold ? LimiterThreshold / envelope : 1f;
            float before = g;
            if (wanted < g) g = MathF.Max(wanted, g - (1f - wanted) / Lookahead);
            else g += (wanted - g) * release;
            int at = delayAt * 2;
            float dl = delay[at], dr = delay[at + 1];
            delay[at] = l;
            delay[at + 1] = r;
            delayAt = (delayAt + 1) % Lookahead;
            Jumps[i] += MathF.Abs(g - before) * MathF.Max(MathF.Abs(dl), MathF.Abs(dr));
            output[2 * i] = Math.Clamp(dl * g, -Ceiling, Ceiling);
            output[2 * i + 1] = Math.Clamp(dr * g, -Ceiling, Ceiling);
        }
        limiterGain = g;
    }
}
