using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Vehicles;

namespace Mudline.Game.Content.TestDrive;

/// <summary>
/// Drives the test-drive road on its own (the game's --autoplay): steers for a point on the road ahead, holds a
/// cruising speed and parks with the handbrake at the far end. It writes the jeep's input from code.
/// </summary>
public sealed class TestDriveAutopilot : Behaviour
{
    public float CruiseKmh = 48f;
    public float LookAhead = 11f;
    public float EndZ = 112f;

    protected override void OnPhysicsStep()
    {
        var jeep = VehicleController.Current;
        if (jeep == null || jeep.IsDestroyed) return;
        var input = jeep.Input;
        input.External = true;
        var p = jeep.Transform.Position;
        if (p.Z > EndZ)
        {
            // Brake to a walk, then park on the handbrake (a held brake at a standstill would back up).
            bool rolling = jeep.SpeedKmh > 4f;
            input.Throttle = 0f;
            input.Steer = 0f;
            input.Brake = rolling ? 0.7f : 0f;
            input.Handbrake = !rolling;
            return;
        }
        float aheadZ = p.Z + LookAhead;
        var target = new Vector3(TestDriveTerrain.RoadX(aheadZ), p.Y, aheadZ);
        var local = jeep.Transform.InverseTransformDirection(target - p);
        float bearing = MathF.Atan2(local.X, local.Z);
        input.Steer = Math.Clamp(bearing / 0.45f, -1f, 1f);
        float speed = jeep.SpeedKmh;
        input.Throttle = speed < CruiseKmh ? 1f : 0.25f;
        input.Brake = 0f;
        input.Handbrake = false;
    }
}
