/*
 * Checks what happens when a body reaches the finish of a story level: the coins paid, the win
 * timeline of music, panel and ads, the unlock counter, and how a pause, a second entry or an
 * untagged body changes it. The jeep tests go through EnterFinish, which teleports the jeep and
 * returns the scaled time of the entry. RunUntil then steps the host to offsets from that time, so
 * a check can sit just before and right at a mark. Saved values go into the rig's constructor
 * because the scene reads them when it starts.
 */
using Mudline.Game.Progress;

namespace Mudline.Game.Tests.Story;

public sealed class StoryFinishTests
{
    /// <summary>Drives the jeep into the finish and returns the scaled time of the entry.</summary>
    static double EnterFinish(StoryRig rig)
    {
        rig.JeepBody.Teleport(rig.Start + FixtureLevels.FinishOffset, rig.Jeep.Transform.Rotation);
        // TReward leaving 0 is the sign that the entry was seen, so the loop stops on that frame
        // and the returned time is the entry's. It must be 0 beforehand: with an old 1000 still in
        // it no frame would run and the check below would pass on the stale value.
        for (int i = 0; i < 10 && rig.Controller.TReward == 0; i++) rig.Frames(1);
        Assert.True(rig.Controller.TReward == 1000, $"reward {rig.Controller.TReward} coins {rig.Coins} jeep {rig.Jeep.Transform.Position} {string.Join('|', rig.Lines.Lines.Select(l => l.Text))}");
        return rig.Host.Time.Time;
    }

    [Fact]
    public void Finish_FollowsTheWinTimeline_MusicAtThreeAndTen_PanelAndAdsAtFive()
    {
        using var rig = new StoryRig((ProgressKeys.Coins, 300));
        var c = rig.Controller;
        Assert.True(rig.Music.IsPlaying);
        // The music has already been started by the scene, so later starts are counted from this
        // number.
        int plays = rig.Music.PlayCount;

        double at = EnterFinish(rig);
        Assert.Equal(1, rig.Count("sjks"));
        Assert.False(rig.Music.IsPlaying);
        Assert.True(c.newAudioSource!.IsPlaying);
        Assert.True(rig.JeepBody.IsFrozen);
        Assert.Equal(1300, rig.Coins);
        // The reward is in the saved coins at once (300 + 1000 = 1300), while the driving display
        // keeps the 300 it had before the win.
        Assert.Equal("300", c.Gameplaycoins!.Text);
        Assert.Equal(("1000", "1000"), (c.LevelReward!.Text, c.TotalReward!.Text));
        Assert.False(StoryRig.Shown(c.Tov));
        Assert.True(StoryRig.Shown(c.Main));
        Assert.True(StoryRig.Shown(c.confetti[0]));

        // Each mark is bracketed: nothing new at 2.95 s, the change at 3.0 s. A timer running
        // early fails the first check and one running late fails the second.
        rig.RunUntil(at, 2.95);
        Assert.Equal(plays, rig.Music.PlayCount);
        rig.RunUntil(at, 3.0);
        Assert.Equal(plays + 2, rig.Music.PlayCount);
        Assert.True(rig.Music.IsPlaying);

        rig.RunUntil(at, 4.95);
        Assert.False(StoryRig.Shown(c.win_panel));
        Assert.Equal(0, rig.Asked(StoryRig.Interstitial));
        rig.RunUntil(at, 5.0);
        Assert.True(StoryRig.Shown(c.win_panel));
        Assert.Equal(1, rig.Asked(StoryRig.Interstitial));
        Assert.True(rig.LargeBannerShown);
        Assert.True(rig.JeepBody.IsKinematic);
        // The removal of the jingle source is checked one frame after the panel appears, which
        // gives it time to take effect.
        rig.Frames(1);
        Assert.True(c.newAudioSource.IsDestroyed);

        rig.RunUntil(at, 9.95);
        Assert.Equal(plays + 2, rig.Music.PlayCount);
        rig.RunUntil(at, 10.0);
        Assert.Equal(plays + 3, rig.Music.PlayCount);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }

