using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;

namespace Mudline.Game.Frontend;

/// <summary>
/// A short message at the top of the screen that answers a press which could not do what it asked (too few
/// coins, a closed level, no video to show). It sits on an object that stays active and shows its box for a
/// couple of seconds of real time, so it works while the game is paused too.
/// </summary>
public sealed class Toast : Behaviour
{
    public const float ShownSeconds = 2.4f;

    /// <summary>The message box, hidden between messages (editor data).</summary>
    public SceneObject? box;
    public UiText? label;

    float left;

    /// <summary>The message on show, or null.</summary>
    public string? Message => box != null && box.ActiveSelf && label != null ? label.Text : null;

    public void Show(string message)
    {
        if (label != null) label.Text = message;
        box?.SetActive(true);
        left = ShownSeconds;
    }

    protected override void OnFrame()
    {
        if (left <= 0f) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f) box?.SetActive(false);
    }
}
