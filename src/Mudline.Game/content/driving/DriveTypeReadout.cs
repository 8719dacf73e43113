using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Vehicles;
using DriveType = Mudline.Vehicles.DriveType;

namespace Mudline.Game.Content.Driving;

/// <summary>Shows the drive type the current jeep really has, whichever drive-type button is on screen.</summary>
public sealed class DriveTypeReadout : Behaviour
{
    public UiText? label;

    protected override void OnFrame()
    {
        if (label == null) return;
        var controller = VehicleController.Current;
        label.Text = controller == null || controller.IsDestroyed ? "" : controller.DriveType switch
        {
            DriveType.AWD => "4x4",
            DriveType.FWD => "FWD",
            _ => "RWD",
        };
    }
}
