using Mudline.Engine.Scenes;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay;
using Mudline.Game.Gameplay.Autopilot;

namespace Mudline.Game.Content.Parking;

/// <summary>With the autopilot chosen, hands the active jeep to the parking autopilot on the scene's first frame;
/// it presses the engine button and parks in the active yard's bay.</summary>
public sealed class ParkingAutoplay : Behaviour
{
    public IDrivingController? controller;
    public DrivingOperations operations = DrivingOperations.Standard;
    bool attached;

    /// <summary>The autopilot parking, once attached.</summary>
    public ParkingAutopilot? Pilot { get; private set; }

    public static ParkingAutoplay Attach(SceneObject host, IDrivingController controller, DrivingOperations operations) =>
        host.AddComponent<ParkingAutoplay>(a =>
        {
            a.controller = controller;
            a.operations = operations;
        });

    protected override void OnFrame()
    {
        if (attached || controller == null) return;
        attached = true;
        AttachPilot(controller);
    }

    // Apart from the frame hook: the engine button's closure would otherwise be allocated on every frame.
    void AttachPilot(IDrivingController controller)
    {
        var target = controller.Behaviour;
        var jeep = controller.ActiveJeep;
        LevelBuilder? level = null;
        foreach (var root in controller.LevelRoots)
            if (root != null && root.ActiveSelf) level = root.GetComponent<LevelBuilder>();
        if (jeep != null && level != null) Pilot = ParkingAutopilot.Attach(jeep, level, () => target.CallOperation(operations.StartEngine));
        else target.CallOperation(operations.StartEngine);
    }
}
