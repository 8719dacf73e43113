/*
 * Holds a jeep at full pedal for eight seconds under a 4.2 m/s limit, about 15 km/h, and checks
 * its peak and final speeds in both directions.
 */
using System.Numerics;

namespace Mudline.Vehicles.Tests.Driving;

/// <summary>A scene's speed limit (a car park's) holds a jeep at full throttle, forward and in reverse.</summary>
public class SpeedLimitTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FullPedal_WithASpeedLimit_SettlesJustUnderIt(bool reverse)
    {
        VehicleController? jeep = null;
        var host = TestWorld.Create(h => jeep = TestWorld.PlaceJeep(h, 9, Vector3.Zero));
        TestWorld.Run(host, 0.5f);
        jeep!.Input.External = true;
        jeep.SpeedLimit = 4.2f;
        jeep.StartEngine();
        TestWorld.Run(host, 0.3f);
        if (reverse) jeep.Input.Brake = 1f;
        else jeep.Input.Throttle = 1f;
        // The peak may pass the limit by 0.2 m/s on the way up, but the final speed has to lie
        // within it.
        float fastest = 0f;
        for (int i = 0; i < 8 * 50; i++)
        {
            TestWorld.Run(host, TestWorld.FrameDelta);
            fastest = MathF.Max(fastest, MathF.Abs(jeep.ForwardSpeed));
        }
        Assert.InRange(MathF.Abs(jeep.ForwardSpeed), 3.2f, 4.2f);
        Assert.True(fastest <= 4.4f, $"peaked at {fastest:F2} m/s");
        Assert.Equal(reverse ? -1 : 1, MathF.Sign(jeep.ForwardSpeed));
    }
}
