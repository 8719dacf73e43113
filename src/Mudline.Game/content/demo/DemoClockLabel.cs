using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Content.Demo;

/// <summary>An overlay line written in the GUI pass: scene time, to show the immediate-mode labels at work.</summary>
public sealed class DemoClockLabel : Behaviour
{
    protected override void OnGuiPass(GuiPass gui) =>
        gui.Label(new RectF(24, 1030, 900, 40), $"Demo scene · {Time.Time:F1} s · F11 full screen", 26, Theme.TextFaint);
}