    [Fact]
    public void PauseDuringTheWin_HoldsPanelAndMusic_UntilResume()
    {
        using var rig = new StoryRig();
        var c = rig.Controller;
        double at = EnterFinish(rig);
        rig.RunUntil(at, 1.0);
        int plays = rig.Music.PlayCount;
        c.PauseGame();
        // Frames go on during the pause, but the win timeline must not: neither the panel nor
        // another start of the music may come.
        rig.Frames(400);
        Assert.False(StoryRig.Shown(c.win_panel));
        Assert.Equal(plays, rig.Music.PlayCount);
        c.Resume();
        double resumedAt = rig.Host.Time.Time;
        // The pause came 1 s into the timeline, so 2 s remain to the music mark at 3 and 4 s to
        // the panel mark at 5. At 1.95 s after resuming the music has therefore not started again.
        rig.RunUntil(resumedAt, 1.95);
        Assert.Equal(plays, rig.Music.PlayCount);
        rig.RunUntil(resumedAt, 4.0);
        Assert.True(StoryRig.Shown(c.win_panel));
        Assert.Equal(plays + 2, rig.Music.PlayCount);
    }

    /// <summary>
    /// The counter rises by one only when it equals the level's index: 3 with 3 gives 4, but
    /// replaying level 3 with 7 unlocked leaves 7. The last index, 19, still raises it, to 20.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(3, 7, 7)]
    [InlineData(19, 19, 20)]
    public void Finish_RaisesTheUnlockCounter_OnlyForTheNewestLevel(int level, int unlocked, int unlockedAfter)
    {
        using var rig = new StoryRig((ProgressKeys.LevelSelected, level), (ProgressKeys.UnlockedLevels, unlocked));
        EnterFinish(rig);
        Assert.Equal(unlockedAfter, rig.Prefs.GetInt(ProgressKeys.UnlockedLevels));
        Assert.Equal(1000, rig.Coins);
    }

    [Fact]
    public void SecondFinishEntry_PaysAgainAndShowsThePanel_WithoutAdsOrTouchingTheBody()
    {
        using var rig = new StoryRig();
        var c = rig.Controller;
        double first = EnterFinish(rig);
        rig.RunUntil(first, 5.0);
        Assert.Equal(1, rig.Asked(StoryRig.Interstitial));

        // Out of the volume and back in: a late entry finds the jingle removed and goes without it.
        rig.JeepBody.SetKinematic(false);
        // The first win left the body frozen and kinematic; both are undone so that the jeep is an
        // ordinary moving body for the second entry.
        rig.JeepBody.Unfreeze();
        rig.MoveJeepTo(new System.Numerics.Vector3(0f, 0f, 8f));
        // Hidden by hand, so the check after the second run of the timeline passes only if the
        // panel is shown again.
        c.win_panel!.SetActive(false);
        // EnterFinish waits for TReward to leave 0, so the first reward has to be cleared.
        c.TReward = 0;
        double second = EnterFinish(rig);
        Assert.Equal(2000, rig.Coins);
        Assert.DoesNotContain(rig.Lines.Errors, e => e.Contains("failed"));
        rig.RunUntil(second, 5.0);
        Assert.True(StoryRig.Shown(c.win_panel));
        // Still the one request of the first win; the second timeline adds none.
        Assert.Equal(1, rig.Asked(StoryRig.Interstitial));
        Assert.False(rig.JeepBody.IsKinematic);
    }

    [Fact]
    public void UntaggedBodyAtTheFinish_StartsTheWin_ButNoJingleFreezeOrUnlock()
    {
        using var rig = new StoryRig();
        var c = rig.Controller;
        int plays = rig.Music.PlayCount;
        rig.Crate(FixtureLevels.FinishOffset);
        rig.Frames(2);
        // Taken after two frames, so it may lie slightly after the entry. That does no harm here,
        // since the checks below only ask that the marks at 5 and 10 s have been reached.
        double at = rig.Host.Time.Time;
        Assert.Equal(1000, rig.Coins);
        Assert.True(StoryRig.Shown(c.Main));
        Assert.False(c.newAudioSource!.IsPlaying);
        Assert.False(rig.JeepBody.IsFrozen);
        // Level 0 with the counter at 0 is the newest level, so a counter that stays 0 shows that
        // the crate opened nothing.
        Assert.Equal(0, rig.Prefs.GetInt(ProgressKeys.UnlockedLevels));
        Assert.Equal(0, rig.Count("sjks"));
        rig.RunUntil(at, 5.0);
        Assert.True(StoryRig.Shown(c.win_panel));
        rig.RunUntil(at, 10.0);
        Assert.Equal(plays + 3, rig.Music.PlayCount);
    }
}
