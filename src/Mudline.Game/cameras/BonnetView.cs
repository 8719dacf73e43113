using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Vehicles;
using Mudline.Vehicles.Visuals;

namespace Mudline.Game.Cameras;

/// <summary>
/// The bonnet view: the camera sits just ahead of the windscreen at the driver's eye height and looks along the
/// car's nose. The place follows the car exactly (anything softer would drop it into the body on a bump); the
/// turn is eased so a rut does not shake the picture.
/// </summary>
internal static class BonnetView
{
    /// <summary>Above the beltline and ahead of the windscreen, in metres.</summary>
    const float EyeAboveBelt = 0.42f, AheadOfWindscreen = 0.2f;

    public static void Step(Transform camera, Transform car, float rotationDamping, float dt)
    {
        var eye = Eye(car.SceneObject.GetComponent<VehicleController>()?.Spec);
        camera.Position = car.TransformPoint(eye);
        var goal = car.Rotation;
        camera.Rotation = Quaternion.Slerp(camera.Rotation, goal, Math.Clamp(dt * rotationDamping * 2f, 0f, 1f));
    }

    /// <summary>The eye point in the car's frame; a car without a spec gets a typical jeep's.</summary>
    public static Vector3 Eye(JeepSpec? spec)
    {
        if (spec == null) return new Vector3(0f, 1.35f, 0.6f);
        var frame = JeepMeshes.BodyFrame.Of(spec);
        return new Vector3(0f, frame.Belt + EyeAboveBelt, frame.WindscreenZ + AheadOfWindscreen);
    }
}
