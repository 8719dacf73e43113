/*
 * Checks the story, cargo and parking level lists: which buttons are open, what a press stores,
 * and how the loading bar leads into a scene. Every list follows one rule, that button i is open
 * when i is at most the stored counter, so button names count from 1 while stored levels count
 * from 0. Timing tests set the menu's time to 1 and count frames exactly, so a change in the bar's
 * pace or in the steps after it shifts their numbers. The last test closes the loop by winning a
 * parking level and reading the list again.
 */
using System.Numerics;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Levels;
using Mudline.Game.Ads;
using Mudline.Game.Frontend;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;

namespace Mudline.Game.Tests.Frontend;

public class LevelListTests
{
    /// <summary>
    /// Three lists times four counters give 12 rows. 0 is a new player, 3 a normal case, 25 lies
    /// beyond the end of the longest list and opens everything, and -1 opens nothing.
    /// </summary>
    public static TheoryData<string, int> Counters()
    {
        var data = new TheoryData<string, int>();
        foreach (var key in new[] { ProgressKeys.UnlockedLevels, ProgressKeys.OffroadUnlockedLevels, ProgressKeys.ParkingUnlockedLevels })
            foreach (int counter in new[] { 0, 3, 25, -1 })
                data.Add(key, counter);
        return data;
    }

    [Theory]
    [MemberData(nameof(Counters))]
    public void OpeningRule_OpensLevelsUpToTheCounter(string counterKey, int counter)
    {
        var rig = new FrontendRig();
        rig.Prefs.SetInt(counterKey, counter);
        rig.StartAtMenu();
        UiButton?[] list = counterKey switch
        {
            ProgressKeys.UnlockedLevels => rig.Menu.levels_btns,
            ProgressKeys.OffroadUnlockedLevels => rig.Menu.NewOffRoadBtns,
            _ => Parking_Levels.instance!.levels,
        };
        // With counter 3, indices 0 to 3 are open and 4 onwards are locked.
        for (int i = 0; i < list.Length; i++) Assert.Equal(i <= counter, list[i]!.Interactable);
        // Guards the loop above, which would pass without checking anything on an empty list.
        Assert.True(list.Length is 20 or 9);

        // Only the story list has video unlock buttons, so the other two lists are done here.
        if (counterKey != ProgressKeys.UnlockedLevels) return;
        var ads = rig.Menu.adds_btns;
        for (int i = 0; i < ads.Length; i++)
        {
            // A video button shows on locked levels, but only the first locked one can be pressed.
            // With counter 3, the buttons from index 4 up are visible and only index 4 is both
            // visible and open; with -1, index 0 is visible yet not open.
            Assert.Equal(i > counter, ads[i]!.SceneObject.ActiveSelf);
            Assert.Equal(i >= 1 && i <= counter + 1, ads[i]!.Interactable);
        }
    }

    [Fact]
    public void StoryLevelButton_StoresTheLevel_AndLoadsTheStorySceneAfterTheBar()
    {
        var rig = new FrontendRig();
        rig.Prefs.SetInt(ProgressKeys.UnlockedLevels, 5);
        rig.StartAtMenu();
        rig.Menu.time = 1f; // the script's own default; the scene sets a quicker pace
        rig.Menu.SimpleLevels();
        rig.Frames(1);
        rig.Press("StoryLevel5");
        Assert.Equal(4, rig.Prefs.GetInt(ProgressKeys.LevelSelected));
        Assert.False(FrontendRig.Shown(rig.Menu.levels_panel));
        Assert.True(FrontendRig.Shown(rig.Menu.loading_panel));
        // Press has already run two frames. The bar needs 299 more, as the parking test shows, and
        // the story route then stays in the menu for another 12 before frame 312 changes the
        // scene. The interstitial must have been requested by then, while the menu is still
        // active.
        rig.Frames(299 + 1 + 11);
        Assert.Equal(Main_Script.SceneName, rig.Host.ActiveScene);
        Assert.Equal(1, rig.Asked(FrontendRig.Interstitial));
        rig.Frames(1);
        Assert.Equal(Main_Script.StoryScene, rig.Host.ActiveScene);
    }

    [Fact]
    public void CargoLevelButton_KeepsItsPanelUnderTheLoadingPanel_AndLoadsOffRoad()
    {
        var rig = new FrontendRig();
        rig.Prefs.SetInt(ProgressKeys.OffroadUnlockedLevels, 8);
        rig.StartAtMenu();
        rig.Menu.time = 1f;
        rig.Menu.mainPanel!.SetActive(false);
        rig.Menu.FailNewofroad();
        rig.Press("CargoLevel9");
        Assert.Equal(8, rig.Prefs.GetInt(ProgressKeys.OffroadSelectedLevel));
        // Unlike the story and parking lists, the cargo list stays active beneath the loading
        // panel.
        Assert.True(FrontendRig.Shown(rig.Menu.NewOffroadLevels));
        Assert.True(FrontendRig.Shown(rig.Menu.loading_panel));
        rig.Frames(320);
        Assert.Equal(Main_Script.OffroadScene, rig.Host.ActiveScene);
        Assert.Equal(1, rig.Asked(FrontendRig.Interstitial));
    }

