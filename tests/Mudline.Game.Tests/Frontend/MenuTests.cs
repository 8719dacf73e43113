/*
 * Runs the menu scene on a headless host and checks which panels, banners, ad requests, stored
 * values and platform calls follow from a start, a button press or a named operation. A test
 * builds its own FrontendRig, brings it to the menu with StartAtMenu, acts through Press or
 * CallOperation and steps frames before reading the outcome. Loading bars and delays move with the
 * frames the rig runs, so the frame counts are part of what is checked. OpenIndices and Panels
 * turn the menu's buttons and panels into values that can be compared.
 */
using Mudline.Engine.Scenes;
using Mudline.Game.Ads;
using Mudline.Game.Frontend;
using Mudline.Game.Progress;

namespace Mudline.Game.Tests.Frontend;

public class MenuTests
{
    [Fact]
    public void MenuStart_FreshInstall_WritesStartKeys_AndOpensOnlyTheFirstLevels()
    {
        var rig = new FrontendRig().StartAtMenu();
        var menu = rig.Menu;
        Assert.Equal("0", menu.total_coins!.Text);
        Assert.Equal(0, rig.Prefs.GetInt(ProgressKeys.FreeMode));
        // A zero read back could also be the default for a missing key; HasKey proves that the
        // start stored it.
        Assert.True(rig.Prefs.HasKey(ProgressKeys.FreeMode));
        Assert.Equal(1, rig.Prefs.GetInt(ProgressKeys.CarUnlocked(0)));
        Assert.Equal([0], OpenIndices(menu.levels_btns));
        Assert.Equal([0], OpenIndices(menu.NewOffRoadBtns));
        // Visibility and interactability are separate: these two lines look at whether the objects
        // are active, while OpenIndices below looks only at whether the buttons can be pressed.
        Assert.False(menu.adds_btns[0]!.SceneObject.ActiveSelf);
        Assert.True(menu.adds_btns[1]!.SceneObject.ActiveSelf);
        Assert.Equal([1], OpenIndices(menu.adds_btns));
        Assert.True(FrontendRig.Shown(menu.mainPanel));
        Assert.True(Sounds.Music is { IsPlaying: true, Loop: true });
        // The music is reached through a static member, so this checks that it belongs to this
        // rig's host and not to another running beside it.
        Assert.Same(rig.Host, Sounds.Music!.Host);
        Assert.All(new[] { menu.jeep_panel, menu.Mood_panel, menu.levels_panel, menu.NewOffroadLevels, menu.ParkingLevels, menu.quit_panel, menu.loading_panel },
            p => Assert.False(FrontendRig.Shown(p)));
    }

    [Fact]
    public void MenuStart_ShowsStoredBalance_AndAsksForAdsAgainOnEveryEntry()
    {
        var rig = new FrontendRig();
        // Must be stored before StartAtMenu, since the label is expected to show it as soon as the
        // menu is up.
        rig.Prefs.SetInt(ProgressKeys.Coins, 2500);
        rig.StartAtMenu();
        Assert.Equal("2500", rig.Menu.total_coins!.Text);
        // A second entry on the same host: one app-open request from StartAtMenu and one from this
        // load make the 2 below.
        rig.Host.LoadSceneNow(Main_Script.SceneName);
        rig.Frames(1);
        Assert.Equal(2, rig.Asked(FrontendRig.AppOpen));
        Assert.True(rig.SmallBannerShown);
    }

    /// <summary>
    /// Press ends with the release frame, which counts as the first of the 300, so 299 more fill
    /// the bar. The next frame asks for the interstitial and empties the bar. The panel is still
    /// closed 11 frames after that and open on the 12th: 12 frames for 200 ms, or 1/60 s each.
    /// </summary>
    [Fact]
    public void LoadingBar_FillsIn300Frames_EndsOneFrameLater_AndCallsTheEndStep200msAfter()
    {
        var rig = new FrontendRig().StartAtMenu();
        var menu = rig.Menu;
        menu.time = 1f; // the script's own default; the scene sets a quicker pace
        rig.Press("PlayButton");
        Assert.True(FrontendRig.Shown(menu.loading_panel));
        Assert.True(rig.LargeBannerShown);
        rig.Frames(299);
        Assert.Equal(100f, menu.fillbar!.Value);
        Assert.Equal(0, rig.Asked(FrontendRig.Interstitial));
        rig.Frames(1);
        Assert.Equal(1, rig.Asked(FrontendRig.Interstitial));
        Assert.Equal(0f, menu.fillbar.Value);
        rig.Frames(11);
        Assert.False(FrontendRig.Shown(menu.jeep_panel));
        rig.Frames(1);
        Assert.True(FrontendRig.Shown(menu.jeep_panel));
        Assert.False(FrontendRig.Shown(menu.loading_panel));
        Assert.False(rig.LargeBannerShown);
    }

