using System.Numerics;
using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Cameras;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay.Autopilot;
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
    public ChaseCamera? chase;
    public SceneObject? jeep;
    /// <summary>The valley's level, whose ground a reset and a swapped jeep stand on.</summary>
    public LevelBuilder? level;

    SceneObject? trailer, cargo;
    int shownSpeed = -1, shownGear = int.MinValue, shownScheme = -1;
    DriveType shownDrive;
    /// <summary>
    /// False forces ShowStatus to rebuild the text. SwapJeep clears it because the jeep's name is
    /// not among the values compared.
    /// </summary>
    bool shownOnce;

    protected override void OnSceneStart() => jeep?.GetComponent<VehicleController>()?.StartEngine();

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
        p.Y = GroundAt(p) + 0.6f;
        c.Body.Teleport(p, MathUtil.LookRotation(Vector3.Normalize(flat), Axis.Up));
        chase?.Snap();
    }

    float GroundAt(Vector3 p) => level?.Built?.Ground.HeightAt(p.X, p.Z) ?? p.Y;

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
        // The cargo is a separate object found by name, which is why removal destroys it
        // separately.
        cargo = Host.Find(TrailerFactory.CargoName);
    }

    void SwapJeep()
    {
        if (jeep == null) return;
        bool towing = trailer != null;
        if (towing) ToggleTrailer();
        var pose = (jeep.Transform.Position, jeep.Transform.Rotation);
        int next = ((jeep.GetComponent<VehicleController>()?.Spec.Index ?? -1) + 1) % JeepCatalog.Count;
        // A jeep the autopilot is driving hands the drive on; one parked at the gate or driven by hand does not.
        bool piloted = jeep.GetComponent<Autopilot>() is { Enabled: true };
        jeep.Destroy();
        jeep = TestDriveScene.CreateJeep(Host, next);
        var flat = Vector3.Transform(Axis.Forward, pose.Rotation) with { Y = 0f };
        if (flat.LengthSquared() < 1e-4f) flat = Axis.Forward;
        var p = pose.Position;
        p.Y = GroundAt(p) + 0.4f;
        jeep.Transform.SetPositionAndRotation(p, MathUtil.LookRotation(Vector3.Normalize(flat), Axis.Up));
        if (chase != null)
        {
            chase.Target = jeep;
            chase.Snap();
        }
        if (piloted && level != null) Autopilot.Attach(jeep, level, null);
        shownOnce = false;
        if (towing) ToggleTrailer();
    }
}
