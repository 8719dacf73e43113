using Mudline.Engine.Scenes;
using Mudline.Game.Cameras;
using Mudline.Game.Content.Frontend;
using Mudline.Game.Frontend;
using Mudline.Game.Settings;

namespace Mudline.Game.Content.Driving;

/// <summary>
/// Connects a driving scene to the player's settings: the settings panel behind the pause panel's settings button,
/// the camera views behind the view button, the speedometer's unit, the key captions and the keys' focus-loss pause.
/// </summary>
public static class DrivingSettings
{
    public static SettingsMenu Attach(EngineHost host, SettingsKeeper settings, DrivingHud hud, SceneObject? pausePanel,
        SceneObject camera, DrivingKeyboard? keyboard)
    {
        var menu = SettingsPanelBuilder.Build(host, settings);
        pausePanel?.FindChild(DrivingPanels.SettingsButtonName)?.GetComponent<Engine.Ui.UiButton>()?.Bind(menu, nameof(SettingsMenu.Open));
        if (camera.GetComponent<DrivingCameraViews>() is { } views)
        {
            views.settings = settings;
            hud.CameraButton.Bind(views, nameof(DrivingCameraViews.NextView));
        }
        hud.Speedometer.settings = settings;
        hud.KeyHints.settings = settings;
        if (keyboard != null)
        {
            keyboard.settings = settings;
            keyboard.camera = hud.CameraButton;
        }
        return menu;
    }
}
