using Mudline.Engine.Audio;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Gameplay;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Content.Parking;

/// <summary>
/// Makes the hit allowance plain: the counter's colour runs from green to red as hits are spent, and every counted
/// hit flashes the screen's edge red and plays a knock. It watches the controller's allowance, which the obstacles
/// lower, and counts real time, so the flash of the hit that fails the run still fades while the clock stands.
/// </summary>
public sealed class HitAllowanceDisplay : Behaviour
{
    const float FlashSeconds = 0.6f;
    /// <summary>Strongest red over the view: enough to notice, not enough to hide the gap the jeep just met.</summary>
    const float FlashAlpha = 90f;
    static readonly Color[] Colours = [Theme.HitsNone, Theme.HitsOne, Theme.HitsTwo, Theme.HitsMany];

    public Parking_Play? controller;
    public UiText? counter;
    public UiImage? flash;
    public UiImage? badge;
    public AudioSource? knock;

    int shown = int.MinValue;
    float flashLeft;

    protected override void OnSceneStart() => Show(controller?.triggerCount ?? 0, flashNow: false);

    protected override void OnFrame()
    {
        var c = controller;
        if (c != null && !c.IsDestroyed && c.triggerCount != shown) Show(c.triggerCount, flashNow: c.triggerCount < shown);
        if (flashLeft > 0f)
        {
            flashLeft = MathF.Max(0f, flashLeft - Time.UnscaledDeltaTime);
            if (flash != null) flash.Color = flash.Color.WithAlpha((byte)(FlashAlpha * flashLeft / FlashSeconds));
            if (flashLeft <= 0f) flash?.SceneObject.SetActive(false);
        }
    }

    void Show(int left, bool flashNow)
    {
        shown = left;
        var colour = Colours[Math.Clamp(left, 0, Colours.Length - 1)];
        if (counter != null) counter.Color = colour;
        if (badge != null) badge.Outline = colour;
        if (!flashNow) return;
        flashLeft = FlashSeconds;
        flash?.SceneObject.SetActive(true);
        if (!Component.IsGone(knock)) knock!.Play();
    }
}
