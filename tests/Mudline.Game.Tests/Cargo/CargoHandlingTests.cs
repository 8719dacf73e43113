using Mudline.Game.Content.Cargo;
using Mudline.Game.Content.Driving;
using Mudline.Game.Gameplay;
using Mudline.Game.Gameplay.Autopilot;
using Mudline.Game.Tests.Story;

namespace Mudline.Game.Tests.Cargo;

/// <summary>How the load answers the driving, over the washboard at the start of "Canyon Ledge": at the cargo
/// pace it all stays on the bed; at a jeep-alone pace the ridges bounce pieces over the trailer's walls.</summary>
public sealed class CargoHandlingTests
{
    const int Route = 6;
    const float Seconds = 22f;

    [Theory]
    [InlineData("careful")]
    [InlineData("reckless")]
    public void Washboard_KeepsACarefulLoad_AndThrowsARecklessOne(string driving)
    {
        var host = CargoAutoplayHost.Load(Route);
        if (driving == "reckless") host.FindAll<DrivingAutoplay>().Single().configure = a => a.Limits = RouteSpeedLimits.Story;
        host.RunFrames((int)(Seconds / 0.05f), 0.05f);

        var load = OffRoad.instance!.TrailerObjects[Route]!.GetComponent<CargoLoad>()!;
        var pilot = OffRoad.instance.cube[0]!.GetComponent<Autopilot>()!;
        float washboardEnd = 0.25f * pilot.Shape!.Route.Length;
        if (driving == "careful")
        {
            Assert.True(pilot.Progress > washboardEnd * 0.7f, $"only {pilot.Progress:F0} m along");
            Assert.Equal(load.Total, load.OnBed);
        }
        else
        {
            Assert.True(pilot.Progress > washboardEnd, $"only {pilot.Progress:F0} m along");
            Assert.True(load.OnBed < load.Total, $"all {load.Total} stayed on at a jeep-alone pace");
        }
    }

    [Fact]
    public void SteadyDriving_WithTrailerAndLoad_AllocatesNothingPerFrame()
    {
        var host = CargoAutoplayHost.Load(0);
        host.RunFrames(200, 0.05f);
        // The quietest of four windows: a per-frame cost shows in every one; a marker passed or a view switched
        // shows in one only.
        long quietest = long.MaxValue;
        for (int window = 0; window < 4; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(40, 0.05f);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        var pilot = OffRoad.instance!.cube[0]!.GetComponent<Autopilot>()!;
        Assert.True(pilot.Progress > 60f, $"only {pilot.Progress:F0} m along");
        Assert.Equal(0, quietest);
    }
}
