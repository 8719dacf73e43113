/*
 * Builds the loading panel in its hidden state and hands two references to the menu controller:
 * the bar's slider in fillbar and the whole panel in loading_panel. Nothing is returned, so those
 * two fields are how the menu reaches the result.
 */
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Frontend;

namespace Mudline.Game.Content.Frontend;

/// <summary>The loading panel: covers the screen and takes every press while its bar fills.</summary>
public static class LoadingPanelBuilder
{
    public static void Build(SceneObject canvas, Main_Script menu)
    {
        var panel = MenuUi.Panel(canvas, "LoadingPanel", active: false);
        // Fill keeps its default of blocking the pointer, which is what stops presses from
        // reaching the panels behind.
        MenuUi.Fill(panel, "Backdrop", new Color(40, 30, 24), new Color(10, 8, 8));
        // The lower gradient colour has zero alpha, so the glow fades out downwards instead of
        // ending in an edge.
        MenuUi.Image(panel, "Glow", MenuUi.Center, new Vector2(1400f, 700f), new Vector2(0f, -80f),
            new Color(255, 150, 40, 22), new Color(255, 150, 40, 0), 350f, blocks: false);
        TitleArt.Build(panel, MenuUi.Center, new Vector2(0f, -170f), 1f);
        MenuUi.Text(panel, "LoadingText", "LOADING...", MenuUi.Center, new Vector2(600f, 60f), new Vector2(0f, 120f), 44f, Palette.Cream);
        menu.fillbar = MenuUi.LoadingBar(panel, MenuUi.Center, new Vector2(0f, 190f));
        MenuUi.Text(panel, "Tip", "TIP: switch to AWD before the deep mud.", MenuUi.BottomCenter, new Vector2(1200f, 60f),
            new Vector2(0f, -90f), 36f, new Color(200, 190, 170));
        menu.loading_panel = panel;
    }
}
