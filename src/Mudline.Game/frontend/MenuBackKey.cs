using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;

namespace Mudline.Game.Frontend;

/// <summary>
/// Escape works as the back button of whichever menu panel is up (on the main menu it asks the quit
/// question), by clicking that panel's own back button. Nothing happens while the loading panel is up.
/// </summary>
public sealed class MenuBackKey : Behaviour
{
    public SceneObject? loadingPanel;
    /// <summary>Panels in the order they are checked (overlays first), with the button that leaves each.</summary>
    public SceneObject?[] panels = [];
    public UiButton?[] backButtons = [];

    protected override void OnFrame()
    {
        if (!Host.Input.WasPressed(Key.Escape)) return;
        if (loadingPanel != null && loadingPanel.ActiveInHierarchy) return;
        for (int i = 0; i < panels.Length && i < backButtons.Length; i++)
        {
            if (panels[i] == null || !panels[i]!.ActiveInHierarchy || backButtons[i] == null) continue;
            Host.Ui.Click(backButtons[i]!);
            return;
        }
    }
}
