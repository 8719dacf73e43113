using Mudline.Engine.Input;
using Mudline.Engine.Ui;

namespace Mudline.Engine.Platform.Ads;

/// <summary>Where a banner sits in the 1920×1080 UI reference: its size in a corner, nothing configurable.</summary>
public static class BannerGeometry
{
    public static RectF Rect(BannerSize size, BannerCorner corner)
    {
        var (w, h) = size == BannerSize.MediumRectangle ? (300f, 250f) : (320f, 50f);
        float x = corner is BannerCorner.TopLeft or BannerCorner.BottomLeft ? 0f : InputState.ReferenceWidth - w;
        float y = corner is BannerCorner.TopLeft or BannerCorner.TopRight ? 0f : InputState.ReferenceHeight - h;
        return new RectF(x, y, w, h);
    }
}
