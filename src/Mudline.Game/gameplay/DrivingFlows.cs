using System.Collections;
using Mudline.Engine.Scenes;
using Mudline.Engine.Timing;
using Mudline.Engine.Ui;
using Mudline.Game.Frontend;

namespace Mudline.Game.Gameplay;

/// <summary>The timed sequences every gameplay controller shares; each controller runs
/// the sequences as its own, so they end with its scene.</summary>
internal static class DrivingFlows
{
    /// <summary>Music resume: after <paramref name="delay"/> scaled seconds, start the music source.</summary>
    public static IEnumerator PlayMusicAfter(float delay)
    {
        yield return new Wait(delay);
        Sounds.Music?.Play();
    }

    /// <summary>The next-level loading bar: panel on, bar filled at 20 / <paramref name="time"/> per second, then
    /// held 0.5 s, panel off and bar back to 0.</summary>
    public static IEnumerator FillLoadingBar(GameTime clock, SceneObject? panel, UiSlider? bar, float time)
    {
        panel?.SetActive(true);
        if (bar == null) yield break;
        while (bar.Value < 100f)
        {
            bar.Value = MathF.Min(100f, bar.Value + 20f / time * clock.DeltaTime);
            yield return null;
        }
        bar.Value = 100f;
        yield return new Wait(0.5f);
        panel?.SetActive(false);
        bar.Value = 0f;
    }
}
