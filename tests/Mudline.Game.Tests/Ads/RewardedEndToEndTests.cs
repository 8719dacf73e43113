/*
 * Drives the menu and story scenes against simulated ad networks and checks what a watched video
 * leaves in the saved progress and on the labels. Tests get their rig from Menu or Story, which
 * attach the ads and then call Settle, so a test starts with consent obtained, nothing covering
 * the game and a rewarded video held. A button press opens the video, PlayOut runs frames until it
 * has gone, and only then are coins and levels read. Settle asks the static
 * Ads_Code_Kestil1.instance, so the rig must be built before it runs.
 */
using Mudline.Engine.Ui;
using Mudline.AdSimulation;
using Mudline.Engine.Platform;
using Mudline.Game.Ads;
using Mudline.Game.Progress;
using Mudline.Game.Tests.Frontend;
using Mudline.Game.Tests.Story;

namespace Mudline.Game.Tests.Ads;

/// <summary>The real scenes on the simulated networks, pressed through the host's pointer, videos playing to the end.</summary>
public sealed class RewardedEndToEndTests
{
    /// <summary>
    /// The ads go into the rig's constructor and settle only once the menu is up. Null settings
    /// mean the unattended ones, whose videos close themselves.
    /// </summary>
    static (FrontendRig Rig, SimulatedAds Ads) Menu(AdSimSettings? settings = null)
    {
        var ads = SimulatedRuns.Create(settings);
        var rig = new FrontendRig(ads: ads).StartAtMenu();
        Settle(ads, rig.Frames);
        return (rig, ads);
    }

    /// <summary>Runs until consent is answered, nothing covers the game and a rewarded video is held; the player
    /// answers and closes by hand when the ads do not close themselves.</summary>
    static void Settle(SimulatedAds ads, Action<int> frames)
    {
        // The 900-frame limit turns a video that never arrives into a failed assertion below
        // instead of an endless loop.
        for (int i = 0; i < 900 && (ads.CoversGame || ads.ConsentLayer.Status != Engine.Platform.Ads.ConsentStatus.Obtained || !Ads_Code_Kestil1.instance!.HoldsRewardedAd); i++)
        {
            if (!ads.Settings.AutoClose && ads.ConsentDialogOpen) ads.AnswerConsent(agree: true);
            if (!ads.Settings.AutoClose && ads.Showing is { CanClose: true }) ads.CloseShowing();
            frames(1);
        }
        Assert.False(ads.CoversGame);
        Assert.True(Ads_Code_Kestil1.instance!.HoldsRewardedAd);
    }

    /// <summary>
    /// The first assertion stops a test from passing when the press opened no video. The two frames
    /// after the close let the game handle what the video reported before the caller reads the
    /// results.
    /// </summary>
    static void PlayOut(FrontendRig rig, SimulatedAds ads)
    {
        Assert.NotNull(ads.Showing);
        for (int i = 0; i < 900 && ads.Showing != null; i++) rig.Frames(1);
        rig.Frames(2);
    }

    [Fact]
    public void FreeCoins_FromTheMainMenu_Adds500AfterTheVideo()
    {
        var (rig, ads) = Menu();
        rig.Press("FreeCoinsButton");
        Assert.Equal(SimFormat.Rewarded, ads.Showing!.Format);
        // Partway through the video the balance is still 0, so the press alone pays nothing.
        rig.Frames(60);
        Assert.Equal(0, rig.Prefs.GetInt(ProgressKeys.Coins));
        PlayOut(rig, ads);
        Assert.Equal(500, rig.Prefs.GetInt(ProgressKeys.Coins));
        Assert.Equal("500", rig.Menu.total_coins!.Text);
        // The 10 coins are the network's own figure and reach only the log; the 500 paid comes
        // from the requested action.
        Assert.Equal(1, rig.Count("Rewarded ad granted a reward: 10 coins"));
    }

    /// <summary>
    /// The reward both unlocks jeep 3 and selects it, leaves CarSelected unwritten and hides the
    /// video offer. An ad may open on the way to the garage, so it is played out before the jeep
    /// buttons are pressed.
    /// </summary>
    [Fact]
    public void FreeJeep_InTheGarage_OwnsTheJeepOnShowAfterTheVideo()
    {
        var (rig, ads) = Menu();
        rig.Press("PlayButton");
        rig.Frames(330);
        Assert.True(FrontendRig.Shown(rig.Menu.jeep_panel));
        while (ads.Showing != null) rig.Frames(1);
        while (rig.Menu.carnum < 3) rig.Press("NextJeepButton");
        rig.Press("UnlockVideoButton");
        PlayOut(rig, ads);
        Assert.Equal(1, rig.Prefs.GetInt(ProgressKeys.CarUnlocked(3)));
        Assert.Equal(3, rig.Prefs.GetInt(ProgressKeys.SelectedJeep));
        Assert.False(rig.Prefs.HasKey(ProgressKeys.CarSelected));
        Assert.False(rig.Menu.unlockwith_Video!.ActiveSelf);
    }

    [Fact]
    public void AVideoClosedEarly_PaysNothing()
    {
        // Automatic closing is off because the test itself must close the video before its end.
        var (rig, ads) = Menu(SimulatedRuns.Unattended with { AutoClose = false });
        rig.Press("FreeCoinsButton");
        rig.Frames(120);
        Assert.True(ads.CloseShowing());
        // The long wait would expose a payment that came late, after the close.
        rig.Frames(400);
        Assert.Equal(0, rig.Prefs.GetInt(ProgressKeys.Coins));
        Assert.Equal(1, rig.Count("Rewarded ad full screen content closed."));
    }