    [Fact]
    public void MenuScene_PanelToPanelBars_TakeAtMostAThirdOfASecond()
    {
        var rig = new FrontendRig().StartAtMenu();
        rig.Press("PlayButton");
        int frames = 0;
        // The cap of 600 frames keeps a panel that never opens from hanging the test; the count
        // then falls far outside the range below and fails it.
        while (!FrontendRig.Shown(rig.Menu.jeep_panel) && frames < 600) { rig.Frames(1); frames++; }
        Assert.InRange(frames * FrontendRig.Frame, 0.2f, 0.3f + FrontendRig.Frame);
    }

    [Fact]
    public void LoadingBar_LongFrame_StopsAtFull_AndEndsOnTheNextFrame()
    {
        var rig = new FrontendRig().StartAtMenu();
        rig.Press("PlayButton");
        // One step of 10 s would carry the bar far past its end; it has to stop at exactly 100 and
        // leave the end step to the following frame.
        rig.Host.RunFrame(10f);
        Assert.Equal(100f, rig.Menu.fillbar!.Value);
        Assert.Equal(0, rig.Asked(FrontendRig.Interstitial));
        rig.Frames(1);
        Assert.Equal(1, rig.Asked(FrontendRig.Interstitial));
        Assert.Equal(0f, rig.Menu.fillbar.Value);
    }

    [Fact]
    public void LoadingBar_HoldsWhileTimeScaleIsZero()
    {
        var rig = new FrontendRig().StartAtMenu();
        rig.Press("PlayButton");
        float before = rig.Menu.fillbar!.Value;
        rig.Host.Time.TimeScale = 0f;
        // Far more frames than a bar needs at normal speed, so an unchanged value shows that the
        // bar follows scaled time.
        rig.Frames(600);
        Assert.Equal(before, rig.Menu.fillbar.Value);
        Assert.False(FrontendRig.Shown(rig.Menu.jeep_panel));
    }

    /// <summary>
    /// Each row gives the operation, the panels open before it, the panels open at the end, the
    /// interstitials asked for and whether the loading panel comes between. Several panels are
    /// separated by spaces: "main mode" starts with both open, and "main quit" expects the quit
    /// panel on top of a main panel that stays open.
    /// </summary>
    [Theory]
    [InlineData("PlayMainMenu", "main", "garage", 1, true)]
    [InlineData("BackJeep", "garage", "main", 1, false)]
    [InlineData("PlayJeep", "garage", "mode", 1, true)]
    [InlineData("offroad", "mode", "story", 1, true)]
    [InlineData("NewOffRoad", "mode", "cargo", 1, true)]
    [InlineData("MOodparking", "main mode", "parking", 0, false)]
    [InlineData("Parking_Back", "parking", "mode", 0, false)]
    [InlineData("SimpleLevels", "main", "story", 0, false)]
    [InlineData("SimpleLevels", "mode", "story", 0, false)]
    [InlineData("FilbarOffRoad", "loading", "story", 0, false)]
    [InlineData("Moodback", "mode", "main", 0, false)]
    [InlineData("BackLevels", "story", "mode", 1, false)]
    [InlineData("BackBtnLevel", "story", "main", 1, false)]
    [InlineData("OffRoadNEwLevelBack", "cargo", "mode", 1, false)]
    [InlineData("QuitGame", "main", "main quit", 1, false)]
    public void Navigation_ReachesItsPanels_WithItsAdCalls(string operation, string from, string to, int interstitials, bool throughLoading)
    {
        var rig = new FrontendRig().StartAtMenu();
        var panels = Panels(rig.Menu);
        // Sets all eight panels, closing those the row does not name, so a row can start from a
        // state that no button path has led to.
        foreach (var (key, panel) in panels) panel!.SetActive(from.Split(' ').Contains(key));
        Assert.True(rig.Menu.CallOperation(operation));
        rig.Frames(1);
        Assert.Equal(throughLoading, FrontendRig.Shown(rig.Menu.loading_panel));
        Assert.Equal(throughLoading || operation == "QuitGame", rig.LargeBannerShown);
        // Long enough for the bar and the delay after it, so the checks below see the settled
        // state; by then the large banner must be gone except on the quit panel.
        rig.Frames(400);
        var shown = panels.Where(p => p.Value!.ActiveSelf).Select(p => p.Key).Order();
        // Both sides are sorted, so only the set of open panels counts, and one left open by
        // mistake fails as surely as a missing one.
        Assert.Equal(to.Split(' ').Order(), shown);
        Assert.Equal(interstitials, rig.Asked(FrontendRig.Interstitial));
        Assert.Equal(operation == "QuitGame", rig.LargeBannerShown);
    }

