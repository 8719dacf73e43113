using System.Numerics;
using Mudline.Engine.Input;
using Mudline.Engine.Ui;

namespace Mudline.Desktop.Ui;

/// <summary>
/// Maps the 1920×1080 UI reference space onto a window of any size: one uniform scale, centred, so the
/// layout keeps its proportions and the spare width or height is shared equally on both sides.
/// </summary>
public readonly record struct UiViewport(float Scale, float OffsetX, float OffsetY)
{
    public static UiViewport For(float width, float height) =>
        For(width, height, InputState.ReferenceWidth, InputState.ReferenceHeight);

    /// <summary>For a layout space of <paramref name="spaceWidth"/> × <paramref name="spaceHeight"/> (the GUI pass may choose its own).</summary>
    public static UiViewport For(float width, float height, float spaceWidth, float spaceHeight)
    {
        if (spaceWidth <= 0f || spaceHeight <= 0f) (spaceWidth, spaceHeight) = (InputState.ReferenceWidth, InputState.ReferenceHeight);
        float scale = MathF.Min(width / spaceWidth, height / spaceHeight);
        if (scale <= 0f || float.IsNaN(scale)) scale = 1f;
        return new UiViewport(scale, (width - spaceWidth * scale) * 0.5f, (height - spaceHeight * scale) * 0.5f);
    }

    public Vector2 ToScreen(Vector2 reference) => new(OffsetX + reference.X * Scale, OffsetY + reference.Y * Scale);

    public RectF ToScreen(RectF r) => new(OffsetX + r.X * Scale, OffsetY + r.Y * Scale, r.Width * Scale, r.Height * Scale);

    /// <summary>Like <see cref="ToScreen(RectF)"/>, but an element that covers the whole reference space (a panel's
    /// dimming, a loading backdrop) covers the whole window, bars beside or above the reference band included.</summary>
    public RectF ToScreenCovering(RectF r, float windowWidth, float windowHeight)
    {
        const float slack = 0.5f;
        bool covers = r.X <= slack && r.Y <= slack && r.Right >= InputState.ReferenceWidth - slack && r.Bottom >= InputState.ReferenceHeight - slack;
        return covers ? new RectF(0f, 0f, windowWidth, windowHeight) : ToScreen(r);
    }

    public Vector2 ToReference(Vector2 screen) => new((screen.X - OffsetX) / Scale, (screen.Y - OffsetY) / Scale);
}
