using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Vehicles.Audio;
using Mudline.Vehicles.Visuals;

namespace Mudline.Vehicles;

/// <summary>
/// Builds a whole drivable jeep: tagged root with rigid body, controller and sounds, the body colliders, the
/// visual body, four visual wheels and the two mirror sets ("MirrorForward", "MirrorReverse").
/// The root's origin is the ground under the jeep's middle, so placing it on a start point puts it on its wheels.
/// </summary>
public static class JeepFactory
{
    public const string VehicleTag = "Vehicle";
    public const string ForwardMirrorsName = "MirrorForward";
    public const string ReverseMirrorsName = "MirrorReverse";
    public const string BrakeLightsName = "BrakeLights";

    public static SceneObject Create(EngineHost host, int carIndex, SceneObject? parent = null)
    {
        if (carIndex < 0 || carIndex >= JeepCatalog.Count)
            host.Log.Error($"Jeep index {carIndex} is outside 0..{JeepCatalog.Count - 1}; building jeep {Math.Clamp(carIndex, 0, JeepCatalog.Count - 1)} instead.");
        return Create(host, JeepCatalog.Get(carIndex), parent);
    }

    /// <summary>Builds a jeep from any spec (the catalogue's or a tuned copy).</summary>
    public static SceneObject Create(EngineHost host, JeepSpec spec, SceneObject? parent = null)
    {
        var root = host.CreateObject($"Jeep{spec.Index}", parent);
        root.Tag = VehicleTag;
        var frame = JeepMeshes.BodyFrame.Of(spec);

        root.AddComponent<RigidBody>(b =>
        {
            b.Mass = spec.MassKg;
            b.CenterOfMass = new Vector3(0f, spec.GroundClearance + spec.CenterOfMassHeight, 0.05f);
            b.Continuous = true;
            // The controller applies its own air drag and rolling resistance.
            b.LinearDamping = 0f;
            b.AngularDamping = 0.08f;
        });

        // The tub carries the jeep when it lands on its belly or roof; the cabin box keeps it from rolling flat.
        var colliders = root.CreateChild("Colliders");
        float tubHeight = frame.Belt - frame.Bottom;
        colliders.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(frame.TubWidth, tubHeight, spec.BodyLength * 0.96f);
            c.Center = new Vector3(0f, frame.Bottom + tubHeight * 0.5f, 0f);
            c.Friction = 0.5f;
        });
        var cabin = colliders.CreateChild("Cabin");
        float cabinHeight = frame.Roof - frame.Belt;
        float cabinLength = spec.BodyLength * 0.6f;
        cabin.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(frame.TubWidth * 0.9f, cabinHeight, cabinLength);
            c.Center = new Vector3(0f, frame.Belt + cabinHeight * 0.5f, frame.WindscreenZ - cabinLength * 0.5f);
            c.Friction = 0.5f;
        });

        root.CreateChild("Body").AddComponent<MeshRenderer>(r => r.Mesh = JeepMeshes.Body(spec));

        AddWheel(root, spec, "WheelFL", true, true);
        AddWheel(root, spec, "WheelFR", true, false);
        AddWheel(root, spec, "WheelRL", false, true);
        AddWheel(root, spec, "WheelRR", false, false);

        root.CreateChild(ForwardMirrorsName).AddComponent<MeshRenderer>(r => r.Mesh = JeepMeshes.ForwardMirrors(spec));
        var reverse = root.CreateChild(ReverseMirrorsName);
        reverse.AddComponent<MeshRenderer>(r => r.Mesh = JeepMeshes.ReverseMirrors(spec));
        reverse.SetActive(false);

        var brakeLights = root.CreateChild(BrakeLightsName);
        brakeLights.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = JeepMeshes.BrakeLights(spec);
            r.Unlit = true;
            r.CastsShadow = false;
        });
        brakeLights.SetActive(false);

        root.AddComponent<VehicleController>(c => c.Configure(spec));
        root.AddComponent<VehicleSounds>();
        return root;
    }

    static void AddWheel(SceneObject root, JeepSpec spec, string name, bool front, bool left)
    {
        var wheel = root.CreateChild(name);
        float x = spec.Track * 0.5f * (left ? -1f : 1f);
        float z = spec.Wheelbase * 0.5f * (front ? 1f : -1f);
        wheel.Transform.LocalPosition = new Vector3(x, spec.WheelRadius, z);
        wheel.AddComponent<MeshRenderer>(r => r.Mesh = JeepMeshes.Wheel(spec, left));
    }
}
