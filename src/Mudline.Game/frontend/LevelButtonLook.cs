using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Frontend;

/// <summary>
/// Gives a level button the look of its state at a glance: open buttons in their own colours with the
/// number, closed ones grey with a lock. It only reads the button's interactable flag.
/// </summary>
public sealed class LevelButtonLook : Behaviour
{
    public UiButton? button;
    public UiImage? face;
    public UiText? label;
    /// <summary>Shown while the button is closed.</summary>
    public SceneObject? lockMark;
    /// <summary>Shown while the button is open (the level number, the video mark).</summary>
    public SceneObject? openMark;
    public Color openTop, openBottom, openOutline;
    public Color closedTop = ButtonStyle.Locked.Top, closedBottom = ButtonStyle.Locked.Bottom, closedOutline = ButtonStyle.Locked.Outline;
    public Color openText = Theme.Text, closedText = Theme.TextLocked;

    bool? shownOpen;

    protected override void OnFrame() => Refresh();

    protected override void OnEnabled() => Refresh();

    void Refresh()
    {
        if (button == null) return;
        bool open = button.Interactable;
        if (shownOpen == open) return;
        shownOpen = open;
        if (face != null)
        {
            face.Color = open ? openTop : closedTop;
            face.GradientBottom = open ? openBottom : closedBottom;
            face.Outline = open ? openOutline : closedOutline;
        }
        if (label != null) label.Color = open ? openText : closedText;
        lockMark?.SetActive(!open);
        openMark?.SetActive(open);
    }
}
