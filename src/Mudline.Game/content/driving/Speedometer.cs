using System.Globalization;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Settings;
using Mudline.Vehicles;

namespace Mudline.Game.Content.Driving;

/// <summary>Shows the current jeep's speed as a number and a bar, in the unit the settings name; texts are made
/// once so a frame allocates nothing.</summary>
public sealed class Speedometer : Behaviour
{
    public const float MilesPerKilometre = 0.621371f;

    public UiText? readout;
    public UiSlider? gauge;
    /// <summary>The unit caption under the number.</summary>
    public UiText? unit;
    public SettingsKeeper? settings;
    public float fullScaleKmh = 140f;

    static readonly string[] Numbers = Enumerable.Range(0, 400).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public bool InMiles => settings?.Current.Units == SpeedUnit.Mph;

    protected override void OnFrame()
    {
        var controller = VehicleController.Current;
        float kmh = controller == null || controller.IsDestroyed ? 0f : MathF.Abs(controller.SpeedKmh);
        bool miles = InMiles;
        float shownSpeed = miles ? kmh * MilesPerKilometre : kmh;
        int shown = Math.Clamp((int)MathF.Round(shownSpeed), 0, Numbers.Length - 1);
        if (readout != null) readout.Text = Numbers[shown];
        if (unit != null) unit.Text = miles ? "mph" : "km/h";
        if (gauge != null) gauge.Value = MathF.Min(kmh, fullScaleKmh) / fullScaleKmh * gauge.Max;
    }
}
