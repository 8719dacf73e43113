using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;

namespace Mudline.Vehicles.Tests.Driving;

/// <summary>A jeep shrugs off a bump under one side but goes over when it hits a kicker with one side at speed.</summary>
public class RolloverTests
{
    [Theory]
    [InlineData(0, 40f, 0.35f, false)]
    [InlineData(9, 40f, 0.35f, false)]
    [InlineData(0, 60f, 1.0f, true)]
    [InlineData(9, 60f, 1.0f, true)]
    public void OneSidedRamp_RollsTheJeep_OnlyWhenTakenBadly(int index, float kmh, float height, bool rolls)
    {
        VehicleController? jeep = null;
        var host = TestWorld.Create(h =>
        {
            jeep = TestWorld.PlaceJeep(h, index, Vector3.Zero);
            // A wedge under the left wheels only, 5 m long, rising to its full height.
            var ramp = h.CreateObject("Kicker");
            ramp.Transform.Position = new Vector3(-jeep.Spec.Track * 0.5f - 0.3f, 0f, 150f);
            const float w = 0.9f, l = 2.5f;
            ramp.AddComponent<ConvexHullCollider>(c => c.Points =
                [new(-w, 0f, -l), new(w, 0f, -l), new(-w, 0f, l), new(w, 0f, l), new(-w, height, l), new(w, height, l)]);
        });
        TestWorld.Run(host, 0.5f);
        jeep!.Input.External = true;
        jeep.StartEngine();
        jeep.Input.Throttle = 1f;
        float lowestUp = 1f;
        for (int i = 0; i < 30 * 50 && jeep.Transform.Position.Z < 175f; i++)
        {
            if (jeep.SpeedKmh > kmh) jeep.Input.Throttle = 0.3f;
            host.RunFrame(TestWorld.FrameDelta);
            lowestUp = MathF.Min(lowestUp, Vector3.Dot(jeep.Transform.Up, Axis.Up));
        }
        Assert.True(jeep.Transform.Position.Z >= 150f, "the jeep never reached the ramp");
        if (rolls) Assert.True(lowestUp < 0.2f, $"stayed upright (up.y {lowestUp:F2})");
        else Assert.True(lowestUp > 0.8f, $"tipped to up.y {lowestUp:F2}");
    }
}
