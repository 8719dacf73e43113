using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;

namespace Mudline.Game.Content.Demo;

/// <summary>The demo's button handler: shows and hides the watch tower.</summary>
public sealed class DemoTowerSwitch : Behaviour
{
    public SceneObject? tower;
    public UiText? label;

    public void ToggleTower()
    {
        if (SceneObject.IsGone(tower)) return;
        tower!.SetActive(!tower.ActiveSelf);
        if (label != null) label.Text = tower.ActiveSelf ? "Hide tower" : "Show tower";
    }
}
