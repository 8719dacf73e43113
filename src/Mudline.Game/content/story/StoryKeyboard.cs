using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;

namespace Mudline.Game.Content.Story;

/// <summary>
/// Desktop keys and gamepad buttons for the story screens, as bound in the settings. Each presses the button a
/// player would tap, through the UI's rule that a key reaches a button only where a pointer press would: a panel
/// that covers the driving view also covers its shortcuts.
/// </summary>
public sealed class StoryKeyboard : Behaviour
{
    public UiButton? engine;
    public UiButton? pause;
    public UiButton? resume;
    public UiButton? next;
    public UiButton? horn;
    public UiButton? camera;
    public UiButton[] driveButtons = [];

    protected override void OnFrame()
    {
        var input = Host.Input;
        var ui = Host.Ui;
        // The pad's B is "back": it leaves the pause panel but never pauses.
        bool back = input.WasPadPressed(PadButton.B);
        if (input.WasPressed(DriveAction.Pause) || back)
        {
            if (!ui.Click(resume) && !back) ui.Click(pause);
        }
        if (input.WasPressed(DriveAction.EngineStart))
        {
            ui.Click(engine);
            ui.Click(next);
        }
        if (input.WasPressed(DriveAction.DriveType))
            foreach (var button in driveButtons)
                if (ui.Click(button)) break;
        if (input.WasPressed(DriveAction.Camera)) ui.Click(camera);
        if (input.WasPressed(DriveAction.Horn)) ui.PressShortcut(horn);
        if (input.WasReleased(DriveAction.Horn)) ui.ReleaseShortcut(horn);
    }
}
