using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay;
using Mudline.Game.Gameplay.Autopilot;

namespace Mudline.Game.Content.Parking;

/// <summary>With the autopilot chosen, hands the active jeep to the parking autopilot on the scene's first frame;
/// it presses the engine button and parks in the active yard's bay.</summary>
public sealed class ParkingAutoplay : Behaviour
{
    public Parking_Play? controller;
    bool attached;

    public static void Attach(SceneObject host, Parking_Play controller) =>
        host.AddComponent<ParkingAutoplay>(a => a.controller = controller);

    protected override void OnFrame()
    {
        if (attached || controller == null) return;
        attached = true;
        var jeep = controller.cube.Length > 0 ? controller.cube[0] : null;
        LevelBuilder? level = null;
        foreach (var root in controller.levels)
            if (root != null && root.ActiveSelf) level = root.GetComponent<LevelBuilder>();
        if (jeep != null && level != null) ParkingAutopilot.Attach(jeep, level, controller.StartEngine);
        else controller.StartEngine();
    }
}
