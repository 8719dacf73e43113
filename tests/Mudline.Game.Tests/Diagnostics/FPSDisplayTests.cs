/*
 * Checks the frame rate overlay: its smoothed frame time, its two text lines, its layout, and the
 * ways it is shown and hidden. Most tests use a scene that holds nothing but the overlay and feed
 * it frames of a fixed length, so the figures can be worked out beforehand. Visibility lives in
 * the options' FrameRate object, which F3, the saved setting and direct assignment all change.
 * That object outlives a scene, while each scene load builds a new display that reads it.
 */
using Mudline.Engine.Input;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Diagnostics;
using Mudline.Game.Settings;

namespace Mudline.Game.Tests.Diagnostics;

public class FPSDisplayTests
{
    /// <summary>A scene holding only the overlay object, as every scene of the game carries it.</summary>
    static (EngineHost Host, FPSDisplay Display, GameOptions Options) Overlay(bool shown)
    {
        // The overlay is added to every scene before the load, since the load is what builds it;
        // no frame has run when this returns.
        var host = GameRig.CreateHost();
        var options = new GameOptions();
        options.FrameRate.Shown = shown;
        host.Scenes.Register("Empty", _ => { });
        host.Scenes.AddToEveryScene(h => FrameRateOverlay.Build(h, options.FrameRate));
        host.LoadSceneNow("Empty");
        return (host, host.FindAll<FPSDisplay>().Single(), options);
    }

    /// <summary>The overlay's main line (the detail line is the second label).</summary>
    static GuiLabel OverlayLabel(EngineHost host)
    {
        // The count is checked first, so a hidden overlay or an extra label fails here and not as
        // a wrong text later.
        Assert.Equal(2, host.Gui.Labels.Count);
        return host.Gui.Labels[0];
    }

    /// <summary>
    /// The numbers fit a smoothing that starts at zero and closes a tenth of the gap each frame:
    /// 0.9^43 leaves 1.08 % missing and 0.9^44 leaves 0.97 %.
    /// </summary>
    [Fact]
    public void SteadyFrames_ReachWithinOnePercentAfter44Frames()
    {
        var (host, display, _) = Overlay(shown: true);
        host.RunFrames(43, 0.02f);
        Assert.True(display.SmoothedFrameTime < 0.02f * 0.99f, "43 frames are still more than 1 % short");
        host.RunFrame(0.02f);
        Assert.InRange(display.SmoothedFrameTime, 0.02f * 0.99f, 0.02f);
    }

    [Fact]
    public void Text_ReadsMillisecondsAndRate_AndInfinityBeforeTheFirstFrame()
    {
        var (host, display, _) = Overlay(shown: true);
        // The smoothed time is still zero, and one divided by zero prints as Infinity in floating
        // point instead of throwing.
        Assert.Equal("0.0 ms (Infinity fps)", display.Text());
        // Enough frames for the smoothing to settle, so the text shows 1000 / 60 = 16.67, rounded
        // to 16.7.
        host.RunFrames(400, 1f / 60f);
        Assert.Equal("16.7 ms (60 fps)", display.Text());
        Assert.Equal("16.7 ms (60 fps)", OverlayLabel(host).Text);
    }

    [Fact]
    public void DetailLine_ShowsThePhysicsPhases_OfTheLastSteps()
    {
        var (host, display, _) = Overlay(shown: true);
        var ball = host.CreateObject("Ball");
        ball.AddComponent<Mudline.Engine.Physics.RigidBody>();
        ball.AddComponent<Mudline.Engine.Physics.SphereCollider>();
        // The ball gives physics a body to step. The times differ from run to run, so the checks
        // below ask only for more than zero and for the form of the line.
        host.RunFrames(120, 1f / 60f);
        var profile = host.Physics.Profile;
        Assert.True(profile.Steps > 0, "no physics step in the last frame");
        Assert.True(profile.TotalMs > 0, "the steps took no time");
        Assert.Matches(@"^physics \d+\.\d\d ms: broad \d+\.\d\d, narrow \d+\.\d\d, solve \d+\.\d\d, library other \d+\.\d\d, ours \d+\.\d\d$", display.DetailText());
        Assert.Equal(display.DetailText(), host.Gui.Labels[1].Text);
    }

