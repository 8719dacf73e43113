using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;

namespace Mudline.Game.Frontend;

/// <summary>
/// Escape (or the pad's B) works as the back button of whichever menu panel is up (on the main menu it asks the
/// quit question), by clicking that panel's own back button. Only a back button a pointer press could reach acts,
/// so nothing happens while the loading panel or an overlay covers it.
/// </summary>
public sealed class MenuBackKey : Behaviour
{
    /// <summary>The buttons that leave each panel, overlays first.</summary>
    public UiButton?[] backButtons = [];

    protected override void OnFrame()
    {
        if (!Host.Input.WasPressed(Key.Escape) && !Host.Input.WasPadPressed(PadButton.B)) return;
        foreach (var button in backButtons)
            if (Host.Ui.Click(button)) return;
    }
}
