using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Ads;
using Mudline.Game.Frontend;

namespace Mudline.Game.Content.Frontend;

/// <summary>The first scene: title art over a sunset, the loading bar and the ad manager that serves the whole run.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(EngineHost host)
    {
        host.CreateObject("AdsManager").AddComponent<Ads_Code_Kestil1>();

        var canvas = MenuUi.Canvas(host, "SplashCanvas", 0);
        MenuUi.Fill(canvas, "Sky", new Color(255, 164, 72), new Color(126, 52, 30));
        MenuUi.Image(canvas, "Sun", MenuUi.Center, new Vector2(300f, 300f), new Vector2(520f, -330f),
            new Color(255, 226, 130), new Color(255, 170, 70), 180f, blocks: false);
        Hill(canvas, -620f, 980f, 640f, new Color(110, 54, 36));
        Hill(canvas, 560f, 1100f, 600f, new Color(96, 46, 30));
        Hill(canvas, -60f, 1300f, 300f, new Color(70, 34, 22));
        MenuUi.Image(canvas, "Ground", MenuUi.BottomCenter, new Vector2(1920f, 240f), new Vector2(0f, -120f),
            new Color(66, 40, 22), new Color(34, 20, 10), blocks: false);
        TitleArt.Build(canvas, MenuUi.Center, new Vector2(0f, -150f), 1.25f);

        MenuUi.Plate(canvas, "BarFrame", MenuUi.BottomCenter, new Vector2(980f, 64f), new Vector2(0f, -150f), 32f);
        var barObject = MenuUi.Box(canvas, "LoadingBar", MenuUi.BottomCenter, new Vector2(940f, 34f), new Vector2(0f, -150f));
        var bar = barObject.AddComponent<UiSlider>(s =>
        {
            s.Min = 0f;
            s.Max = LoadingBar.Full;
            s.FillColor = Palette.Gold;
            s.BackColor = new Color(20, 14, 10, 220);
        });
        MenuUi.Text(canvas, "LoadingText", "LOADING...", MenuUi.BottomCenter, new Vector2(600f, 60f), new Vector2(0f, -215f), 40f, Palette.Cream);
        var percent = MenuUi.Text(canvas, "LoadingPercent", "0%", MenuUi.BottomCenter, new Vector2(200f, 50f), new Vector2(0f, -95f), 32f, Palette.Gold);

        var controller = host.CreateObject("SplashController");
        controller.AddComponent<Splash>(s => s.fillbar = bar);
        controller.AddComponent<SliderPercentText>(p =>
        {
            p.slider = bar;
            p.text = percent;
        });
    }

    static void Hill(SceneObject canvas, float x, float width, float height, Color color) =>
        MenuUi.Image(canvas, "Hill", MenuUi.BottomCenter, new Vector2(width, height * 2f), new Vector2(x, -120f),
            color, color.Scale(0.7f), height * 0.9f, blocks: false);
}
