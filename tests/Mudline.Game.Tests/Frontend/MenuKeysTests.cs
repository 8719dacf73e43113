/*
 * Drives the menu with keyboard and gamepad only, covering the back key for many combinations of
 * open panels and a complete walk to the first story level by focus. The back test sets panels by
 * hand and compares the names left on show; the walk relies on each new panel placing the focus on
 * its main button. Both repeat the same steps for keyboard and pad, so the two devices must behave
 * alike.
 */
using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;

namespace Mudline.Game.Tests.Frontend;

/// <summary>The menu without a mouse: the back key with each panel up, and the whole way to a level by focus alone.</summary>
public class MenuKeysTests
{
    /// <summary>
    /// Panels are looked up on each call, so the result belongs to the rig passed in. Settings and
    /// daily panels are reached through the first component of their type in the scene; an unknown
    /// name throws.
    /// </summary>
    static SceneObject? Panel(FrontendRig rig, string name) => name switch
    {
        "main" => rig.Menu.mainPanel,
        "quit" => rig.Menu.quit_panel,
        "garage" => rig.Menu.jeep_panel,
        "mode" => rig.Menu.Mood_panel,
        "story" => rig.Menu.levels_panel,
        "cargo" => rig.Menu.NewOffroadLevels,
        "parking" => rig.Menu.ParkingLevels,
        "loading" => rig.Menu.loading_panel,
        "settings" => rig.Host.FindAll<SettingsMenu>()[0].panel,
        "daily" => rig.Host.FindAll<DailyRewardPanel>()[0].panel,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// The order matters: the names on show are joined in this order and compared as text, so the
    /// expected string of each row must follow it.
    /// </summary>
    static readonly string[] Panels = ["main", "quit", "garage", "mode", "story", "cargo", "parking", "loading", "settings", "daily"];

    /// <summary>Each row: the panels up (the first over the others), then the panels up after the back key.</summary>
    [Theory]
    [InlineData("main", "main quit")]
    [InlineData("main quit", "main")]
    [InlineData("garage", "main")]
    [InlineData("mode", "main")]
    [InlineData("story", "mode")]
    [InlineData("cargo", "mode")]
    [InlineData("parking", "mode")]
    [InlineData("garage loading", "garage loading")]
    [InlineData("main settings", "main")]
    [InlineData("main quit loading", "main quit loading")]
    [InlineData("main daily", "main")]
    [InlineData("main settings daily", "main daily")]
    [InlineData("main loading daily", "main loading daily")]
    public void BackKeyAndPadB_LeaveOnlyThePanelOnTop(string up, string after)
    {
        // Each device gets its own rig, because the first back press has already changed the
        // panels. One press closes one layer: with settings over daily, only settings goes. While
        // the loading panel is up, nothing closes, not even a daily panel.
        foreach (var back in new Action<FrontendRig>[] { r => r.Tap(Key.Escape), r => r.Pad(PadButton.B) })
        {
            var rig = new FrontendRig().LoadMenuWithoutSplash();
            // Everything is hidden first, so panels the menu opened by itself cannot leak into the
            // result.
            foreach (var name in Panels) Panel(rig, name)?.SetActive(false);
            foreach (var name in up.Split(' ')) Panel(rig, name)!.SetActive(true);
            rig.Frames(1);
            back(rig);
            var shown = Panels.Where(n => Panel(rig, n)!.ActiveSelf);
            Assert.Equal(after, string.Join(' ', shown));
        }
    }

    [Theory]
    [InlineData("pad")]
    [InlineData("keys")]
    public void SplashToStoryLevelZero_ByFocusAlone(string device)
    {
        var rig = new FrontendRig();
        // The device is chosen once here, and the rest of the walk is identical for both rows.
        Action press = device == "pad" ? () => rig.Pad(PadButton.A) : () => rig.Tap(Key.Enter);
        Action right = device == "pad" ? () => rig.Pad(PadButton.DpadRight) : () => rig.Tap(Key.Right);
        Action left = device == "pad" ? () => rig.Pad(PadButton.DpadLeft) : () => rig.Tap(Key.Left);
        rig.StartAtMenu();

        press(); // wakes the focus on PLAY
        Assert.Same(rig.Button("PlayButton"), rig.Host.Ui.Focused);
        right();
        Assert.Same(rig.Button("LevelsButton"), rig.Host.Ui.Focused);
        // Moves the focus back from the levels button, so the next press activates PLAY. The very
        // first press only woke the focus.
        left();
        press();
        rig.Frames(320);
        Assert.True(FrontendRig.Shown(rig.Menu.jeep_panel));

        // No direction was pressed since the garage opened, so the panel itself must have placed
        // the focus here.
        Assert.Same(rig.Button("SelectButton"), rig.Host.Ui.Focused);
        press();
        rig.Frames(320);
        Assert.True(FrontendRig.Shown(rig.Menu.Mood_panel));

        Assert.Same(rig.Button("StoryModeButton"), rig.Host.Ui.Focused);
        press();
        rig.Frames(320);
        Assert.True(FrontendRig.Shown(rig.Menu.levels_panel));

        // Right of level 1 the next level's video unlock is the nearest open button; the locked level under it cannot take the focus.
        Assert.Same(rig.Button("StoryLevel1"), rig.Host.Ui.Focused);
        right();
        Assert.Same(rig.Button("StoryLevelAd2"), rig.Host.Ui.Focused);
        left();
        Assert.Same(rig.Button("StoryLevel1"), rig.Host.Ui.Focused);
        press();
        rig.Frames(320);
        Assert.Equal(Main_Script.StoryScene, rig.Host.ActiveScene);
        rig.Frames(2);
        Assert.True(game_play_s.instance!.levels[0]!.ActiveSelf);
        Assert.Equal(0, rig.Prefs.GetInt(ProgressKeys.LevelSelected));
    }
}
