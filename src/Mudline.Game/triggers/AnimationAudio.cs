using Mudline.Engine.Audio;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Triggers;

/// <summary>Starts and stops one audio source when the cutscene content calls it by name.</summary>
public sealed class AnimationAudio : Behaviour
{
    public AudioSource? anim;

    public void tolvek()
    {
        if (!Component.IsGone(anim)) anim!.Play();
    }

    public void Stop()
    {
        if (!Component.IsGone(anim)) anim!.Stop();
    }
}
