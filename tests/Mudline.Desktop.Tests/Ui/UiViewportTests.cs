/*
 * Checks the mapping between the 1920x1080 reference layout and a window of another shape: one
 * scale for both axes, the leftover space split into equal bars, and full-screen elements
 * stretched over those bars.
 */
using System.Numerics;
using Mudline.Desktop.Ui;

namespace Mudline.Desktop.Tests.Ui;

public class UiViewportTests
{
    [Theory]
    [InlineData(1920, 1080, 1f, 0f, 0f)]
    [InlineData(1280, 720, 2f / 3f, 0f, 0f)]
    [InlineData(1280, 1024, 2f / 3f, 0f, 152f)]    // taller: bars above and below
    [InlineData(2560, 1080, 1f, 320f, 0f)]         // wider: bars left and right
    public void Reference_IsScaledUniformly_AndCentred(int width, int height, float scale, float offsetX, float offsetY)
    {
        // The smaller axis ratio wins. For 1280x1024 that is 1280/1920 = 2/3, so the layout is 720
        // high and (1024 - 720) / 2 = 152 is left above and below.
        var v = UiViewport.For(width, height);
        Assert.Equal(scale, v.Scale, 4);
        Assert.Equal(offsetX, v.OffsetX, 3);
        Assert.Equal(offsetY, v.OffsetY, 3);
    }

    [Theory]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void ScreenAndReference_RoundTrip(int width, int height)
    {
        var v = UiViewport.For(width, height);
        var reference = new Vector2(1700, 950);
        var back = v.ToReference(v.ToScreen(reference));
        Assert.True(Vector2.Distance(reference, back) < 1e-2f);
        // The reference corners map inside the window.
        var corner = v.ToScreen(new Vector2(1920, 1080));
        Assert.True(corner.X <= width + 0.01f && corner.Y <= height + 0.01f);
    }

    [Theory]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void FullScreenElement_CoversTheWholeWindow_OthersKeepTheirPlace(int width, int height)
    {
        var v = UiViewport.For(width, height);
        var full = v.ToScreenCovering(new Engine.Ui.RectF(0f, 0f, 1920f, 1080f), width, height);
        Assert.Equal(new Engine.Ui.RectF(0f, 0f, width, height), full);
        var card = new Engine.Ui.RectF(640f, 240f, 640f, 560f);
        // The card touches no edge of the reference area, so the covering variant must give the
        // same result as the plain mapping.
        Assert.Equal(v.ToScreen(card), v.ToScreenCovering(card, width, height));
    }
}