    [Fact]
    public void ParkingLevel_HidesItsPanels_AndLoadsParkingTheFrameAfterTheBarIsFull_WithoutAnInterstitial()
    {
        var rig = new FrontendRig();
        rig.Prefs.SetInt(ProgressKeys.ParkingUnlockedLevels, 2);
        rig.StartAtMenu();
        // Kept in a local so this menu's panel and bar can still be read after the Parking scene
        // has replaced it.
        var menu = rig.Menu;
        menu.time = 1f;
        menu.MOodparking();
        rig.Frames(1);
        rig.Press("ParkingLevel3");
        Assert.Equal(2, rig.Prefs.GetInt(ProgressKeys.ParkingLevel));
        Assert.False(FrontendRig.Shown(menu.ParkingLevels));
        Assert.False(FrontendRig.Shown(menu.jeep_panel));
        Assert.True(FrontendRig.Shown(menu.loading_panel));
        // After these frames the bar is exactly full but the scene has not changed; the next frame
        // loads it and resets the bar to 0.
        rig.Frames(299);
        Assert.Equal(100f, menu.fillbar!.Value);
        Assert.Equal(Main_Script.SceneName, rig.Host.ActiveScene);
        rig.Frames(1);
        Assert.Equal(Parking_Levels.ParkingScene, rig.Host.ActiveScene);
        Assert.False(menu.loading_panel!.ActiveSelf);
        Assert.Equal(0f, menu.fillbar.Value);
        Assert.Equal(0, rig.Asked(FrontendRig.Interstitial));
        // The test does not write this key itself, so the value must come from starting the
        // parking level.
        Assert.Equal(1, rig.Prefs.GetInt(ProgressKeys.UnlockedCars0));
    }

    [Fact]
    public void ParkingList_ResetsTimeScaleToOne_WhenItStarts()
    {
        var rig = new FrontendRig();
        // Long enough to get past the splash, so the reload below replaces a menu that is already
        // running.
        rig.Host.RunFrames(200, FrontendRig.Frame);
        rig.Host.Time.TimeScale = 0f;
        rig.Host.LoadSceneNow(Main_Script.SceneName);
        rig.Frames(1);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }

    [Fact]
    public void LevelAdButton_AsksForASkipVideoLandingOnItsLevel()
    {
        var rig = new FrontendRig();
        rig.Prefs.SetInt(ProgressKeys.UnlockedLevels, 3);
        rig.StartAtMenu();
        rig.Menu.SimpleLevels();
        rig.Frames(1);
        // With counter 3, the first locked level is index 4, the button named for level 5. The
        // value stored is 3, one below that index.
        rig.Press("StoryLevelAd5");
        Assert.Equal("skiplevel", Ads_Code_Kestil1.instance!.rewarded_string);
        Assert.Equal(3, rig.Prefs.GetInt(ProgressKeys.LevelSelected));
        // Level 7 is index 6, beyond the first locked level, so this press must do nothing and the
        // request count stays at 1.
        rig.Press("StoryLevelAd7");
        Assert.Equal(1, rig.Asked(FrontendRig.Rewarded));
    }

    [Fact]
    public void ParkingList_StartsTheChosenYard_AndAWinThereOpensTheNextParkingButton()
    {
        var rig = new FrontendRig();
        rig.Prefs.SetInt(ProgressKeys.ParkingUnlockedLevels, 2);
        rig.StartAtMenu();
        rig.Menu.MOodparking();
        rig.Frames(1);
        rig.Press("ParkingLevel3");
        rig.Frames(301);
        Assert.Equal(Parking_Levels.ParkingScene, rig.Host.ActiveScene);
        var parking = Parking_Play.instance!;
        Assert.True(parking.levels[2]!.ActiveSelf);
        Assert.Equal(1, parking.levels.Count(l => l!.ActiveSelf));

        // Square in the bay, as a player would leave it.
        var bay = parking.levels[2]!.GetComponent<LevelBuilder>()!.Built!.Finish.Transform;
        parking.rb!.Teleport(bay.Position + new Vector3(0f, 0.05f, 0f), bay.Rotation);
        rig.Frames(3);
        // The counter rises within three frames of the jeep reaching the bay, well before the
        // clear panel is checked some five seconds later.
        Assert.Equal(3, rig.Prefs.GetInt(ProgressKeys.ParkingUnlockedLevels));
        rig.Frames(5 * 60 + 2);
        Assert.True(FrontendRig.Shown(parking.clearpanel));
        rig.Press("HomeButton");
        rig.Frames(2);
        Assert.Equal(Main_Script.SceneName, rig.Host.ActiveScene);
        rig.Menu.MOodparking();
        rig.Frames(1);
        // Read from the current instance, since coming home loaded the menu scene and its list
        // again.
        var buttons = Parking_Levels.instance!.levels;
        Assert.True(buttons[3]!.Interactable);
        Assert.False(buttons[4]!.Interactable);
    }
}
