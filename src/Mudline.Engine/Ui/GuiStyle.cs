using Mudline.Engine.Rendering;

namespace Mudline.Engine.Ui;

/// <summary>How a GUI-pass label looks: font size in pixels of the GUI space, colour and alignment.</summary>
public sealed class GuiStyle
{
    public float FontSize { get; set; } = 24f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Left;
    /// <summary>A plate behind the text, or none.</summary>
    public Color? Backing { get; set; }
}
