/*
 * Walks the menu's panels with button presses and with the Escape key, checking after each move
 * that the expected panel is up. The tours are lists of "button:panel" steps run in order on one
 * rig, so a step's button must be reachable from the panel that the step before it opened. Panel
 * maps the short names in those steps to the menu's fields, and Escape taps the key.
 */
using Mudline.Engine.Input;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Tests.Frontend;

public class PanelTourTests
{
    /// <summary>Each step presses a real button and waits; the panel named after it must then be up.</summary>
    public static TheoryData<string[]> Tours() => new()
    {
        new[] { "PlayButton:garage", "GarageBackButton:main" },
        new[] { "PlayButton:garage", "SelectButton:mode", "ModeBackButton:main" },
        new[] { "PlayButton:garage", "SelectButton:mode", "StoryModeButton:story", "StoryBackButton:mode", "CargoModeButton:cargo",
            "CargoBackButton:mode", "ParkingModeButton:parking", "ParkingBackButton:mode" },
        new[] { "LevelsButton:story", "StoryHomeButton:main", "QuitButton:quit", "QuitNoButton:main" },
    };

    [Theory]
    [MemberData(nameof(Tours))]
    public void EveryPanel_CanBeReachedAndLeft_WithThePointer(string[] steps)
    {
        var rig = new FrontendRig().StartAtMenu();
        foreach (var step in steps)
        {
            var (button, panel) = (step.Split(':')[0], step.Split(':')[1]);
            rig.Press(button);
            // Outlasts the loading bar, which some of these buttons start; a shorter wait would
            // look at the loading panel.
            rig.Frames(320);
            Assert.True(Panel(rig, panel)!.ActiveSelf, $"after {button} the {panel} panel should be up");
        }
    }

    [Fact]
    public void Escape_LeavesThePanelThroughItsBackButton_ButNotWhileLoading()
    {
        var rig = new FrontendRig().StartAtMenu();
        rig.Menu.SimpleLevels();
        // From the story levels Escape leads to the mode panel and costs one interstitial, as the
        // story back button does, and not to the main panel as the home button does.
        Escape(rig);
        rig.Frames(1);
        Assert.True(rig.Menu.Mood_panel!.ActiveSelf);
        Assert.Equal(1, rig.Asked(FrontendRig.Interstitial));

        rig.Menu.offroad();
        // Pressed while the bar is running, Escape must change nothing: the loading panel stays
        // and the story levels still open afterwards.
        Escape(rig);
        Assert.True(rig.Menu.loading_panel!.ActiveSelf);
        rig.Frames(320);
        Assert.True(rig.Menu.levels_panel!.ActiveSelf);

        rig.Menu.BackBtnLevel();
        Escape(rig);
        Assert.True(rig.Menu.quit_panel!.ActiveSelf);
        Escape(rig);
        Assert.False(rig.Menu.quit_panel.ActiveSelf);
        Assert.True(rig.Menu.mainPanel!.ActiveSelf);
    }

    static void Escape(FrontendRig rig)
    {
        // The key is held for one frame and released for another, so the next call is seen as a
        // new press.
        rig.Host.Input.SetKey(Key.Escape, true);
        rig.Frames(1);
        rig.Host.Input.SetKey(Key.Escape, false);
        rig.Frames(1);
    }

    static SceneObject? Panel(FrontendRig rig, string key) => key switch
    {
        "main" => rig.Menu.mainPanel,
        "garage" => rig.Menu.jeep_panel,
        "mode" => rig.Menu.Mood_panel,
        "story" => rig.Menu.levels_panel,
        "cargo" => rig.Menu.NewOffroadLevels,
        "parking" => rig.Menu.ParkingLevels,
        "quit" => rig.Menu.quit_panel,
        _ => throw new ArgumentException(key),
    };
}
