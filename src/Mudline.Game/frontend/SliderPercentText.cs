using System.Globalization;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;

namespace Mudline.Game.Frontend;

/// <summary>Shows a loading bar's progress as a whole percentage beside it.</summary>
public sealed class SliderPercentText : Behaviour
{
    /// <summary>"0%" to "100%", made once so a filling bar costs no text per frame.</summary>
    static readonly string[] PercentTexts = Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    public UiSlider? slider;
    public UiText? text;

    protected override void OnAfterFrame()
    {
        if (slider == null || text == null) return;
        int percent = Math.Clamp((int)MathF.Floor(slider.Fraction * 100f), 0, 100);
        text.Text = PercentTexts[percent];
    }
}
