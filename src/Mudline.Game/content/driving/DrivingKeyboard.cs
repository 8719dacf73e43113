using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Settings;
using Mudline.Vehicles.Controls;

namespace Mudline.Game.Content.Driving;

/// <summary>
/// Desktop keys and gamepad buttons for the driving screens, as bound in the settings. Each presses the button a
/// player would tap, through the UI's rule that a key reaches a button only where a pointer press would: a panel
/// that covers the driving view also covers its keys. Losing the window's focus presses pause the same way, so a
/// running level pauses and a paused, failed or won one does not.
/// </summary>
public sealed class DrivingKeyboard : Behaviour
{
    public UiButton? engine;
    public UiButton? pause;
    public UiButton? resume;
    public UiButton? next;
    /// <summary>A cutscene's skip button, pressed by the engine key while it is shown.</summary>
    public UiButton? skip;
    public UiButton? horn;
    public UiButton? camera;
    public UiButton[] driveButtons = [];
    /// <summary>Whether losing focus pauses; without settings it does.</summary>
    public SettingsKeeper? settings;

    /// <summary>The scene's shortcut object "KeyboardShortcuts", bound to the driving view's buttons and to the
    /// scene's resume, next and (where it has one) cutscene skip buttons.</summary>
    public static DrivingKeyboard Build(EngineHost host, DrivingHud hud, UiButton resume, UiButton next, UiButton? skip = null) =>
        host.CreateObject("KeyboardShortcuts").AddComponent<DrivingKeyboard>(k =>
        {
            k.horn = hud.HornButton;
            k.engine = hud.EngineButton;
            k.pause = hud.PauseButton;
            k.resume = resume;
            k.next = next;
            k.skip = skip;
            k.driveButtons = hud.DriveButtons;
        });

    protected override void OnFrame()
    {
        var input = Host.Input;
        var actions = DriveInput.Of(Host);
        var ui = Host.Ui;
        // The pad's B is "back": it leaves the pause panel but never pauses.
        bool back = input.WasPadPressed(PadButton.B);
        if (actions.WasPressed(DriveAction.Pause) || back)
        {
            if (!ui.Click(resume) && !back) ui.Click(pause);
        }
        if (input.FocusLost && (settings?.Current.PauseOnFocusLoss ?? true)) ui.Click(pause);
        if (actions.WasPressed(DriveAction.EngineStart))
        {
            if (!ui.Click(skip)) ui.Click(engine);
            ui.Click(next);
        }
        if (actions.WasPressed(DriveAction.DriveType))
            foreach (var button in driveButtons)
                if (ui.Click(button)) break;
        if (actions.WasPressed(DriveAction.Camera)) ui.Click(camera);
        if (actions.WasPressed(DriveAction.Horn)) ui.PressShortcut(horn);
        if (actions.WasReleased(DriveAction.Horn)) ui.ReleaseShortcut(horn);
    }
}
