namespace Mudline.Engine.Audio;

/// <summary>Every live audio source; the host advances their playheads each frame.</summary>
public sealed class AudioRegistry
{
    readonly List<AudioSource> sources = new();

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Master volumes the settings can change.</summary>
    public float MusicVolume { get; set; } = 0.6f;
    public float EffectsVolume { get; set; } = 1f;

    internal void Add(AudioSource s) => sources.Add(s);
    internal void Remove(AudioSource s) => sources.Remove(s);

    internal void Advance(float unscaledSeconds)
    {
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(unscaledSeconds);
    }
}
