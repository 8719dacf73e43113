using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Ui;

/// <summary>A horizontal bar showing <see cref="Value"/> between <see cref="Min"/> and <see cref="Max"/>.</summary>
public sealed class UiSlider : Component
{
    float value;

    public float Min { get; set; }
    public float Max { get; set; } = 1f;

    /// <summary>Clamped to [Min, Max].</summary>
    public float Value
    {
        get => value;
        set => this.value = Math.Clamp(value, Min, Max);
    }

    public Color FillColor { get; set; } = new(255, 196, 0);
    public Color BackColor { get; set; } = new(30, 30, 30, 200);

    public float Fraction => Max > Min ? (value - Min) / (Max - Min) : 0f;
}
