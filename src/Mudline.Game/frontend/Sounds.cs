using Mudline.Engine.Audio;
using Mudline.Engine.Hosting;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Frontend;

/// <summary>Holds the background music source. One instance is registered in a run at a time; a second one removes itself.</summary>
public sealed class Sounds : Behaviour
{
    static readonly RunScoped<Sounds?> registered = new();

    /// <summary>The run's registered music holder; it counts as absent once its scene object is destroyed.</summary>
    public static Sounds? Instance { get => registered.Value; private set => registered.Value = value; }

    public AudioSource? mainAudioSource;

    /// <summary>The registered music source, or null when no live holder has one.</summary>
    public static AudioSource? Music =>
        Instance is { } held && !held.SceneObject.IsDestroyed && !Component.IsGone(held.mainAudioSource) ? held.mainAudioSource : null;

    protected override void OnCreated()
    {
        if (Instance != null && Instance != this && !Instance.SceneObject.IsDestroyed)
        {
            // Silence the duplicate at once so the two sources never overlap for a frame.
            mainAudioSource?.Stop();
            SceneObject.Destroy();
            return;
        }
        Instance = this;
    }
}
