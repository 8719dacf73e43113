using Mudline.Engine.Audio;

namespace Mudline.Desktop.Audio;

/// <summary>
/// Mixes every playing audio source into one mono stream. The engine owns the playhead; each voice reads
/// its clip from there (restarting when the source is played again, catching up when it drifts), at the
/// source's pitch and volume under the music or effects volume.
/// </summary>
public sealed class AudioMixer(int sampleRate)
{
    /// <summary>How far a voice may run from the engine's playhead before it is put back (seconds).</summary>
    public const double MaxDrift = 0.3;

    sealed class Voice
    {
        public int PlayCount;
        public double Position;
        public bool Seen;
    }

    readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioSource> finished = new();

    public int SampleRate { get; } = sampleRate;
    public int VoiceCount => voices.Count;

    public void Mix(Span<float> output, IReadOnlyList<AudioSource> sources, float musicVolume, float effectsVolume)
    {
        output.Clear();
        foreach (var v in voices.Values) v.Seen = false;
        for (int s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            var clip = source.Clip;
            if (!source.IsPlaying || clip == null || clip.Samples.Length == 0 || source.IsDestroyed) continue;
            float gain = source.Volume * (source.IsMusic ? musicVolume : effectsVolume);
            double enginePosition = source.Playhead * clip.SampleRate;
            if (!voices.TryGetValue(source, out var voice))
            {
                voice = new Voice { PlayCount = source.PlayCount, Position = enginePosition };
                voices.Add(source, voice);
            }
            else if (voice.PlayCount != source.PlayCount ||
                     Math.Abs(voice.Position - enginePosition) > MaxDrift * clip.SampleRate && !WrappedNear(voice.Position, enginePosition, clip))
            {
                voice.PlayCount = source.PlayCount;
                voice.Position = enginePosition;
            }
            voice.Seen = true;
            if (gain <= 0f) { voice.Position += output.Length * Step(source, clip); continue; }
            Render(output, voice, clip, Step(source, clip), gain, source.Loop);
        }
        finished.Clear();
        foreach (var (source, voice) in voices)
            if (!voice.Seen) finished.Add(source);
        foreach (var source in finished) voices.Remove(source);
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    double Step(AudioSource source, AudioClip clip) => Math.Max(0.01f, source.Pitch) * clip.SampleRate / SampleRate;

    /// <summary>A looping voice just past the end and an engine playhead just past the start are close, not apart.</summary>
    static bool WrappedNear(double a, double b, AudioClip clip)
    {
        double length = clip.Samples.Length;
        double d = Math.Abs(a - b) % length;
        return Math.Min(d, length - d) <= MaxDrift * clip.SampleRate;
    }

    static void Render(Span<float> output, Voice voice, AudioClip clip, double step, float gain, bool loop)
    {
        var samples = clip.Samples;
        int length = samples.Length;
        double pos = voice.Position;
        for (int i = 0; i < output.Length; i++)
        {
            if (pos >= length)
            {
                if (!loop) break;
                pos %= length;
            }
            int i0 = (int)pos;
            int i1 = i0 + 1 < length ? i0 + 1 : loop ? 0 : i0;
            float t = (float)(pos - i0);
            output[i] += (samples[i0] + (samples[i1] - samples[i0]) * t) * gain;
            pos += step;
        }
        voice.Position = pos;
    }
}
