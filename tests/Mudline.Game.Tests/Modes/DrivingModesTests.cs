/*
 * Holds the table of driving modes against the scenes and the menu made from it. The first two
 * tests go through the rows of DrivingModes.All, so a new row is covered without a change here.
 * The last one adds Trial, a mode known only to this class, and walks it from its card through the
 * level list and loading panel to its scene. Menu builds the menu scene for a given list of modes,
 * and Press clicks its buttons by object name.
 */
using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Levels;
using Mudline.Game.Frontend;
using Mudline.Game.Gameplay;
using Mudline.Game.Modes;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Tests.Modes;

/// <summary>
/// The table of driving modes against what is built from it: every mode's scene makes the controller its row names,
/// and the menu gives every row a card and a level list; a mode added to the table with the default menu is served
/// by its own level list, from the card to its scene.
/// </summary>
public class DrivingModesTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The theory gets ids rather than the modes themselves, and Mode looks the row up again.
    /// Single makes a missing or doubled id fail at once.
    /// </summary>
    public static TheoryData<string> Modes => [.. DrivingModes.All.Select(m => m.Id)];

    static DrivingMode Mode(string id) => DrivingModes.All.Single(m => m.Id == id);

    [Theory]
    [MemberData(nameof(Modes))]
    public void EveryMode_BuildsTheControllerOfItsRow_WithALevelRootPerCatalogLevel(string id)
    {
        var mode = Mode(id);
        var host = GameRig.CreateHost();
        GameScenes.Register(host, new GameOptions());
        host.LoadSceneNow(mode.SceneName);
        host.RunFrame(Frame);

        var controller = Assert.Single(host.FindAll<DrivingLevelController>());
        // Compares the exact type, so a controller derived from the one named in the row does not
        // pass.
        Assert.Equal(mode.Controller, controller.GetType());
        Assert.Same(mode, controller.Mode);
        Assert.Equal(mode.Catalog.Count, ((IDrivingController)controller).LevelRoots.Count);
        host.Shutdown();
    }

    [Fact]
    public void Menu_GivesEveryModeACard_AndAListOfItsLevels()
    {
        var host = Menu(DrivingModes.All);
        var canvas = host.Find("MenuCanvas")!;
        foreach (var mode in DrivingModes.All)
        {
            var card = canvas.FindChild(mode.Name + "ModeButton");
            Assert.NotNull(card);
            // The card states the count in words, so a mode with 5 levels must show "5 LEVELS".
            Assert.Contains(card!.GetComponentsInChildren<UiText>(includeInactive: true), t => t.Text == $"{mode.LevelCount} LEVELS");
            var panel = canvas.FindChild(mode.Name + "LevelsPanel");
            Assert.NotNull(panel);
            for (int i = 1; i <= mode.LevelCount; i++) Assert.NotNull(panel!.FindChild(mode.Name + "Level" + i));
            // One past the end must be absent, which turns the loop above into an exact count:
            // with 5 levels, buttons 1 to 5 exist and 6 does not.
            Assert.Null(panel!.FindChild(mode.Name + "Level" + (mode.LevelCount + 1)));
        }
    }

    /// <summary>A fourth mode on the story's level files with the default menu, whose scene is only a marker.</summary>
    static readonly DrivingMode Trial = new(
        Name: "Trial",
        SceneName: "TrialScene",
        Catalog: LevelCatalog.Story,
        LevelKey: "trialselected",
        UnlockKey: "trialunlocked",
        Card: new("TIME TRIAL", "clock", Content.Ui.ButtonStyle.Purple, new Vector2(250f, 196f), 590f),
        Menu: new(),
        Controller: typeof(game_play_s),
        Screens: new(),
        Build: (host, _) => host.CreateObject("TrialMarker"));

    /// <summary>
    /// The unlock value of 1 is the highest open index, counted from zero, while button names count
    /// from one. So TrialLevel2 is index 1 and open, and TrialLevel3 is index 2 and closed.
    /// </summary>
    [Fact]
    public void AddedMode_GetsACardInTheRow_AndItsListTakesTheCardToItsSceneThroughTheBar()
    {
        var host = Menu([.. DrivingModes.All, Trial], (Trial.UnlockKey, 1));
        var menu = Main_Script.ins!;
        // Switches the panels by hand, so the test starts at the mode cards without depending on
        // the main panel's own buttons.
        menu.mainPanel!.SetActive(false);
        menu.Mood_panel!.SetActive(true);
        host.RunFrame(Frame);

        // Every card side by side on the screen, none over another.
        var cards = new[] { "StoryModeButton", "CargoModeButton", "ParkingModeButton", "TimeTrialModeButton", "TrialModeButton" }
            .Select(n => host.Find(n)!.GetComponent<UiRect>()!.ScreenRect).ToArray();
        var screen = host.Find("TrialModeButton")!.Parent!.GetComponent<UiRect>()!.ScreenRect;
        for (int i = 0; i < cards.Length; i++)
        {
            Assert.True(cards[i].X >= screen.X && cards[i].Right <= screen.Right, $"card {i} leaves the screen");
            // The names are listed from left to right, so comparing each card with the one before
            // it is enough to rule out any overlap.
            if (i > 0) Assert.True(cards[i - 1].Right <= cards[i].X, $"card {i} overlaps the one before");
        }

        Press(host, "TrialModeButton");
        var list = Assert.Single(host.FindAll<ModeLevelList>(), l => l.mode == Trial);
        Assert.True(list.panel!.ActiveSelf);
        Assert.False(menu.Mood_panel.ActiveSelf);
        Assert.True(list.levels[1]!.Interactable);
        Assert.False(list.levels[2]!.Interactable);

        // A closed level answers on the toast, as every list's closed levels do.
        Press(host, "TrialLevel3");
        // The message names the level to finish first: button 3 asks for level 2.
        Assert.Equal(FeedbackTexts.FinishToUnlock(2), host.FindAll<Toast>()[0].Message);

        Press(host, "TrialBackButton");
        Assert.True(menu.Mood_panel.ActiveSelf);
        Assert.False(list.panel.ActiveSelf);

        Press(host, "TrialModeButton");
        Press(host, "TrialLevel2");
        // Button 2 stores index 1, the number the mode's scene would read as its level.
        Assert.Equal(1, host.Prefs.GetInt(Trial.LevelKey));
        Assert.False(list.panel.ActiveSelf);
        Assert.True(menu.loading_panel!.ActiveSelf);
        // Allows up to 200 frames, about 3.3 s, for the loading panel and stops as soon as the
        // scene changes. If it never does, the assertion below reports it.
        for (int i = 0; i < 200 && host.ActiveScene != Trial.SceneName; i++) host.RunFrame(Frame);
        Assert.Equal(Trial.SceneName, host.ActiveScene);
        Assert.NotNull(host.Find("TrialMarker"));
    }

    /// <summary>
    /// The saved values go in before the scene loads, so the menu is built with them already in
    /// place.
    /// </summary>
    static EngineHost Menu(IReadOnlyList<DrivingMode> modes, params (string Key, int Value)[] prefs)
    {
        var host = GameRig.CreateHost(prefs: prefs);
        GameScenes.Register(host, new GameOptions(), modes);
        host.LoadSceneNow(Main_Script.SceneName);
        host.RunFrame(Frame);
        return host;
    }

    /// <summary>
    /// A click takes two frames, one with the pointer down and one with it up; with both changes in
    /// a single frame the button would not see the press.
    /// </summary>
    static void Press(EngineHost host, string objectName)
    {
        var button = host.Find(objectName)?.GetComponent<UiButton>() ?? throw new InvalidOperationException($"No active button '{objectName}'.");
        var centre = button.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;
        host.Input.SetPointer(centre, true);
        host.RunFrame(Frame);
        host.Input.SetPointer(centre, false);
        host.RunFrame(Frame);
    }
}
