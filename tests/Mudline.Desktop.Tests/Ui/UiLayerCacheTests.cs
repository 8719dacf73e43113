using System.Numerics;
using Mudline.Desktop.Ui;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;

namespace Mudline.Desktop.Tests.Ui;

public class UiLayerCacheTests
{
    /// <summary>A canvas of <paramref name="count"/> labelled panels, collected in draw order.</summary>
    static (EngineHost Host, List<UiText> Texts) Panels(int count)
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
                panel.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(100, 40), new Vector2(0, i * 50));
                panel.AddComponent<UiImage>();
                texts.Add(panel.AddComponent<UiText>(t => t.Text = $"panel {i}"));
            }
        });
        host.LoadSceneNow("Ui");
        return (host, texts);
    }

    static int Settle(UiLayerCache cache, EngineHost host, int frames)
    {
        int prefix = 0;
        for (int i = 0; i < frames; i++) prefix = cache.SettledPrefix(host.Ui.CollectDrawOrder(), UiViewport.For(1280, 720));
        return prefix;
    }

    [Fact]
    public void OnlyElementsBeforeTheFirstChangingOne_ComeFromTheTexture()
    {
        var (host, texts) = Panels(12);
        var cache = new UiLayerCache();
        Assert.Equal(0, Settle(cache, host, 5));
        Assert.Equal(13, Settle(cache, host, 30));

        // Panel 9's text changes every frame: the canvas and panels 0..8 stay cached, the rest is drawn live.
        int prefix = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            texts[9].Text = $"{frame} km/h";
            prefix = cache.SettledPrefix(host.Ui.CollectDrawOrder(), UiViewport.For(1280, 720));
        }
        Assert.Equal(10, prefix);
        Assert.True(cache.NeedsRender(prefix, 1280, 720), "nothing has been drawn into the texture yet");

        // An early element changing leaves too little to be worth a texture.
        texts[2].Text = "changed";
        Assert.Equal(0, Settle(cache, host, 1));
    }
}