    /// <summary>
    /// The size is 3 % of the height with the fraction cut off: 1080 gives 32.4 and so 32, 720
    /// gives 21.6 and so 21, 34 gives 1.02 and so 1, and 33 gives 0.99 and so 0.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 32)]
    [InlineData(720, 1280, 21)]
    [InlineData(34, 1920, 1)]
    [InlineData(33, 1920, 0)]
    public void Label_SpansTheTop_WithSizeThreePercentOfTheHeight_Truncated(int height, int width, int size)
    {
        var (host, _, _) = Overlay(shown: true);
        host.Gui.ScreenWidth = width;
        host.Gui.ScreenHeight = height;
        host.RunFrame(1f / 60f);
        var label = OverlayLabel(host);
        Assert.Equal(new RectF(0, 0, width, size), label.Rect);
        Assert.Equal(size, label.FontSize);
        Assert.Equal(new Color(0, 0, 128, 255), label.Color);
        Assert.Equal(TextAlign.Left, label.Align);
    }

    [Fact]
    public void Pause_DoesNotFreezeTheFigures()
    {
        var (host, display, _) = Overlay(shown: true);
        // A time scale of zero stops game time, so the figures can reach 0.05 only if they come
        // from unscaled frame time.
        host.Time.TimeScale = 0f;
        host.RunFrames(100, 0.05f);
        Assert.InRange(display.SmoothedFrameTime, 0.0495f, 0.05f);
    }

    [Fact]
    public void Overlay_StartsHidden_F3AndTheSwitchShowIt_AndItStaysAcrossScenes()
    {
        var (host, display, options) = Overlay(shown: false);
        host.RunFrame(1f / 60f);
        Assert.False(display.Enabled);
        Assert.Empty(host.Gui.Labels);

        host.Input.Tap(Key.F3);
        host.RunFrame(1f / 60f);
        Assert.True(options.FrameRate.Shown);
        // The tap flips the option in one frame; the labels are looked for after one more.
        host.RunFrame(1f / 60f);
        Assert.Equal(2, host.Gui.Labels.Count);

        host.LoadSceneNow("Empty");
        host.RunFrame(1f / 60f);
        // Looked up again because the load built a new display; the one from the start of the test
        // belongs to the old scene.
        Assert.True(host.FindAll<FPSDisplay>().Single().Enabled);

        options.FrameRate.Shown = false;
        host.RunFrames(2, 1f / 60f);
        Assert.Empty(host.Gui.Labels);
    }

    [Fact]
    public void ShowFrameRateSetting_ShowsAndHidesIt_AndF3StillFlipsItBetweenChanges()
    {
        var host = GameRig.CreateHost();
        var options = new GameOptions { Settings = new SettingsKeeper() };
        options.Settings.Current.ShowFrameRate = true;
        host.Scenes.Register("Empty", _ => { });
        host.Scenes.AddToEveryScene(h => FrameRateOverlay.Build(h, options.FrameRate, options.Settings));
        host.LoadSceneNow("Empty");
        host.RunFrame(1f / 60f);
        Assert.True(host.FindAll<FPSDisplay>().Single().Enabled, "a saved setting that is on shows it from the start");

        host.Input.Tap(Key.F3);
        host.RunFrames(2, 1f / 60f);
        Assert.False(options.FrameRate.Shown);
        host.LoadSceneNow("Empty");
        host.RunFrame(1f / 60f);
        Assert.False(host.FindAll<FPSDisplay>().Single().Enabled, "a new scene keeps what F3 chose");

        // The setting is still on although F3 hid the overlay, so it goes off and on again to make
        // a real change. The latest change wins, whether it came from F3 or from the setting.
        options.Settings.Current.ShowFrameRate = false;
        options.Settings.Changed(null);
        options.Settings.Current.ShowFrameRate = true;
        options.Settings.Changed(null);
        host.RunFrames(2, 1f / 60f);
        Assert.True(host.FindAll<FPSDisplay>().Single().Enabled);
        Assert.Equal(2, host.Gui.Labels.Count);

        options.Settings.Current.ShowFrameRate = false;
        options.Settings.Changed(null);
        host.RunFrames(2, 1f / 60f);
        Assert.Empty(host.Gui.Labels);
    }

    [Fact]
    public void EveryGameScene_CarriesTheOverlay_Disabled()
    {
        var host = GameRig.CreateHost();
        GameScenes.Register(host, new GameOptions());
        // The names are copied to a list first, so the loop does not depend on the registry
        // staying untouched while scenes load.
        foreach (var scene in host.Scenes.Names.ToList())
        {
            host.LoadSceneNow(scene);
            host.RunFrame(1f / 60f);
            // The lookup also finds disabled components, so a hidden overlay counts, and a scene
            // with none or two fails.
            var display = Assert.Single(host.FindAll<FPSDisplay>());
            Assert.False(display.Enabled, scene);
        }
    }
}
