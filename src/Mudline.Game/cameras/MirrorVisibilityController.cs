/*
 * Looks up the vehicle controller on its own object once at scene start, then each frame switches
 * the mirror objects on or off from that controller's direction, where -1 means reverse.
 */
using Mudline.Engine.Scenes;
using Mudline.Vehicles;

namespace Mudline.Game.Cameras;

/// <summary>Shows a jeep's mirror objects only while its vehicle controller drives in reverse.</summary>
public sealed class MirrorVisibilityController : Behaviour
{
    public SceneObject?[] mirrors = [];
    VehicleController? carController;

    protected override void OnSceneStart()
    {
        carController = GetComponent<VehicleController>();
        if (carController == null)
            Host.Log.Error($"MirrorVisibilityController: no vehicle controller found on '{SceneObject.Name}'.");
    }

    protected override void OnFrame()
    {
        // Without a controller, or once it is destroyed, the mirrors keep their last state.
        if (carController == null || carController.IsDestroyed) return;
        SetMirrorsVisibility(carController.Direction == -1);
    }

    void SetMirrorsVisibility(bool isVisible)
    {
        foreach (var mirror in mirrors)
            if (!SceneObject.IsGone(mirror)) mirror!.SetActive(isVisible);
    }
}
