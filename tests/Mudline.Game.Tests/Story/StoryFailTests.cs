/*
 * Covers the losing side of a story run: what sets off the fail volume, which end of the run takes
 * the advertisements, and what a retry resets. The tests move a crate or the jeep onto the fixture
 * level's fail and finish spots and read the panels, the clock, the coins and the advertisement
 * count.
 */
using System.Numerics;

namespace Mudline.Game.Tests.Story;

public sealed class StoryFailTests
{
    /// <summary>
    /// The tag is compared with its case, so "vehicle" in small letters passes through like an
    /// untagged object.
    /// </summary>
    [Theory]
    [InlineData("Vehicle", true)]
    [InlineData("Untagged", false)]
    [InlineData("vehicle", false)]
    public void FailVolume_EndsTheRun_OnlyForTheVehicleTag(string tag, bool fails)
    {
        using var rig = new StoryRig();
        rig.Crate(FixtureLevels.FailOffset, tag);
        rig.Frames(2);
        Assert.Equal(fails, StoryRig.Shown(rig.Controller.fail_panel));
        Assert.Equal(fails ? 0f : 1f, rig.Host.Time.TimeScale);
        Assert.Equal(fails ? 1 : 0, rig.Asked(StoryRig.Interstitial));
    }

    [Fact]
    public void FirstEndOfTheRun_TakesTheAds_LaterEndsShowOnlyTheirPanel()
    {
        using var rig = new StoryRig();
        var c = rig.Controller;
        rig.MoveJeepTo(FixtureLevels.FailOffset);
        Assert.True(StoryRig.Shown(c.fail_panel));
        Assert.True(c.ad_bool);
        Assert.Equal(1, rig.Asked(StoryRig.Interstitial));

        // The fail stops time; a later win in the same run pays and shows its panel but no more ads.
        rig.Host.Time.TimeScale = 1f;
        c.fail_panel!.SetActive(false);
        rig.MoveJeepTo(FixtureLevels.FinishOffset);
        double at = rig.Host.Time.Time;
        // The coins are paid on reaching the finish, while the win panel comes five seconds later.
        Assert.Equal(1000, rig.Prefs.GetInt("coins"));
        rig.RunUntil(at, 5.0);
        Assert.True(StoryRig.Shown(c.win_panel));
        // Still one: the fail had already set ad_bool, so the win asks for nothing more.
        Assert.Equal(1, rig.Asked(StoryRig.Interstitial));
        Assert.False(rig.JeepBody.IsKinematic);
    }

    [Fact]
    public void Retry_OnTheFailPanel_StartsTheLevelAfresh()
    {
        using var rig = new StoryRig();
        rig.MoveJeepTo(FixtureLevels.FailOffset);
        rig.Press("RetryButton");
        rig.Frames(1);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        // The reloaded scene has a new controller, so the new run can show its advertisements
        // again.
        Assert.False(rig.Controller.ad_bool);
        Assert.False(StoryRig.Shown(rig.Controller.fail_panel));
        // Half a unit of tolerance leaves room for the jeep to settle on the ground in the frames
        // already run.
        Assert.True(Vector3.Distance(rig.Jeep.Transform.Position, FixtureLevels.StartOf(0)) < 0.5f);
    }
}
