using Mudline.Engine.Rendering;

namespace Mudline.Engine.Ui;

/// <summary>Immediate-mode overlay: scripts add labels during the GUI pass; the window draws them on top.</summary>
public sealed class GuiPass
{
    readonly List<GuiLabel> labels = new();

    public IReadOnlyList<GuiLabel> Labels => labels;

    internal void Begin() => labels.Clear();

    /// <summary>Draws <paramref name="text"/> in <paramref name="rect"/> (reference pixels) this frame.</summary>
    public void Label(RectF rect, string text, float fontSize, Color color, TextAlign align = TextAlign.Left) =>
        labels.Add(new GuiLabel(rect, text, fontSize, color, align));
}
