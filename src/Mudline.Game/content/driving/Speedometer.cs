using System.Globalization;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Vehicles;

namespace Mudline.Game.Content.Driving;

/// <summary>Shows the current jeep's speed as a number and a bar; texts are made once so a frame allocates nothing.</summary>
public sealed class Speedometer : Behaviour
{
    public UiText? readout;
    public UiSlider? gauge;
    public float fullScaleKmh = 140f;

    static readonly string[] Numbers = Enumerable.Range(0, 400).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    protected override void OnFrame()
    {
        var controller = VehicleController.Current;
        float kmh = controller == null || controller.IsDestroyed ? 0f : MathF.Abs(controller.SpeedKmh);
        int shown = Math.Clamp((int)MathF.Round(kmh), 0, Numbers.Length - 1);
        if (readout != null) readout.Text = Numbers[shown];
        if (gauge != null) gauge.Value = MathF.Min(kmh, fullScaleKmh) / fullScaleKmh * gauge.Max;
    }
}
