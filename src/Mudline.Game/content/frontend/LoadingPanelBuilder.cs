/*
 * Builds the loading panel hidden on the canvas it is given and hands the menu the two pieces it
 * works with: the bar as fillbar and the panel itself as loading_panel. The title, texts and glow
 * are fixed, so no reference to them is kept.
 */
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Frontend;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Content.Frontend;

/// <summary>The loading panel: covers the screen and takes every press while its bar fills.</summary>
public static class LoadingPanelBuilder
{
    public static void Build(SceneObject canvas, Main_Script menu)
    {
        var panel = UiKit.Panel(canvas, "LoadingPanel", active: false);
        UiKit.Fill(panel, "Backdrop", Theme.MenuLoadingTop, Theme.MenuLoadingBottom);
        // The lower colour is the upper one at alpha 0, so the glow fades out downwards instead of
        // ending in an edge.
        UiKit.Image(panel, "Glow", UiKit.Center, new Vector2(1400f, 700f), new Vector2(0f, -80f),
            Theme.LoadingGlow, Theme.LoadingGlow.WithAlpha(0), 350f, blocks: false);
        TitleArt.Build(panel, UiKit.Center, new Vector2(0f, -170f), 1f);
        UiKit.Text(panel, "LoadingText", "LOADING...", UiKit.Center, new Vector2(600f, 60f), new Vector2(0f, 120f), TypeScale.Subtitle, Theme.Cream);
        menu.fillbar = UiKit.LoadingBar(panel, UiKit.Center, new Vector2(0f, 190f));
        UiKit.Text(panel, "Tip", "TIP: switch to AWD before the deep mud.", UiKit.BottomCenter, new Vector2(1200f, 60f),
            new Vector2(0f, -90f), TypeScale.Button, Theme.TextWarm);
        menu.loading_panel = panel;
    }
}
