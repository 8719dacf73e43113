/*
 * Checks that the jeep's mirrors appear only in reverse, and that the mirror script copes without
 * a vehicle. The first test works the pedals until the vehicle's Direction changes and then looks
 * at the mirrors; the second puts the script on a bare object and reads the log.
 */
using Mudline.Engine.Scenes;
using Mudline.Game.Cameras;
using Mudline.Vehicles;

namespace Mudline.Game.Tests.Story;

public sealed class MirrorTests
{
    [Fact]
    public void ReverseMirrors_ShowWhileReversing_AndHideWhenDrivingOn()
    {
        using var rig = new StoryRig();
        var jeep = rig.Jeep;
        var controller = jeep.GetComponent<VehicleController>()!;
        var mirrors = jeep.FindChild(JeepFactory.ReverseMirrorsName)!;
        Assert.NotNull(jeep.GetComponent<MirrorVisibilityController>());
        rig.Press("StartEngine");
        controller.Input.External = true;
        rig.Frames(10);
        Assert.False(mirrors.ActiveSelf);

        controller.Input.Brake = 1f;
        // Reverse engages after some frames of braking, so the loop waits for it with a limit. The
        // assertion after it tells a timeout from success.
        for (int i = 0; i < 60 && controller.Direction != -1; i++) rig.Frames(1);
        Assert.Equal(-1, controller.Direction);
        // One more frame, in case the mirror script ran before the vehicle changed direction in
        // the last one.
        rig.Frames(1);
        Assert.True(mirrors.ActiveSelf);

        controller.Input.Brake = 0f;
        controller.Input.Throttle = 1f;
        // The jeep is rolling backwards and must lose that speed first, hence the higher limit.
        for (int i = 0; i < 200 && controller.Direction != 1; i++) rig.Frames(1);
        Assert.Equal(1, controller.Direction);
        rig.Frames(1);
        Assert.False(mirrors.ActiveSelf);
    }

    [Fact]
    public void WithoutAVehicleController_OneErrorLineAndTheMirrorsAreLeftAlone()
    {
        var host = GameRig.CreateHost();
        var lines = new Mudline.Engine.Diagnostics.MemoryLogSink();
        host.Log.Attach(lines);
        var car = host.CreateObject("PropJeep");
        var mirror = car.CreateChild("Mirror");
        car.AddComponent<MirrorVisibilityController>(m => m.mirrors = [mirror]);
        // Several frames are run to show that the error is logged once and not on every update.
        host.RunFrames(5, 0.02f);
        Assert.Single(lines.Errors);
        Assert.Contains("PropJeep", lines.Errors.Single());
        Assert.True(mirror.ActiveSelf);
    }
}
