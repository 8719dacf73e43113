using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay;
using Mudline.Game.Gameplay.Autopilot;
using Mudline.Vehicles;
using DriveType = Mudline.Vehicles.DriveType;

namespace Mudline.Game.Content.Driving;

/// <summary>
/// With the autopilot chosen, the scene hands the active jeep to the autopilot: first it presses a shown cutscene
/// skip button and waits for the controls to be shown, then it attaches the autopilot, which presses the engine button, picks all-wheel
/// drive with the shown drive button and drives the level's road.
/// </summary>
public sealed class DrivingAutoplay : Behaviour
{
    public IDrivingController? controller;
    public DrivingOperations operations = DrivingOperations.Standard;
    public UiButton? skip;
    /// <summary>When set, the autopilot takes over only once this is shown (the controls after an opening cutscene).</summary>
    public SceneObject? waitFor;
    public UiButton[] driveButtons = [];
    /// <summary>Tunes the autopilot once attached (the cargo scene drives slower, for its load).</summary>
    public Action<Autopilot>? configure;
    bool attached;

    public static DrivingAutoplay Attach(SceneObject host, IDrivingController controller, UiButton[] driveButtons,
        UiButton? skip = null, Action<Autopilot>? configure = null, DrivingOperations? operations = null, SceneObject? waitFor = null) =>
        host.AddComponent<DrivingAutoplay>(a =>
        {
            a.waitFor = waitFor;
            a.controller = controller;
            a.driveButtons = driveButtons;
            a.skip = skip;
            a.configure = configure;
            a.operations = operations ?? DrivingOperations.Standard;
        });

    /// <summary>The autopilot driving, once attached.</summary>
    public Autopilot? Pilot { get; private set; }

    protected override void OnFrame()
    {
        if (attached || controller == null) return;
        if (skip != null && skip.SceneObject.ActiveInHierarchy)
        {
            Host.Ui.Click(skip);
            return;
        }
        if (waitFor != null && !waitFor.ActiveInHierarchy) return;
        // The autopilot presses buttons as a player does, and a player cannot press through the level's entry cover:
        // it takes over once the drive buttons can be reached.
        if (driveButtons.Length > 0 && !AnyReached()) return;
        attached = true;
        AttachPilot(controller);
    }

    bool AnyReached()
    {
        foreach (var button in driveButtons)
            if (Host.Ui.Reaches(button)) return true;
        return false;
    }

    // Apart from OnFrame: the closure's captures would otherwise be allocated on every frame, attached or not.
    void AttachPilot(IDrivingController controller)
    {
        var target = controller.Behaviour;
        var jeep = controller.ActiveJeep;
        LevelBuilder? level = null;
        foreach (var root in controller.LevelRoots)
            if (root != null && root.ActiveSelf) level = root.GetComponent<LevelBuilder>();
        if (jeep != null && level != null)
        {
            Pilot = Autopilot.Attach(jeep, level, () => target.CallOperation(operations.StartEngine), PressUntilAllWheelDrive);
            configure?.Invoke(Pilot);
        }
        else target.CallOperation(operations.StartEngine);
    }

    /// <summary>The presses a player makes on the shown drive button until the jeep is in all-wheel drive.</summary>
    void PressUntilAllWheelDrive()
    {
        for (int press = 0; press < 4; press++)
        {
            var current = VehicleController.Current;
            if (current != null && !current.IsDestroyed && current.DriveType == DriveType.AWD) return;
            UiButton? shown = null;
            foreach (var button in driveButtons)
                if (button.SceneObject.ActiveInHierarchy) { shown = button; break; }
            if (shown == null) return;
            Host.Ui.Click(shown);
        }
    }
}
