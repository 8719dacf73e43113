/*
 * Walks a first run from the splash through garage and mode selection into the first story level,
 * using only button presses and frames. Each press is followed by 320 frames so the loading bar
 * can finish before the next panel or scene is checked. At the end it checks the running story
 * scene and the stored choices together.
 */
using Mudline.Game.Frontend;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;

namespace Mudline.Game.Tests.Frontend;

public class FrontEndJourneyTests
{
    [Fact]
    public void FreshInstall_SplashToMenuToGarageToStoryLevelZero_StartsGamePlayWithJeepZero()
    {
        string dir = Path.Combine(Path.GetTempPath(), "mudline-journey-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The directory is new and its name unique, so no earlier preferences exist and the
            // run starts from defaults.
            var rig = new FrontendRig(Path.Combine(dir, "prefs.json"));
            rig.Frames(1);
            Assert.Equal("Splash", rig.Host.ActiveScene);
            // The splash must be over within 161 frames in all.
            rig.Frames(160);
            Assert.Equal(Main_Script.SceneName, rig.Host.ActiveScene);

            rig.Press("PlayButton");
            rig.Frames(320);
            Assert.True(FrontendRig.Shown(rig.Menu.jeep_panel));

            rig.Press("SelectButton");
            rig.Frames(320);
            Assert.True(FrontendRig.Shown(rig.Menu.Mood_panel));

            rig.Press("StoryModeButton");
            rig.Frames(320);
            Assert.True(FrontendRig.Shown(rig.Menu.levels_panel));

            rig.Press("StoryLevel1");
            rig.Frames(320);
            Assert.Equal(Main_Script.StoryScene, rig.Host.ActiveScene);
            rig.Frames(2);
            var story = game_play_s.instance;
            Assert.NotNull(story);
            Assert.Same(rig.Host, story!.Host);
            Assert.Equal(0, story.selectedcar);
            Assert.True(story.levels[0]!.ActiveSelf);
            Assert.All(story.levels.Skip(1), l => Assert.False(l!.ActiveSelf));
            Assert.Equal(0, rig.Prefs.GetInt(ProgressKeys.LevelSelected));
            // GetInt also gives 0 here if nothing was stored, so HasKey is what proves that level
            // 0 was written.
            Assert.True(rig.Prefs.HasKey(ProgressKeys.LevelSelected));
            Assert.Equal(0, rig.Prefs.GetInt(ProgressKeys.CarSelected));
            Assert.True(rig.Prefs.HasKey(ProgressKeys.CarSelected));
            Assert.DoesNotContain(rig.Lines.Errors, e => !e.Contains("not ready"));
        }
        finally
        {
            // Runs after a failed assertion too, so the temporary directory does not outlive the
            // test.
            Directory.Delete(dir, true);
        }
    }
}
