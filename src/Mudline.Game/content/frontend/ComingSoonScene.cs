/*
 * Builds a whole screen in one call: a canvas with a backdrop and title art, a plate that names
 * the chosen mode, and a home button. The canvas pieces are made from back to front, so that later
 * ones lie over earlier ones. Leaving the screen is the job of a ModeComingSoon script, which the
 * button calls.
 */
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;

namespace Mudline.Game.Content.Frontend;

/// <summary>Stand-in scene for a mode that comes in a later build: it says so and goes back to the menu.</summary>
public static class ComingSoonScene
{
    public static void Build(EngineHost host, string modeTitle)
    {
        var canvas = MenuUi.Canvas(host, "ComingSoonCanvas", 0);
        MenuUi.Fill(canvas, "Backdrop", new Color(52, 40, 30), new Color(12, 10, 8));
        TitleArt.Build(canvas, MenuUi.TopCenter, new Vector2(0f, 220f), 0.8f);
        var plate = MenuUi.Plate(canvas, "Plate", MenuUi.Center, new Vector2(1000f, 380f), new Vector2(0f, 90f), 44f).SceneObject;
        MenuUi.Text(plate, "Mode", modeTitle, MenuUi.TopCenter, new Vector2(960f, 90f), new Vector2(0f, 70f), 66f, Palette.Gold);
        MenuUi.Text(plate, "Soon", "COMING SOON", MenuUi.Center, new Vector2(960f, 80f), new Vector2(0f, -10f), 58f, Color.White);
        MenuUi.Text(plate, "Note", "This mode is on its way. Pick another one for now!", MenuUi.Center, new Vector2(960f, 60f),
            new Vector2(0f, 60f), 34f, Palette.Cream);
        MenuUi.Text(plate, "Returning", "Returning to the menu...", MenuUi.Center, new Vector2(960f, 50f), new Vector2(0f, 125f), 28f,
            new Color(170, 176, 188));
        // The script gets an object of its own, apart from the canvas, and must exist before the
        // button below can be bound to it.
        var controller = host.CreateObject("ComingSoon");
        var script = controller.AddComponent<ModeComingSoon>();
        MenuUi.Button(canvas, "HomeButton", "HOME", ButtonStyle.Green, MenuUi.BottomCenter, new Vector2(380f, 130f), new Vector2(0f, -150f), "home", 60f)
            .Button.Bind(script, nameof(ModeComingSoon.Home));
    }
}
