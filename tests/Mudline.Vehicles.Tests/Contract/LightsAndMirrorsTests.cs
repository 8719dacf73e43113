/*
 * Follows a jeep's brake-light and mirror objects through a short drive: they are checked after
 * settling, under full throttle, with the brake pressed and after its release.
 */
using System.Numerics;

namespace Mudline.Vehicles.Tests.Contract;

public class LightsAndMirrorsTests
{
    [Fact]
    public void BrakeLights_ShowWhileBraking_AndReverseMirrorsStartHidden()
    {
        VehicleController? jeep = null;
        var host = TestWorld.Create(h => jeep = TestWorld.PlaceJeep(h, 1, Vector3.Zero));
        TestWorld.Run(host, 0.5f);
        var lights = jeep!.SceneObject.FindChild(JeepFactory.BrakeLightsName)!;
        Assert.False(jeep.SceneObject.FindChild(JeepFactory.ReverseMirrorsName)!.ActiveSelf);
        Assert.True(jeep.SceneObject.FindChild(JeepFactory.ForwardMirrorsName)!.ActiveSelf);
        Assert.False(lights.ActiveSelf);

        jeep.Input.External = true;
        jeep.StartEngine();
        jeep.Input.Throttle = 1f;
        TestWorld.Run(host, 2f);
        Assert.False(lights.ActiveSelf);
        jeep.Input.Throttle = 0f;
        jeep.Input.Brake = 1f;
        // One frame is all the lights get, both here and on release, so any delay in switching
        // them fails the test.
        host.RunFrame(TestWorld.FrameDelta);
        Assert.True(lights.ActiveSelf);
        jeep.Input.Brake = 0f;
        host.RunFrame(TestWorld.FrameDelta);
        Assert.False(lights.ActiveSelf);
    }
}
