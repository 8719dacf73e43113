/*
 * Builds the hidden quit dialog on the canvas it is given and returns the panel, which the scene
 * stores in the menu controller. Both answers are bound to menu methods: QuitYes for leaving and
 * QuitNo for staying.
 */
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;

namespace Mudline.Game.Content.Frontend;

/// <summary>The quit question over the main menu.</summary>
public static class QuitPanelBuilder
{
    public static SceneObject Build(SceneObject canvas, Main_Script menu)
    {
        var panel = MenuUi.Panel(canvas, "QuitPanel", active: false);
        // Covers the screen and blocks the pointer, so the menu behind cannot be pressed while the
        // question is open.
        MenuUi.Fill(panel, "Dim", new Color(0, 0, 0, 170));
        // The texts and buttons are children of this plate, so their anchors refer to the dialog
        // and they move with it.
        var dialog = MenuUi.Plate(panel, "Dialog", MenuUi.Center, new Vector2(840f, 470f), Vector2.Zero, 44f).SceneObject;
        MenuUi.Text(dialog, "Title", "QUIT GAME?", MenuUi.TopCenter, new Vector2(800f, 90f), new Vector2(0f, 80f), 70f, Palette.Gold);
        MenuUi.Text(dialog, "Question", "Leave the trail and close Mudline?", MenuUi.Center, new Vector2(780f, 70f), new Vector2(0f, -30f), 40f, Palette.Cream);
        // Leaving is the red one with the cross; staying is the green one that goes back to the menu.
        MenuUi.Button(dialog, "QuitYesButton", "YES", ButtonStyle.Red, MenuUi.BottomCenter, new Vector2(300f, 116f), new Vector2(-180f, -100f), "close", 56f)
            .Button.Bind(menu, nameof(Main_Script.QuitYes));
        // The focus priority goes to the answer that stays, not the one that quits. The back key
        // finds this button by name.
        MenuUi.Button(dialog, "QuitNoButton", "NO", ButtonStyle.Green, MenuUi.BottomCenter, new Vector2(300f, 116f), new Vector2(180f, -100f), "prev", 56f)
            .Button.Bind(menu, nameof(Main_Script.QuitNo)).FocusPriority = 1;
        return panel;
    }
}
