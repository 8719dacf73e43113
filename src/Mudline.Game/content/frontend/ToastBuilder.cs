using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Frontend;

namespace Mudline.Game.Content.Frontend;

/// <summary>Builds the toast on a canvas of its own, above the panels it answers for.</summary>
public static class ToastBuilder
{
    /// <summary>The menus' place for the toast, under their title bar.</summary>
    public const float MenuCentreY = 215f;

    /// <param name="centreY">Height of the toast's centre below the top of the screen (reference pixels).</param>
    public static Toast Build(EngineHost host, int sortOrder, float centreY = MenuCentreY)
    {
        var canvas = MenuUi.Canvas(host, "ToastCanvas", sortOrder);
        var box = MenuUi.Image(canvas, "ToastBox", MenuUi.TopCenter, new Vector2(1100f, 96f), new Vector2(0f, centreY),
            new Color(24, 28, 36, 240), new Color(12, 14, 20, 245), 48f, Palette.Gold, 4f, blocks: false).SceneObject;
        var label = MenuUi.Text(box, "ToastText", "", MenuUi.Center, new Vector2(1060f, 90f), Vector2.Zero, 40f, Color.White);
        box.SetActive(false);
        return canvas.AddComponent<Toast>(t =>
        {
            t.box = box;
            t.label = label;
        });
    }
}
