using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Ui;

/// <summary>A horizontal bar showing <see cref="Value"/> between <see cref="Min"/> and <see cref="Max"/>.</summary>
public sealed class UiSlider : Component
{
    float value;
    float min;
    float max = 1f;

    public float Min
    {
        get => min;
        set { min = value; this.value = Clamp(this.value); }
    }

    public float Max
    {
        get => max;
        set { max = value; this.value = Clamp(this.value); }
    }

    /// <summary>A value set outside [Min, Max] stores the nearest bound; NaN stores Min.</summary>
    public float Value
    {
        get => value;
        set => this.value = Clamp(value);
    }

    public Color FillColor { get; set; } = new(255, 196, 0);
    public Color BackColor { get; set; } = new(30, 30, 30, 200);

    public float Fraction => max > min ? (value - min) / (max - min) : 0f;

    // Math.Clamp throws when the bounds cross (scene data may set Min before Max); the range then reads as Min.
    float Clamp(float v)
    {
        if (float.IsNaN(v)) return min;
        if (v > max) v = max;
        if (v < min) v = min;
        return v;
    }
}
