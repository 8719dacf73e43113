using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Content.Story;

/// <summary>Desktop keys for the story screens; each presses the button a player would tap.</summary>
public sealed class StoryKeyboard : Behaviour
{
    public game_play_s? controller;
    public UiButton? engine;
    public UiButton? pause;
    public UiButton? resume;
    public UiButton? next;
    public UiButton[] driveButtons = [];

    protected override void OnFrame()
    {
        var input = Host.Input;
        if (input.WasPressed(Key.Escape) || input.WasPressed(Key.P))
        {
            if (resume != null && resume.SceneObject.ActiveInHierarchy) Host.Ui.Click(resume);
            else if (pause != null) Host.Ui.Click(pause);
        }
        if (input.WasPressed(Key.Enter) && engine != null) Host.Ui.Click(engine);
        if (input.WasPressed(Key.Enter) && next != null) Host.Ui.Click(next);
        if (input.WasPressed(Key.F))
            foreach (var button in driveButtons)
                if (button.SceneObject.ActiveInHierarchy) { Host.Ui.Click(button); break; }
        if (controller != null)
        {
            if (input.WasPressed(Key.H)) controller.OnPointerDown();
            if (input.WasReleased(Key.H)) controller.OnPointerUp();
        }
    }
}
