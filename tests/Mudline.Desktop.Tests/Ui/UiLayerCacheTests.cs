using System.Numerics;
using Mudline.Desktop.Ui;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;

namespace Mudline.Desktop.Tests.Ui;

public class UiLayerCacheTests
{
    static readonly UiViewport Viewport = UiViewport.For(1280, 720);

    /// <summary>A canvas of <paramref name="count"/> labelled panels stacked down the screen (in columns of
    /// <paramref name="perColumn"/>, side by side), collected in draw order.</summary>
    static (EngineHost Host, List<UiText> Texts) Panels(int count, int perColumn = int.MaxValue)
    {
        var host = new EngineHost();
        var texts = new List<UiText>();
        host.Scenes.Register("Ui", h =>
        {
            var canvas = h.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Stretch();
            for (int i = 0; i < count; i++)
            {
                var panel = canvas.CreateChild($"Panel{i}");
                var at = new Vector2(i / perColumn * 120, i % perColumn * 50);
                panel.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(100, 40), at);
                panel.AddComponent<UiImage>();
                texts.Add(panel.AddComponent<UiText>(t => t.Text = $"panel {i}"));
            }
        });
        host.LoadSceneNow("Ui");
        return (host, texts);
    }

    /// <summary>Each element's rectangle on screen, grown by <paramref name="grow"/> pixels: what it paints, for the cache.</summary>
    static List<RectF> Footprints(IReadOnlyList<UiRect> order, float grow = 0f)
    {
        var list = new List<RectF>();
        foreach (var rect in order)
        {
            var r = Viewport.ToScreen(rect.ScreenRect);
            // The canvas root paints nothing: an empty footprint.
            list.Add(rect.GetComponent<UiImage>() == null ? default : new RectF(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow));
        }
        return list;
    }

    static List<bool> Step(UiLayerCache cache, EngineHost host, int frames, Action<int>? each = null, float grow = 0f)
    {
        var order = host.Ui.CollectDrawOrder();
        for (int i = 0; i < frames; i++)
        {
            each?.Invoke(i);
            order = host.Ui.CollectDrawOrder();
            cache.Choose(order, Footprints(order, grow), Viewport);
        }
        return Enumerable.Range(0, order.Count).Select(cache.IsCached).ToList();
    }

    [Fact]
    public void ChangingElement_StaysLive_AndOnlyWhatItOverlapsLaterIsDrawnLiveWithIt()
    {
        var (host, texts) = Panels(12);
        var cache = new UiLayerCache();
        Assert.DoesNotContain(true, Step(cache, host, 5));
        Assert.All(Step(cache, host, 30), Assert.True);

        // Panel 8's text ticks every frame; panels do not overlap, so every other element stays in the texture.
        var cached = Step(cache, host, 30, frame => texts[8].Text = $"{frame} km/h");
        Assert.False(cached[9]);
        Assert.Equal(12, cached.Count(c => c));
        Assert.True(cache.NeedsRender(1280, 720), "nothing has been drawn into the texture yet");

        // Grown by 30 px each panel overlaps its neighbours: panel 9 drawn over panel 8 must be drawn after it, live,
        // and so must panel 10 over panel 9, and so on down the stack; the canvas and panels before the ticking one stay cached.
        cached = Step(cache, host, 30, frame => texts[8].Text = $"{frame} km/h", grow: 30f);
        Assert.All(cached.Take(9), Assert.True);
        Assert.DoesNotContain(true, cached.Skip(9));
    }

    [Fact]
    public void TooFewSettledElements_AreNotWorthTheTexture()
    {
        var (host, texts) = Panels(12);
        var cache = new UiLayerCache();
        var cached = Step(cache, host, 30, frame =>
        {
            for (int i = 0; i < texts.Count; i++)
                if (i % 2 == 0) texts[i].Text = $"{frame}";
        });
        Assert.DoesNotContain(true, cached);
    }

    [Fact]
    public void ElementThatChangesAfterTheTextureHeldIt_StaysLive_SoTheTextureIsDrawnAgainOnlyOnce()
    {
        var (host, texts) = Panels(12);
        var cache = new UiLayerCache();
        Step(cache, host, 30);
        cache.Hold(1280, 720);
        Assert.False(cache.PartNeedsRender(1280, 720));
        void Press(int frame) => texts[3].Text = frame < 3 ? "pressed" : "panel 3";

        // Pressed once: it leaves the texture (one redraw), and does not settle back in, however long it is left alone.
        Assert.False(Step(cache, host, 40, Press)[4]);
        Assert.True(cache.PartNeedsRender(1280, 720));
        cache.Hold(1280, 720);
        var cached = Step(cache, host, 700);
        Assert.False(cached[4]);
        Assert.Equal(12, cached.Count(c => c));
        Assert.False(cache.PartNeedsRender(1280, 720));

        // Pressed every 100 frames, twenty times more: the texture never needs drawing again for it.
        int redraws = 0;
        for (int press = 0; press < 20; press++)
            for (int frame = 0; frame < 100; frame++)
            {
                Step(cache, host, 1, _ => Press(frame));
                if (cache.PartNeedsRender(1280, 720))
                {
                    redraws++;
                    cache.Hold(1280, 720);
                }
            }
        Assert.Equal(0, redraws);
    }

    [Fact]
    public void ElementMarkedAsChangingOften_IsAlwaysDrawnLive()
    {
        var (host, texts) = Panels(12);
        texts[5].SceneObject.GetComponent<UiRect>()!.ChangesOften = true;
        var cached = Step(new UiLayerCache(), host, 60);
        Assert.False(cached[6]);
        Assert.Equal(12, cached.Count(c => c));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PanelsHiddenAndShownAgain_ComeBackFromTheTexture_UnlessItWasDrawnMeanwhile(bool drawnWhileHidden)
    {
        // A cutscene hides the whole driving view and shows it again unchanged.
        var (host, texts) = Panels(12);
        var cache = new UiLayerCache();
        Step(cache, host, 30);
        cache.Hold(1280, 720);
        var panels = texts.Select(t => t.SceneObject).ToList();
        foreach (var panel in panels) panel.SetActive(false);
        Step(cache, host, 5);
        if (drawnWhileHidden) cache.Hold(1280, 720);
        foreach (var panel in panels) panel.SetActive(true);

        // Still in the texture: straight back from it. Cleared from it: drawn live, never from what is no longer there;
        // and a dozen settling again wait live for a redraw that has to happen anyway.
        Assert.All(Step(cache, host, 1).Skip(1), cached => Assert.Equal(!drawnWhileHidden, cached));
        Assert.All(Step(cache, host, 30).Skip(1), cached => Assert.Equal(!drawnWhileHidden, cached));
        Assert.False(cache.PartNeedsRender(1280, 720));
    }

    [Fact]
    public void FewElementsShownLater_WaitLiveForTheNextRedraw_AWholePanelGetsOneOfItsOwn()
    {
        var (host, texts) = Panels(40, perColumn: 8);
        var panels = texts.Select(t => t.SceneObject).ToList();
        foreach (var panel in panels.Skip(12)) panel.SetActive(false);
        var cache = new UiLayerCache();
        Step(cache, host, 30);
        cache.Hold(1280, 720);

        // Three buttons appear (the driving controls shown): they settle, but stay live rather than redraw the texture.
        foreach (var panel in panels.Skip(12).Take(3)) panel.SetActive(true);
        var cached = Step(cache, host, 30);
        Assert.Equal(3, cached.Count(c => !c));
        Assert.False(cache.PartNeedsRender(1280, 720));

        // Something the texture holds changes: that redraw takes them in too.
        cached = Step(cache, host, 1, _ => texts[2].Text = "changed");
        Assert.True(cache.PartNeedsRender(1280, 720));
        Assert.Equal(new[] { 3 }, Enumerable.Range(0, cached.Count).Where(i => !cached[i]));
        cache.Hold(1280, 720);

        // A panel of 25 appears: worth a redraw of its own.
        foreach (var panel in panels.Skip(15)) panel.SetActive(true);
        cached = Step(cache, host, 30);
        Assert.Equal(new[] { 3 }, Enumerable.Range(0, cached.Count).Where(i => !cached[i]));
        Assert.True(cache.PartNeedsRender(1280, 720));
    }

    [Fact]
    public void PanelThatLeavesWhileOthersStay_IsClearedFromTheTexture()
    {
        var (host, texts) = Panels(12);
        var cache = new UiLayerCache();
        Step(cache, host, 30);
        cache.Hold(1280, 720);
        texts[3].SceneObject.SetActive(false);
        Step(cache, host, 1);
        Assert.True(cache.PartNeedsRender(1280, 720), "its pixels are still in the texture under the tiles of its neighbours");
        cache.Hold(1280, 720);
        texts[3].SceneObject.SetActive(true);
        Assert.False(Step(cache, host, 1)[4]);
    }
}
