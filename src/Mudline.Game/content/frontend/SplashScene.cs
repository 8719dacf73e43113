/*
 * Assembles the first scene: two service objects, the 3D backdrop, and a canvas with shading,
 * title and loading bar. The bar is built before the Splash controller, which receives it as its
 * fillbar.
 */
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Ads;
using Mudline.Game.Diagnostics;
using Mudline.Game.Frontend;

namespace Mudline.Game.Content.Frontend;

/// <summary>The first scene: title art over a sunset, the loading bar and the ad manager that serves the whole run.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(EngineHost host)
    {
        host.CreateObject("AdsManager").AddComponent<Ads_Code_Kestil1>();
        host.CreateObject("ThreadAnalyser").AddComponent<CallJavaFunction>();

        SplashBackdrop.Build(host);

        var canvas = MenuUi.Canvas(host, "SplashCanvas", 0);
        // Offsets place an element's centre, with y growing downward, so half the height (210 of
        // 420) sets the shade flush with the top edge. The bottom one uses -180 of 360 likewise.
        // Both fade to zero alpha towards the middle of the screen.
        MenuUi.Image(canvas, "TopShade", MenuUi.TopCenter, new Vector2(1920f, 420f), new Vector2(0f, 210f),
            new Color(20, 10, 4, 150), new Color(20, 10, 4, 0), blocks: false);
        MenuUi.Image(canvas, "BottomShade", MenuUi.BottomCenter, new Vector2(1920f, 360f), new Vector2(0f, -180f),
            new Color(12, 8, 4, 0), new Color(12, 8, 4, 220), blocks: false);
        TitleArt.Build(canvas, MenuUi.TopCenter, new Vector2(0f, 210f), 1.05f);

        var bar = MenuUi.LoadingBar(canvas, MenuUi.BottomCenter, new Vector2(0f, -150f));
        MenuUi.Text(canvas, "LoadingText", "LOADING...", MenuUi.BottomCenter, new Vector2(600f, 60f), new Vector2(0f, -215f), 40f, Palette.Cream);
        host.CreateObject("SplashController").AddComponent<Splash>(s => s.fillbar = bar);
    }
}
