using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Ui;

/// <summary>A line or block of text inside its rect.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 36f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Shadow { get; set; } = true;
}
