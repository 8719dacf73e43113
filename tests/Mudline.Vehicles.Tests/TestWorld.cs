using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;

namespace Mudline.Vehicles.Tests;

/// <summary>Small headless worlds for the jeep tests: a flat or tilted slab of ground and jeeps on it.</summary>
static class TestWorld
{
    public const float FrameDelta = 1f / 50f;

    /// <summary>A host running a scene with a ground slab tilted <paramref name="slopeDegrees"/> about X
    /// (rising towards +Z) and whatever <paramref name="populate"/> adds.</summary>
    public static EngineHost Create(Action<EngineHost> populate, SurfaceType surface = SurfaceType.DirtRoad, float slopeDegrees = 0f)
    {
        var host = new EngineHost();
        host.Scenes.Register("VehicleTest", h =>
        {
            var ground = h.CreateObject("Ground");
            ground.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Axis.Right, -slopeDegrees * MathUtil.Deg2Rad);
            var slab = ground.CreateChild("Slab");
            slab.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            slab.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(400f, 1f, 5000f);
                c.Surface = surface;
            });
            populate(h);
        });
        host.LoadSceneNow("VehicleTest");
        return host;
    }

    /// <summary>A jeep standing at <paramref name="position"/> on a ground tilted by <paramref name="slopeDegrees"/>.</summary>
    public static VehicleController PlaceJeep(EngineHost host, int index, Vector3 position, float slopeDegrees = 0f, float yawDegrees = 0f)
    {
        var jeep = JeepFactory.Create(host, index);
        var tilt = Quaternion.CreateFromAxisAngle(Axis.Right, -slopeDegrees * MathUtil.Deg2Rad);
        jeep.Transform.SetPositionAndRotation(Vector3.Transform(position, tilt),
            tilt * Quaternion.CreateFromAxisAngle(Axis.Up, yawDegrees * MathUtil.Deg2Rad));
        return jeep.GetComponent<VehicleController>()!;
    }

    public static void Run(EngineHost host, float seconds) => host.RunFrames((int)MathF.Round(seconds / FrameDelta), FrameDelta);

    /// <summary>Runs until <paramref name="done"/> holds or the time runs out; returns the simulated seconds taken
    /// or <see cref="float.PositiveInfinity"/>.</summary>
    public static float RunUntil(EngineHost host, Func<bool> done, float maxSeconds)
    {
        int frames = (int)(maxSeconds / FrameDelta);
        for (int i = 1; i <= frames; i++)
        {
            host.RunFrame(FrameDelta);
            if (done()) return i * FrameDelta;
        }
        return float.PositiveInfinity;
    }
}
