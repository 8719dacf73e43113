using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Vehicles;
using Mudline.Vehicles.Visuals;

namespace Mudline.Game.Cameras;

/// <summary>
/// The bonnet view: the camera rides over the front of the bonnet and looks along the car's nose, placed so the
/// nose's edge sits low in the picture and only a narrow strip of bonnet shows under the road. The place follows
/// the car exactly (anything softer would drop it into the body on a bump); the turn is eased so a rut does not
/// shake the picture.
/// </summary>
internal static class BonnetView
{
    /// <summary>The bonnet's top over the beltline, as the body is built.</summary>
    const float HoodTopAboveBelt = 0.14f;
    /// <summary>Share of the bonnet's length left ahead of the eye.</summary>
    const float HoodAhead = 0.55f;
    /// <summary>How far the nose's edge sits below the view's centre: near the bottom of a 60° view.</summary>
    public const float NoseBelowCentreDegrees = 25f;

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
        if (spec == null) return new Vector3(0f, 1.45f, 1.3f);
        var frame = JeepMeshes.BodyFrame.Of(spec);
        float ahead = frame.HoodLength * HoodAhead;
        float above = ahead * MathF.Tan(NoseBelowCentreDegrees * MathF.PI / 180f);
        return new Vector3(0f, frame.Belt + HoodTopAboveBelt + above, frame.WindscreenZ + frame.HoodLength - ahead);
    }
}
