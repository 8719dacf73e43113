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
    public static UiViewport For(float width, float height)
    {
        float scale = MathF.Min(width / InputState.ReferenceWidth, height / InputState.ReferenceHeight);
        if (scale <= 0f || float.IsNaN(scale)) scale = 1f;
        return new UiViewport(scale,
            (width - InputState.ReferenceWidth * scale) * 0.5f,
            (height - InputState.ReferenceHeight * scale) * 0.5f);
    }

    public Vector2 ToScreen(Vector2 reference) => new(OffsetX + reference.X * Scale, OffsetY + reference.Y * Scale);

    public RectF ToScreen(RectF r) => new(OffsetX + r.X * Scale, OffsetY + r.Y * Scale, r.Width * Scale, r.Height * Scale);

    public Vector2 ToReference(Vector2 screen) => new((screen.X - OffsetX) / Scale, (screen.Y - OffsetY) / Scale);
}
