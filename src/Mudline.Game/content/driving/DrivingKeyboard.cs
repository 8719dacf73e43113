using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;

namespace Mudline.Game.Content.Driving;

/// <summary>Desktop keys for the driving screens; each presses the button a player would tap, or (the horn) calls
/// the controller operation the horn button calls.</summary>
public sealed class DrivingKeyboard : Behaviour
{
    public Behaviour? controller;
    public DrivingOperations operations = DrivingOperations.Standard;
    public UiButton? engine;
    public UiButton? pause;
    public UiButton? resume;
    public UiButton? next;
    /// <summary>A cutscene's skip button, pressed by Enter while it is shown.</summary>
    public UiButton? skip;
    public UiButton[] driveButtons = [];

    protected override void OnFrame()
    {
        var input = Host.Input;
        if (input.WasPressed(Key.Escape) || input.WasPressed(Key.P))
        {
            if (resume != null && resume.SceneObject.ActiveInHierarchy) Host.Ui.Click(resume);
            else if (pause != null) Host.Ui.Click(pause);
        }
        if (input.WasPressed(Key.Enter))
        {
            if (skip != null && skip.SceneObject.ActiveInHierarchy) Host.Ui.Click(skip);
            else if (engine != null) Host.Ui.Click(engine);
            if (next != null) Host.Ui.Click(next);
        }
        if (input.WasPressed(Key.F))
            foreach (var button in driveButtons)
                if (button.SceneObject.ActiveInHierarchy) { Host.Ui.Click(button); break; }
        if (controller != null && !controller.IsDestroyed)
        {
            if (input.WasPressed(Key.H)) controller.CallOperation(operations.HornDown);
            if (input.WasReleased(Key.H)) controller.CallOperation(operations.HornUp);
        }
    }
}
