using Mudline.Engine.Input;
using Mudline.Engine.Rendering;

namespace Mudline.Engine.Ui;

/// <summary>Immediate-mode overlay: scripts add labels during the GUI pass; the window draws them on top.</summary>
public sealed class GuiPass
{
    readonly List<GuiLabel> labels = new();

    public IReadOnlyList<GuiLabel> Labels => labels;

    /// <summary>Width in pixels of the space labels are placed in; the window scales that space to its own size.</summary>
    public int ScreenWidth { get; set; } = (int)InputState.ReferenceWidth;

    /// <summary>Height in pixels of the space labels are placed in.</summary>
    public int ScreenHeight { get; set; } = (int)InputState.ReferenceHeight;

    internal void Begin() => labels.Clear();

    /// <summary>Draws <paramref name="text"/> in <paramref name="rect"/> (pixels of the GUI space) this frame.</summary>
    public void Label(RectF rect, string text, float fontSize, Color color, TextAlign align = TextAlign.Left) =>
        labels.Add(new GuiLabel(rect, text, fontSize, color, align));

    /// <summary>Draws <paramref name="text"/> in <paramref name="rect"/> with <paramref name="style"/> this frame.</summary>
    public void Label(RectF rect, string text, GuiStyle style) =>
        labels.Add(new GuiLabel(rect, text, style.FontSize, style.Color, style.Align, style.Backing));
}
