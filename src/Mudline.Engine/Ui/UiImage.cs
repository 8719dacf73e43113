using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Ui;

/// <summary>A filled, optionally rounded rectangle; with <see cref="Icon"/> the window draws that glyph on it.</summary>
public sealed class UiImage : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Second colour for a top-to-bottom gradient; null for flat.</summary>
    public Color? GradientBottom { get; set; }
    public float CornerRadius { get; set; }
    public Color? Outline { get; set; }
    public float OutlineWidth { get; set; } = 3f;
    /// <summary>Name of a glyph the window knows how to draw (see the desktop icon painter).</summary>
    public string? Icon { get; set; }
    public Color IconColor { get; set; } = Color.White;
    /// <summary>Catches the pointer so buttons behind it are not pressed.</summary>
    public bool BlocksPointer { get; set; } = true;
}
