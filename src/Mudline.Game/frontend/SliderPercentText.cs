using System.Globalization;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;

namespace Mudline.Game.Frontend;

/// <summary>Shows a loading bar's progress as a whole percentage beside it.</summary>
public sealed class SliderPercentText : Behaviour
{
    public UiSlider? slider;
    public UiText? text;

    protected override void OnAfterFrame()
    {
        if (slider == null || text == null) return;
        text.Text = ((int)MathF.Floor(slider.Fraction * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
