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

    internal void Add(AudioSource s) => sources.Add(s);
    internal void Remove(AudioSource s) => sources.Remove(s);

    internal void Advance(float unscaledSeconds)
    {
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(unscaledSeconds);
    }
}
