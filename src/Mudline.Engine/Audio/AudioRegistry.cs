namespace Mudline.Engine.Audio;

/// <summary>Every live audio source; the host advances their playheads each frame.</summary>
public sealed class AudioRegistry
{
    readonly List<AudioSource> sources = new();

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Master volumes the settings can change.</summary>
    public float MusicVolume { get; set; } = 0.6f;
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Scales music and effects together.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Silences all output without changing any volume (the window muted while it is in the background).</summary>
    public bool Muted { get; set; }

    /// <summary>What the output multiplies music by: master × music, or 0 while muted.</summary>
    public float MusicGain => Muted ? 0f : Math.Clamp(MasterVolume, 0f, 1f) * Math.Clamp(MusicVolume, 0f, 1f);

    /// <summary>What the output multiplies effects by: master × effects, or 0 while muted.</summary>
    public float EffectsGain => Muted ? 0f : Math.Clamp(MasterVolume, 0f, 1f) * Math.Clamp(EffectsVolume, 0f, 1f);

    /// <summary>Seconds of sound the playheads have advanced by since the host started: the clock the mixer
    /// renders against, so sample <c>n</c> of a recording is at <c>n / rate</c> on it.</summary>
    public double Clock { get; private set; }

    /// <summary>When set, every <see cref="Mark"/> is noted here (a measurement of what must be heard); null in play.</summary>
    public List<SoundEventMark>? Journal { get; set; }

    /// <summary>Notes that a moment that must be heard happened now.</summary>
    public void Mark(SoundEvent soundEvent) => Journal?.Add(new SoundEventMark(soundEvent, Clock));

    internal void Add(AudioSource s) => sources.Add(s);
    internal void Remove(AudioSource s) => sources.Remove(s);

    internal void Advance(float unscaledSeconds)
    {
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(unscaledSeconds);
        Clock += unscaledSeconds;
    }
}
