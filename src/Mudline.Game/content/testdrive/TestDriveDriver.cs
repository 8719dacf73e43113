using System.Numerics;
using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Vehicles.Controls;
using Mudline.Vehicles;
using DriveType = Mudline.Vehicles.DriveType;

namespace Mudline.Game.Content.TestDrive;

/// <summary>
/// Runs the test drive: starts the engine, shows speed, gear and drive type, and serves the keys — the bound drive-type
/// key (F) cycles the drive type, the bound reset key (R) puts the jeep back on its wheels, Tab swaps to the next
/// jeep, F2 hitches or drops the cargo trailer, F1 the next control scheme.
/// </summary>
public sealed class TestDriveDriver : Behaviour
{
    public UiText? status;
    public TestDriveCamera? chase;
    public SceneObject? jeep;
    public int carIndex;

    SceneObject? trailer, cargo;
    int shownSpeed = -1, shownGear = int.MinValue, shownScheme = -1;
    DriveType shownDrive;
    bool shownOnce;

    protected override void OnSceneStart() => VehicleController.Current?.StartEngine();

    protected override void OnFrame()
    {
        var input = Host.Input;
        if (input.WasPressed(Key.Tab)) SwapJeep();
        if (input.WasPressed(Key.F2)) ToggleTrailer();
        var controller = jeep?.GetComponent<VehicleController>();
        if (controller == null) return;
        if (!controller.EngineRunning) controller.StartEngine();
        if (DriveInput.Of(Host).WasPressed(DriveAction.DriveType))
            controller.DriveType = controller.DriveType switch { DriveType.RWD => DriveType.FWD, DriveType.FWD => DriveType.AWD, _ => DriveType.RWD };
        if (DriveInput.Of(Host).WasPressed(DriveAction.Reset)) Reset(controller);
        if (input.WasPressed(Key.F1)) VehicleController.SetControlScheme((VehicleController.ControlScheme + 1) % 4);
        ShowStatus(controller);
    }

    void ShowStatus(VehicleController c)
    {
        if (status == null) return;
        int speed = (int)MathF.Round(c.SpeedKmh);
        if (shownOnce && speed == shownSpeed && c.Gear == shownGear && c.DriveType == shownDrive && VehicleController.ControlScheme == shownScheme) return;
        shownOnce = true;
        shownSpeed = speed;
        shownGear = c.Gear;
        shownDrive = c.DriveType;
        shownScheme = VehicleController.ControlScheme;
        string gear = c.Gear switch { < 0 => "R", 0 => "N", _ => c.Gear.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        string[] schemes = ["buttons", "tilt", "wheel", "joystick"];
        status.Text = $"{c.Spec.Name} (jeep {c.Spec.Index})   {speed} km/h   gear {gear}   {c.DriveType}   controls: {schemes[shownScheme]}";
    }

    void Reset(VehicleController c)
    {
        var t = c.Transform;
        var flat = t.Forward with { Y = 0f };
        if (flat.LengthSquared() < 1e-4f) flat = Axis.Forward;
        var p = t.Position;
        p.Y = TestDriveTerrain.HeightAt(p.X, p.Z) + 0.6f;
        c.Body.Teleport(p, MathUtil.LookRotation(Vector3.Normalize(flat), Axis.Up));
        chase?.Snap();
    }

    /// <summary>Hitches the cargo trailer behind the jeep, or takes it away with its crates.</summary>
    public void ToggleTrailer()
    {
        if (jeep == null) return;
        if (trailer != null)
        {
            trailer.Destroy();
            cargo?.Destroy();
            trailer = cargo = null;
            return;
        }
        trailer = TrailerFactory.Create(Host, jeep);
        cargo = Host.Find(TrailerFactory.CargoName);
    }

    void SwapJeep()
    {
        if (jeep == null) return;
        bool towing = trailer != null;
        if (towing) ToggleTrailer();
        var pose = (jeep.Transform.Position, jeep.Transform.Rotation);
        jeep.Destroy();
        carIndex = (carIndex + 1) % JeepCatalog.Count;
        jeep = TestDriveScene.CreateJeep(Host, carIndex);
        var flat = Vector3.Transform(Axis.Forward, pose.Rotation) with { Y = 0f };
        if (flat.LengthSquared() < 1e-4f) flat = Axis.Forward;
        var p = pose.Position;
        p.Y = TestDriveTerrain.HeightAt(p.X, p.Z) + 0.4f;
        jeep.Transform.SetPositionAndRotation(p, MathUtil.LookRotation(Vector3.Normalize(flat), Axis.Up));
        shownOnce = false;
        if (towing) ToggleTrailer();
    }
}
