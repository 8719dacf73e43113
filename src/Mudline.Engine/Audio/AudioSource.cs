using Mudline.Engine.Scenes;

namespace Mudline.Engine.Audio;

/// <summary>
/// Plays a clip. The engine keeps the playhead, so <see cref="IsPlaying"/> is right headless too;
/// the window's mixer reads the playhead to produce sound.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    /// <summary>Starts playing when the source is added to an active object.</summary>
    public bool PlayOnAttach { get; set; }
    /// <summary>Music and effects are mixed under separate volumes.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Heard from where its scene object stands: panned by its direction from the listening camera and
    /// quieter with distance. Off for sounds that belong to no place (UI cues, music): those are centred.</summary>
    public bool Spatial { get; set; }

    /// <summary>How far the music ducks while this source plays and can be heard, 0 (not at all) to 1 (the full
    /// duck): the engine asks for it so the music never drowns the revs.</summary>
    public float DucksMusic { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double Playhead { get; private set; }

    /// <summary>Counts calls to <see cref="Play"/>; the mixer restarts its read position when it changes.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip == null || IsDestroyed) return;
        Playhead = 0;
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        Playhead = 0;
    }

    public void Pause() => IsPlaying = false;

    internal void Advance(float seconds)
    {
        if (!IsPlaying || Clip == null) return;
        if (!SceneObject.ActiveInHierarchy) { IsPlaying = false; return; }
        Playhead += seconds * Math.Max(0.01f, Pitch);
        if (Playhead >= Clip.Length)
        {
            if (Loop && Clip.Length > 0f) Playhead %= Clip.Length;
            else Stop();
        }
    }

    internal override void Attached()
    {
        Host.Audio.Add(this);
        if (PlayOnAttach && SceneObject.ActiveInHierarchy) Play();
    }

    internal override void Detached()
    {
        IsPlaying = false;
        Host.Audio.Remove(this);
    }

    internal override void HierarchyActiveChanged(bool active)
    {
        if (!active) Stop();
        else if (PlayOnAttach) Play();
    }
}
