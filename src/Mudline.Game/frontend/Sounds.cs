using Mudline.Engine.Audio;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Frontend;

/// <summary>Holds the background music source. One instance is registered at a time; a second one removes itself.</summary>
public sealed class Sounds : Behaviour
{
    /// <summary>The registered music holder; it counts as absent once its scene object is destroyed.</summary>
    public static Sounds? Instance { get; private set; }

    public AudioSource? mainAudioSource;

    /// <summary>The registered music source, or null when no live holder has one.</summary>
    public static AudioSource? Music =>
        Instance is { } held && !held.SceneObject.IsDestroyed && !Component.IsGone(held.mainAudioSource) ? held.mainAudioSource : null;

    /// <summary>Drops the registration so a fresh host starts without one (test rigs that run many hosts in turn).</summary>
    internal static void ForgetInstance() => Instance = null;

    protected override void OnCreated()
    {
        if (Instance != null && Instance != this && !Instance.SceneObject.IsDestroyed && Instance.Host == Host)
        {
            // Silence the duplicate at once so the two sources never overlap for a frame.
            mainAudioSource?.Stop();
            SceneObject.Destroy();
            return;
        }
        Instance = this;
    }
}
