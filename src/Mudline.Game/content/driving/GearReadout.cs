using System.Globalization;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Vehicles;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Content.Driving;

/// <summary>
/// The gear beside the speed (R, N, 1–n) and a small rev gauge from idle to the red line. The gear texts are made
/// once and the gauge's colour changes only when it crosses into the red, so a frame allocates nothing.
/// </summary>
public sealed class GearReadout : Behaviour
{
    /// <summary>Share of the rev range from which the gauge shows red.</summary>
    public const float RedFrom = 0.88f;

    public UiText? gear;
    public UiSlider? revs;
    public Color revColor = Theme.Revs;
    public Color redColor = Theme.RevsHigh;

    static readonly string[] ForwardGears = Enumerable.Range(0, 13).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The caption of <paramref name="gearNumber"/>: -1 reverse, 0 neutral, 1.. the forward gears.</summary>
    public static string Caption(int gearNumber) => gearNumber switch
    {
        < 0 => "R",
        0 => "N",
        _ when gearNumber < ForwardGears.Length => ForwardGears[gearNumber],
        _ => "D",
    };

    protected override void OnFrame()
    {
        var controller = VehicleController.Current;
        bool live = controller != null && !controller.IsDestroyed && controller.EngineRunning;
        if (gear != null)
        {
            string text = live ? Caption(controller!.Gear) : Caption(0);
            if (!ReferenceEquals(gear.Text, text)) gear.Text = text;
        }
        if (revs == null) return;
        float share = 0f;
        if (live)
        {
            var spec = controller!.Spec;
            share = Math.Clamp((controller.EngineRpm - spec.IdleRpm) / (spec.RedlineRpm - spec.IdleRpm), 0f, 1f);
        }
        revs.Value = revs.Min + share * (revs.Max - revs.Min);
        var color = share >= RedFrom ? redColor : revColor;
        if (revs.FillColor != color) revs.FillColor = color;
    }
}