    [Fact]
    public void ARewardThatArrivesAfterItsSceneHasGone_StillPays_AndTouchesNothingOfTheGoneScene()
    {
        var (rig, ads) = Menu();
        // The label is kept from the menu before the scene changes. It must still read 0
        // afterwards, while the 500 coins reach the store, which outlives the scene.
        var coinText = rig.Menu.total_coins!;
        rig.Press("FreeCoinsButton");
        rig.Host.LoadSceneNow("OffRoad");
        PlayOut(rig, ads);
        Assert.Equal(500, rig.Prefs.GetInt(ProgressKeys.Coins));
        Assert.Equal("0", coinText.Text);
        Assert.DoesNotContain(rig.Lines.Errors, e => e.Contains("failed"));
    }

    [Fact]
    public void DailyClaim_FromTheMenusCalendar_RaisesTheCoins()
    {
        var (rig, _) = Menu();
        rig.Press("DailyButton");
        rig.Press("ClaimDailyButton");
        Assert.Equal(100, rig.Prefs.GetInt(ProgressKeys.Coins));
        Assert.Equal(100, rig.Prefs.GetInt(ProgressKeys.MyRewardKey));
        Assert.Equal("100", rig.Menu.total_coins!.Text);
        Assert.Equal(1, rig.Count("ID 0 Reward [100 coins] Claimed!"));
        // The second claim must leave the balance at 100, not 200.
        rig.Press("ClaimDailyButton");
        Assert.Equal(100, rig.Prefs.GetInt(ProgressKeys.Coins));
        // Escape leaves the calendar like its close button.
        rig.Host.Input.Tap(Engine.Input.Key.Escape);
        rig.Frames(1);
        Assert.Null(rig.Host.Find("DailyRewardsPanel"));
        Assert.True(FrontendRig.Shown(rig.Menu.mainPanel));
        Assert.False(FrontendRig.Shown(rig.Menu.quit_panel));
    }

    /// <summary>
    /// The callback puts the ads on the headless platform while the rig is being built, and the
    /// pairs in prefs seed the saved progress.
    /// </summary>
    static StoryRig Story(SimulatedAds ads, params (string Key, int Value)[] prefs)
    {
        var rig = new StoryRig(h => ((HeadlessPlatform)h.Platform).Ads = ads, prefs);
        Settle(ads, rig.Frames);
        return rig;
    }

    static void PlayOut(StoryRig rig, SimulatedAds ads)
    {
        Assert.NotNull(ads.Showing);
        for (int i = 0; i < 400 && ads.Showing != null; i++) rig.Frames(1);
        rig.Frames(2);
    }

    [Fact]
    public void DoubleReward_AfterAStoryWin_Adds2000_OnceAWin_AndThePanelShowsTheTotalAndTheBalance()
    {
        var ads = SimulatedRuns.Create();
        using var rig = Story(ads, (ProgressKeys.Coins, 300));
        // Moving the jeep to the finish wins the level without driving; the loop then waits at
        // most 20 frames for the win to set TReward.
        rig.JeepBody.Teleport(rig.Start + FixtureLevels.FinishOffset, rig.Jeep.Transform.Rotation);
        for (int i = 0; i < 20 && rig.Controller.TReward == 0; i++) rig.Frames(1);
        rig.RunUntil(rig.Host.Time.Time, 5.5);
        Assert.True(StoryRig.Shown(rig.Controller.win_panel));
        var panel = rig.Controller.win_panel!;
        var coins = panel.FindChild("WinCoinBox")!.FindChild("WinCoins")!.GetComponent<UiText>()!;
        Assert.Equal("1300", coins.Text);
        Assert.True(coins.SceneObject.ActiveInHierarchy);
        while (ads.Showing != null) rig.Frames(1);
        rig.Press("DoubleRewardButton");
        PlayOut(rig, ads);
        // The 300 seeded coins plus 1000 for the win give the 1300 seen earlier, and the video
        // adds 2000. TotalReward shows this win's 3000, the coin box the whole balance of 3300.
        Assert.Equal(300 + 1000 + 2000, rig.Coins);
        Assert.Equal("3000", rig.Controller.TotalReward!.Text);
        Assert.Equal("3300", coins.Text);
        // Used once: the offer is gone, so it cannot be bought again on this win.
        Assert.False(panel.FindChild("DoubleRewardButton")!.ActiveSelf);
    }

    [Fact]
    public void SkipLevel_FromAStoryLevel_OpensTheNextLevelAfterTheVideo()
    {
        var ads = SimulatedRuns.Create();
        using var rig = Story(ads, (ProgressKeys.LevelSelected, 2), (ProgressKeys.UnlockedLevels, 2));
        var before = rig.Controller;
        rig.Press("SkipLevelButton");
        PlayOut(rig, ads);
        Assert.Equal((3, 3), (rig.Prefs.GetInt(ProgressKeys.LevelSelected), rig.Prefs.GetInt(ProgressKeys.UnlockedLevels)));
        // A different controller object shows that the story scene was loaded again, not just that
        // the saved numbers moved from 2 to 3.
        Assert.NotSame(before, rig.Controller);
        Assert.True(rig.Controller.levels[3]!.ActiveSelf);
    }
}
