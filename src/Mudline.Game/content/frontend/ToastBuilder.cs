using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Frontend;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Content.Frontend;

/// <summary>Builds the toast on a canvas of its own, above the panels it answers for.</summary>
public static class ToastBuilder
{
    /// <summary>The menus' place for the toast: over their title bar, clear of the panels and buttons below it.</summary>
    public const float MenuCentreY = 84f;

    /// <param name="centreY">Height of the toast's centre below the top of the screen (reference pixels).</param>
    public static Toast Build(EngineHost host, int sortOrder, float centreY = MenuCentreY)
    {
        var canvas = UiKit.Canvas(host, "ToastCanvas", sortOrder);
        var box = UiKit.Frame(canvas, "ToastBox", UiKit.TopCenter, new Vector2(1060f, 112f), new Vector2(0f, centreY),
            PanelFrame.Toast, 48f, blocks: false).SceneObject;
        var label = UiKit.Text(box, "ToastText", "", UiKit.Center, new Vector2(1020f, 90f), Vector2.Zero, TypeScale.Body, Color.White);
        box.SetActive(false);
        return canvas.AddComponent<Toast>(t =>
        {
            t.box = box;
            t.label = label;
        });
    }
}
