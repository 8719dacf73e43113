/*
 * Runs two story scenes alternately and checks that the class-wide instances always belong to the
 * run that advanced last. Each StoryRig has its own host, clock and level, and running frames on
 * one is what brings its instances back into the static fields, so the order of the calls is the
 * substance of the test.
 */
using Mudline.Game.Ads;
using Mudline.Game.Frontend;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;
using Mudline.Vehicles;

namespace Mudline.Game.Tests.Story;

/// <summary>Two story runs in one process, played in turns: each sees only its own class-wide instances.</summary>
public sealed class SideBySideRunsTests
{
    [Fact]
    public void TwoRuns_PlayedInTurns_KeepTheirOwnControllerJeepMusicAndAdManager()
    {
        using var first = new StoryRig((ProgressKeys.LevelSelected, 1));
        var firstController = first.Controller;
        using var second = new StoryRig((ProgressKeys.LevelSelected, 2));
        Assert.NotSame(firstController, second.Controller);
        Assert.Same(second.Host, second.Controller.Host);

        // The second rig was built last, so this frame has to bring the first run's instances
        // back.
        first.Frames(1);
        Assert.Same(firstController, game_play_s.instance);
        Assert.Same(first.Host, VehicleController.Current!.Host);
        Assert.Same(first.Host, Sounds.Music!.Host);
        Assert.Same(first.Host, Ads_Code_Kestil1.instance!.Host);

        // The first run's pause leaves the second one driving.
        first.Press("PauseButton");
        // The press advanced the first run, so the second needs a frame before the static fields
        // are its own again.
        second.Frames(1);
        Assert.Equal(0f, first.Host.Time.TimeScale);
        Assert.Equal(1f, second.Host.Time.TimeScale);
        Assert.Same(second.Host, game_play_s.instance!.Host);
        Assert.Same(second.Host, Sounds.Music!.Host);
        Assert.True(Sounds.Music.IsPlaying);
    }
}
