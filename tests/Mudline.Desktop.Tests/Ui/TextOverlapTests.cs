using System.Numerics;
using Mudline.Desktop.Ui;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;

namespace Mudline.Desktop.Tests.Ui;

/// <summary>No text runs over a button it is not part of, on any panel of the game, at the window sizes the game
/// supports; and the check itself finds what it should on a small fixture.</summary>
public class TextOverlapTests
{
    static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080), (800, 600)];

    static GlyphMetrics Metrics(string file = "DejaVuSans-Bold.ttf") =>
        GlyphMetrics.Open(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", file))
        ?? throw new InvalidOperationException("The game's font is missing from the test output.");

    [Fact]
    public void EveryPanel_AtEverySupportedSize_HasNoTextOverAButtonItDoesNotBelongTo()
    {
        using var metrics = Metrics();
        using var labels = Metrics("DejaVuSans.ttf");
        var found = new List<string>();
        int states = 0;
        PanelTour.Visit((name, host) =>
        {
            states++;
            foreach (var (w, h) in Sizes)
                foreach (var o in TextOverlapCheck.Find(host, metrics, w, h, labels))
                    found.Add($"{name} at {w}×{h}: \"{o.Text}\" ({o.TextPath}) over {o.ButtonPath}");
        });
        Assert.True(states > 30, $"only {states} panel states toured");
        Assert.True(found.Count == 0, string.Join("\n", found.Distinct()));
    }

    [Fact]
    public void EveryPanel_KeepsItsCardsApart()
    {
        var found = new List<string>();
        PanelTour.Visit((name, host) =>
        {
            foreach (var c in CardClashCheck.Find(host)) found.Add($"{name}: {c.LowerPath} against {c.UpperPath}");
        });
        Assert.True(found.Count == 0, string.Join("\n", found.Distinct()));
    }

    [Theory]
    [InlineData("beside", 0)]   // a caption clear of the button
    [InlineData("over", 1)]     // a caption laid over the button
    [InlineData("own", 0)]      // the button's own label
    [InlineData("covered", 0)]  // over it, but an opaque panel between hides the button
    [InlineData("wraps", 1)]    // one line would clear the button; wrapped in its narrow box, the second line is on it
    [InlineData("overlay", 1)]  // a label of the GUI pass, drawn over everything, on the button
    public void Check_CountsOnlyTextsOverButtonsTheyDoNotBelongTo(string layout, int expected)
    {
        var host = new EngineHost();
        host.Scenes.Register("Fixture", h =>
        {
            var canvas = h.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>(r => r.Stretch());
            var button = canvas.CreateChild("Button");
            button.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(300f, 100f)));
            button.AddComponent<UiImage>();
            button.AddComponent<UiButton>();
            if (layout == "covered")
            {
                var card = canvas.CreateChild("Card");
                card.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(800f, 600f)));
                card.AddComponent<UiImage>(i => i.Color = new Color(20, 20, 20));
            }
            if (layout == "overlay")
            {
                h.CreateObject("Overlay").AddComponent<OverlayLabel>();
                return;
            }
            var parent = layout == "own" ? button : canvas;
            var text = parent.CreateChild("Caption");
            var (size, offset, words) = layout switch
            {
                "beside" => (new Vector2(300f, 50f), new Vector2(0f, -100f), "CAPTION"),
                "wraps" => (new Vector2(300f, 36f), new Vector2(0f, -72f), "A CAPTION OF MANY WORDS"),
                "own" => (new Vector2(300f, 50f), Vector2.Zero, "CAPTION"),
                _ => (new Vector2(300f, 50f), new Vector2(0f, -40f), "CAPTION"),
            };
            text.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0.5f), size, offset));
            text.AddComponent<UiText>(t => { t.Text = words; t.FontSize = 30f; });
        });
        host.LoadSceneNow("Fixture");
        host.RunFrame(1f / 60f);
        using var metrics = Metrics();
        foreach (var (w, h) in Sizes) Assert.Equal(expected, TextOverlapCheck.Find(host, metrics, w, h).Count);
    }

    [Theory]
    [InlineData(20f, false, 0)]  // two cards with a clear gap
    [InlineData(2f, false, 1)]   // closer than the gap: they touch
    [InlineData(-30f, false, 1)] // one laid over the other
    [InlineData(-30f, true, 0)]  // parts of one composite badge may overlap
    public void CardCheck_CountsCardsThatTouchWithoutBelongingTogether(float gap, bool oneComposite, int expected)
    {
        var host = new EngineHost();
        host.Scenes.Register("Fixture", h =>
        {
            var canvas = h.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>(r => r.Stretch());
            var holder = canvas;
            if (oneComposite)
            {
                holder = canvas.CreateChild("Badge");
                holder.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(800f, 400f)));
            }
            for (int i = 0; i < 2; i++)
            {
                var card = holder.CreateChild("Card" + i);
                float x = i == 0 ? -150f : 150f + gap;
                card.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(300f, 100f), new Vector2(x, 0f)));
                card.AddComponent<UiImage>(img => img.Color = new Color(20, 20, 20));
                var text = card.CreateChild("Text");
                text.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 50f)));
                text.AddComponent<UiText>(t => t.Text = "CARD");
            }
        });
        host.LoadSceneNow("Fixture");
        host.RunFrame(1f / 60f);
        Assert.Equal(expected, CardClashCheck.Find(host).Count);
    }

    /// <summary>A GUI-pass label across the fixture's button, as the frame-time overlay draws its lines.</summary>
    sealed class OverlayLabel : Behaviour
    {
        protected override void OnGuiPass(GuiPass gui) =>
            gui.Label(new RectF(760f, 520f, 400f, 40f), "OVERLAY", 30f, Color.White, TextAlign.Center);
    }
}
