/*
 * Sets up the opening scene: the ad manager, the backdrop, and a canvas with the title and loading
 * bar. Build only creates objects; the Splash behaviour, added last, receives the bar and runs the
 * scene from there.
 */
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Ads;
using Mudline.Game.Diagnostics;
using Mudline.Game.Frontend;
using Mudline.Game.Content.Ui;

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

        var canvas = UiKit.Canvas(host, "SplashCanvas", 0);
        // Offsets place centres, so a 420-high shade at 210 starts exactly at the screen's top
        // edge. It fades to alpha 0 downwards, and the bottom shade mirrors this.
        UiKit.Image(canvas, "TopShade", UiKit.TopCenter, new Vector2(1920f, 420f), new Vector2(0f, 210f),
            Theme.SplashTop, Theme.SplashTop.WithAlpha(0), blocks: false);
        UiKit.Image(canvas, "BottomShade", UiKit.BottomCenter, new Vector2(1920f, 360f), new Vector2(0f, -180f),
            Theme.SplashBottom.WithAlpha(0), Theme.SplashBottom, blocks: false);
        TitleArt.Build(canvas, UiKit.TopCenter, new Vector2(0f, 210f), 1.05f);

        var bar = UiKit.LoadingBar(canvas, UiKit.BottomCenter, new Vector2(0f, -150f));
        UiKit.Text(canvas, "LoadingText", "LOADING...", UiKit.BottomCenter, new Vector2(600f, 60f), new Vector2(0f, -215f), TypeScale.Body, Theme.Cream);
        // The bar has to exist before this line, because it is handed over as the behaviour is
        // added.
        host.CreateObject("SplashController").AddComponent<Splash>(s => s.fillbar = bar);
    }
}
