using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Gameplay.Autopilot;
using Mudline.Vehicles;

namespace Mudline.Game.Content.TestDrive;

/// <summary>The gate at the end of the valley road: a jeep the autopilot drives through it is parked on the
/// handbrake there (a player's jeep drives on).</summary>
public sealed class TestDriveFinish : Behaviour
{
    protected override void OnTriggerEntered(Collider other)
    {
        var jeep = other.AttachedBody?.SceneObject.GetComponent<VehicleController>();
        var pilot = jeep?.GetComponent<Autopilot>();
        if (jeep == null || pilot == null || !pilot.Enabled) return;
        pilot.Enabled = false;
        jeep.Input.External = true;
        PilotControls.Release(jeep.Input, handbrake: true);
        Host.Log.Info($"Test drive: {jeep.Spec.Name} parked at the end of the road.");
    }
}
