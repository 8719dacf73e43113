using System.Collections;
using Mudline.Engine.Audio;
using Mudline.Engine.Scenes;
using Mudline.Engine.Timing;
using Mudline.Game.Frontend;

namespace Mudline.Game.Triggers;

/// <summary>The finish triggers' timed sequence after the jingle starts; each trigger runs it as its own, so it ends
/// with the trigger's scene.</summary>
internal static class FinishJingle
{
    /// <summary>After <paramref name="duration"/> scaled seconds: stop <paramref name="audioSource"/> if it plays and
    /// remove the jingle the running controller holds then (read afresh, as the class-wide instance may have moved
    /// on); 5 s later, start the music source again.</summary>
    public static IEnumerator StopRemoveAndResumeMusic(AudioSource? audioSource, float duration, Func<AudioSource?> controllerJingle)
    {
        yield return new Wait(duration);
        if (!Component.IsGone(audioSource) && audioSource!.IsPlaying) audioSource.Stop();
        var jingle = controllerJingle();
        if (!Component.IsGone(jingle)) jingle!.DestroyComponent();
        yield return new Wait(5f);
        Sounds.Music?.Play();
    }
}