    [Fact]
    public void QuitNo_ReturnsToMainMenu_AndHidesLargeBanner()
    {
        var rig = new FrontendRig().StartAtMenu();
        rig.Press("QuitButton");
        Assert.True(FrontendRig.Shown(rig.Menu.quit_panel));
        Assert.True(rig.LargeBannerShown);
        rig.Press("QuitNoButton");
        Assert.False(FrontendRig.Shown(rig.Menu.quit_panel));
        Assert.True(FrontendRig.Shown(rig.Menu.mainPanel));
        Assert.False(rig.LargeBannerShown);
        Assert.False(rig.Host.QuitRequested);
        // Declining must leave the menu usable, so the panel is opened again before the quit is
        // confirmed.
        rig.Press("QuitButton");
        rig.Press("QuitYesButton");
        Assert.True(rig.Host.QuitRequested);
    }

    [Theory]
    [InlineData("RateUsButton", "https://mudline.example/store/mudline")]
    [InlineData("MoreGamesButton", "https://mudline.example/store/developer")]
    [InlineData("PrivacyButton", "https://mudline.example/privacy")]
    [InlineData("CrossPromotionTile", "https://mudline.example/store/hill-haulers")]
    [InlineData("OffroadAdTile", "https://mudline.example/store/dune-runner")]
    public void OutboundLinks_OpenTheirAddress(string button, string address)
    {
        var rig = new FrontendRig().StartAtMenu();
        rig.Press(button);
        // Compares the whole list, so opening the address twice or opening another one as well
        // also fails.
        Assert.Equal([address], rig.Platform.OpenedAddresses);
    }

    [Fact]
    public void ShareGame_CopiesTextAndStoreAddress_AndLogsIt()
    {
        var rig = new FrontendRig().StartAtMenu();
        rig.Press("ShareButton");
        const string text = "Beat Me in Offroad Game https://mudline.example/store/mudline";
        Assert.Equal(text, rig.Platform.Clipboard);
        Assert.Equal(1, rig.Count("Share text copied to the clipboard: " + text));
        Assert.Empty(rig.Platform.OpenedAddresses);
    }

    /// <summary>
    /// Positions of the buttons that can be pressed, hidden or not: on, off, on gives [0, 2]. A
    /// null slot throws and so fails the test.
    /// </summary>
    static int[] OpenIndices(Mudline.Engine.Ui.UiButton?[] buttons) =>
        buttons.Select((b, i) => (b, i)).Where(x => x.b!.Interactable).Select(x => x.i).ToArray();

    /// <summary>
    /// The keys are the words used in the navigation rows, which are split at spaces, so a key must
    /// not contain one.
    /// </summary>
    static Dictionary<string, SceneObject?> Panels(Main_Script m) => new()
    {
        ["main"] = m.mainPanel, ["garage"] = m.jeep_panel, ["mode"] = m.Mood_panel, ["story"] = m.levels_panel,
        ["cargo"] = m.NewOffroadLevels, ["parking"] = m.ParkingLevels, ["quit"] = m.quit_panel, ["loading"] = m.loading_panel,
    };
}
