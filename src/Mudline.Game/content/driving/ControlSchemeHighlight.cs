/*
 * Repaints a row of buttons each frame from VehicleController.ControlScheme, so the highlight
 * follows a change of scheme wherever it is made.
 */
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Vehicles;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Content.Driving;

/// <summary>Lights up the control-scheme button of the scheme in use.</summary>
public sealed class ControlSchemeHighlight : Behaviour
{
    /// <summary>
    /// Array order is the scheme number: index 2 lights up for scheme 2, and a number outside the
    /// array lights none.
    /// </summary>
    public UiImage[] buttons = [];
    public Color selectedTop = ButtonStyle.Amber.Top;
    public Color selectedBottom = ButtonStyle.Amber.Bottom;
    public Color idleTop = ButtonStyle.Steel.Top;
    public Color idleBottom = ButtonStyle.Steel.Bottom;

    protected override void OnFrame()
    {
        int scheme = VehicleController.ControlScheme;
        for (int i = 0; i < buttons.Length; i++)
        {
            bool on = i == scheme;
            buttons[i].Color = on ? selectedTop : idleTop;
            buttons[i].GradientBottom = on ? selectedBottom : idleBottom;
        }
    }
}
