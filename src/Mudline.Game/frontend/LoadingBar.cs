using System.Collections;
using Mudline.Engine.Timing;
using Mudline.Engine.Ui;

namespace Mudline.Game.Frontend;

/// <summary>
/// The loading bar shared by the splash, the menu and the parking list: a slider from 0 to 100
/// that gains 20 / <c>time</c> per second of scaled frame time.
/// </summary>
public static class LoadingBar
{
    public const float Full = 100f;

    /// <summary>Sums of float frame steps fall a hair short of 100 (151 frames instead of 150 at 60 fps
    /// with time 0.5); a value this close to full counts as full so the bar ends on the frame the time adds up.</summary>
    const float FullTolerance = 1e-3f;

    /// <summary>The bar's value after one more frame of <paramref name="deltaTime"/> scaled seconds, capped at 100.
    /// A duration factor of 0 or less fills the bar at once.</summary>
    public static float Next(float value, float time, float deltaTime)
    {
        if (time <= 0f) return Full;
        float next = value + 20f / time * deltaTime;
        return next >= Full - FullTolerance ? Full : next;
    }

    /// <summary>
    /// A loading-bar sequence: the first step in the starting frame, then a fill each frame until the bar
    /// is full; the end action runs one frame after the frame that filled it.
    /// </summary>
    public static IEnumerator Fill(UiSlider bar, Func<float> time, GameTime clock, Action firstStep, Action endAction)
    {
        firstStep();
        while (bar.Value < Full)
        {
            bar.Value = Next(bar.Value, time(), clock.DeltaTime);
            yield return null;
        }
        endAction();
    }
}
