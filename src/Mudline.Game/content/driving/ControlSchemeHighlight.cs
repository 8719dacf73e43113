/*
 * Repaints the buttons on each frame from the shared control scheme, so a change made elsewhere
 * shows up without a notification.
 */
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Vehicles;

namespace Mudline.Game.Content.Driving;

/// <summary>Lights up the control-scheme button of the scheme in use.</summary>
public sealed class ControlSchemeHighlight : Behaviour
{
    /// <summary>
    /// Order matters: an index here is compared with the scheme number, so buttons[1] lights up for
    /// scheme 1.
    /// </summary>
    public UiImage[] buttons = [];
    public Color selectedTop = new(255, 176, 32);
    public Color selectedBottom = new(206, 112, 8);
    public Color idleTop = new(78, 92, 110);
    public Color idleBottom = new(38, 46, 58);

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
