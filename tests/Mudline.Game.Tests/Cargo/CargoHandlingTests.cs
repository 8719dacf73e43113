using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;
using Mudline.Game.Ads;
using Mudline.Game.Content.Cargo;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Levels;
using Mudline.Game.Frontend;
using Mudline.Game.Gameplay;
using Mudline.Game.Gameplay.Autopilot;
using Mudline.Game.Progress;
using Mudline.Game.Tests.Story;

namespace Mudline.Game.Tests.Cargo;

/// <summary>How the load answers the driving, over the washboard at the start of "Canyon Ledge": at the cargo
/// pace it all stays on the bed; at a jeep-alone pace the ridges bounce pieces over the trailer's walls.</summary>
[Collection(StoryCollection.Name)]
public sealed class CargoHandlingTests
{
    const int Route = 6;
    const float Seconds = 22f;

    [Theory]
    [InlineData("careful")]
    [InlineData("reckless")]
    public void Washboard_KeepsACarefulLoad_AndThrowsARecklessOne(string driving)
    {
        Ads_Code_Kestil1.instance = null;
        Sounds.ForgetInstance();
        var log = new Log();
        var prefs = new PreferenceStore(log);
        prefs.SetInt(ProgressKeys.OffroadSelectedLevel, Route);
        var host = new EngineHost(prefs, log);
        host.Scenes.Register(CargoScene.Name, h => CargoScene.Build(h, new GameOptions { Autoplay = true }, new LevelFileSource(LevelCatalog.Cargo)));
        host.LoadSceneNow(CargoScene.Name);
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
}
