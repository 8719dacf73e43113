using Mudline.AdSimulation;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Platform;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;
using Mudline.Engine.Ui;
using Mudline.Game;
using Mudline.Game.Frontend;
using Mudline.Game.Gameplay;
using Mudline.Vehicles;

namespace Mudline.Bench;

/// <summary>
/// A first start on a fresh install and about forty minutes of play on the simulated networks (the default preset
/// unless another is named): the consent dialog, twenty level runs across the three modes through the menus'
/// buttons, wins, fails, retries, pauses, menu returns, a free-coins video, one minute away from the window, then
/// the quit question answered yes. Levels end by the controllers' own win and fail operations after the script's
/// driving time, so the game makes every ad call it makes in play. Full-screen ads close as they would for a
/// player who waits for the close button. The figures come from the simulator's journal of shows, counting only
/// the ads the player did not ask for (interstitials and app-open cards).
/// </summary>
public sealed class AdSessionBenchmark(AdSimSettings? settings = null) : IBenchmark
{
    public string Name => "ads";

    const float Frame = 1f / 60f;
    const int GiveUpFrames = 60 * 90;
    const double FirstStartSeconds = 300;
    const double ThinkSeconds = 1.5;

    EngineHost host = null!;
    SimulatedAds sim = null!;

    public void Run(TextWriter output)
    {
        var log = new Log();
        sim = new SimulatedAds((settings ?? AdSimSettings.Pleasant) with { AutoClose = true, Reports = ReportThread.Main },
            new TextEntryStore());
        host = new EngineHost(new PreferenceStore(log), log, new HeadlessPlatform(log) { Ads = sim });
        GameScenes.Register(host, new GameOptions());
        host.LoadSceneNow("Splash");

        double quitAsked;
        try
        {
            WaitForScene(Main_Script.SceneName);
            Think(4);
            Press("FreeCoinsButton");
            WaitWhileCovered();
            foreach (var run in AdSessionRun.FortyMinutes) Play(run);
            WaitForScene(Main_Script.SceneName);
            // A minute in another window, then back to the menu.
            host.Input.SetFocus(false);
            Wait(60);
            host.Input.SetFocus(true);
            Think(3);
            WaitWhileCovered();
            quitAsked = sim.Now;
            Press("QuitButton");
            Think(2);
            Press("QuitYesButton");
        }
        catch (ScriptStuck stuck)
        {
            output.WriteLine($"# ads: {stuck.Message} at {sim.Now:F0} s in scene {host.ActiveScene}");
            return;
        }
        double session = sim.Now;
        host.Shutdown();

        var unasked = sim.Journal.Where(s => s.IsUnasked).ToList();
        double minGap = double.PositiveInfinity;
        for (int i = 1; i < unasked.Count; i++) minGap = Math.Min(minGap, unasked[i].StartedAt - unasked[i - 1].StartedAt);
        output.WriteLine($"# ads: {session / 60:F1} min session, {unasked.Count} full-screen ads at " +
            string.Join(", ", unasked.Select(s => $"{s.StartedAt:F0} s {s.Format}")));
        output.WriteLine($"ads_session_minutes: {session / 60:F1}");
        output.WriteLine($"ads_full_screen_shown: {unasked.Count}");
        output.WriteLine($"ads_full_screen_per_hour: {unasked.Count / (session / 3600):F1}");
        // With fewer than two ads there is no gap: the whole session passed without two.
        output.WriteLine($"ads_min_gap_s: {(unasked.Count < 2 ? session : minGap):F0}");
        output.WriteLine($"ads_before_quit: {unasked.Count(s => s.StartedAt >= quitAsked)}");
        output.WriteLine($"ads_first_start_before_5min: {unasked.Count(s => s.StartedAt < FirstStartSeconds)}");
        output.WriteLine($"ads_rewarded_watched: {sim.RewardedWatchedToEnd}");
    }

    void Play(AdSessionRun run)
    {
        if (host.ActiveScene == Main_Script.SceneName)
        {
            Press("PlayButton");
            Press("SelectButton");
            Press(run.Mode + "ModeButton");
            Press(run.Mode + "Level1");
        }
        WaitForDriving();
        if (run.Pause)
        {
            Wait(run.DriveSeconds / 2);
            Press("PauseButton");
            Think(4);
            Press("ResumeButton");
            Wait(run.DriveSeconds / 2);
        }
        else
        {
            Wait(run.DriveSeconds);
        }
        var controller = host.Behaviours.OfType<DrivingLevelController>().First(c => !c.IsDestroyed);
        bool win = run.End is AdSessionRun.Ending.WinNext or AdSessionRun.Ending.WinHome;
        if (win) Win(controller);
        else controller.FailGame();
        WaitWhileCovered();
        if (win && run.DoubleReward)
        {
            Press("DoubleRewardButton");
            WaitWhileCovered();
        }
        Press(run.End switch
        {
            AdSessionRun.Ending.WinNext => "NextButton",
            AdSessionRun.Ending.FailRetry => "RetryButton",
            _ => "HomeButton",
        });
        if (run.End is AdSessionRun.Ending.WinHome or AdSessionRun.Ending.FailHome) WaitForScene(Main_Script.SceneName);
    }

    static void Win(DrivingLevelController controller)
    {
        switch (controller)
        {
            case game_play_s story: story.win1(); break;
            case OffRoad cargo: cargo.FirstWin(); break;
            case Parking_Play parking: parking.win1(); break;
            default: throw new ScriptStuck($"no win operation on {controller.GetType().Name}");
        }
    }

    void WaitForDriving()
    {
        for (int i = 0; i < GiveUpFrames; i++)
        {
            if (host.ActiveScene != Main_Script.SceneName && VehicleController.Current is { IsDestroyed: false } && !sim.CoversGame
                && host.Find("LevelEntryCover") == null)
            {
                var start = FindPressable("StartEngine");
                if (start != null) PointerDriver.Click(host, start, Frame);
                return;
            }
            host.RunFrame(Frame);
        }
        throw new ScriptStuck("the level never became drivable");
    }

    /// <summary>The player reads the screen, waits out any ad on it, then clicks the named button.</summary>
    void Press(string name)
    {
        Think(ThinkSeconds);
        for (int i = 0; i < GiveUpFrames; i++)
        {
            if (!sim.CoversGame && FindPressable(name) is { } button)
            {
                PointerDriver.Click(host, button, Frame);
                return;
            }
            host.RunFrame(Frame);
        }
        throw new ScriptStuck($"'{name}' never became pressable");
    }

    UiButton? FindPressable(string name) =>
        host.FindAll<UiButton>().FirstOrDefault(b => b.SceneObject.Name == name && b.Interactable && b.SceneObject.ActiveInHierarchy
            && b.SceneObject.GetComponent<UiRect>() is { } rect && host.Ui.ButtonAt(rect.ScreenRect.Center) == b);

    void WaitForScene(string scene)
    {
        for (int i = 0; i < GiveUpFrames && host.ActiveScene != scene; i++) host.RunFrame(Frame);
        if (host.ActiveScene != scene) throw new ScriptStuck($"scene {scene} never came");
        WaitWhileCovered();
    }

    void WaitWhileCovered()
    {
        for (int i = 0; i < GiveUpFrames && sim.CoversGame; i++) host.RunFrame(Frame);
    }

    void Think(double seconds) => Wait(seconds);

    void Wait(double seconds)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++) host.RunFrame(Frame);
    }

    sealed class ScriptStuck(string message) : Exception(message);
}
