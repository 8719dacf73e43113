/*
 * Builds the hidden quit dialog and returns it for the scene to store as quit_panel. Its two
 * buttons call QuitYes and QuitNo on the menu, which owns what happens next.
 */
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Content.Frontend;

/// <summary>The quit question over the main menu.</summary>
public static class QuitPanelBuilder
{
    public static SceneObject Build(SceneObject canvas, Main_Script menu)
    {
        var panel = UiKit.Panel(canvas, "QuitPanel", active: false);
        UiKit.Fill(panel, "Dim", Theme.QuitShade);
        // The texts and buttons are children of the plate, so they are placed relative to the
        // dialog and move with it.
        var dialog = UiKit.Plate(panel, "Dialog", UiKit.Center, new Vector2(840f, 470f), Vector2.Zero, 44f).SceneObject;
        UiKit.Text(dialog, "Title", "QUIT GAME?", UiKit.TopCenter, new Vector2(800f, 90f), new Vector2(0f, 80f), 70f, Theme.Gold);
        UiKit.Text(dialog, "Question", "Leave the trail and close Mudline?", UiKit.Center, new Vector2(780f, 70f), new Vector2(0f, -30f), TypeScale.Body, Theme.Cream);
        // Leaving is the red one with the cross; staying is the green one that goes back to the menu.
        UiKit.Button(dialog, "QuitYesButton", "YES", ButtonStyle.Red, UiKit.BottomCenter, new Vector2(300f, 116f), new Vector2(-180f, -100f), "close", 56f)
            .Button.Bind(menu, nameof(Main_Script.QuitYes));
        // Focus goes to NO, so a confirm press without moving first does not choose to quit.
        // MainMenuScene also finds this button by name for the back key.
        UiKit.Button(dialog, "QuitNoButton", "NO", ButtonStyle.Green, UiKit.BottomCenter, new Vector2(300f, 116f), new Vector2(180f, -100f), "prev", 56f)
            .Button.Bind(menu, nameof(Main_Script.QuitNo)).FocusPriority = 1;
        return panel;
    }
}
