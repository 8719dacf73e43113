using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game;
using Mudline.Game.Frontend;
using Mudline.Game.Gameplay;
using Mudline.Game.Modes;
using Mudline.Game.Triggers;

namespace Mudline.Desktop.Ui;

/// <summary>
/// Shows every panel of the menu and of each driving mode's scene in turn on a headless host, for checks of what
/// the screen shows (the text-overlap check). In the menu: each canvas as the scene starts, each canvas that starts
/// hidden switched on over them, and within a canvas each of its full-screen panels that take turns (the menu's
/// panels, the settings' pages), and the garage with a toast over it. A driving scene goes through its own flows:
/// start, driving, pause, settings, fail, loading and win.
/// </summary>
public static class PanelTour
{
    const float Frame = 1f / 60f;

    /// <summary>Calls <paramref name="visit"/> with a name and the host for each panel state.</summary>
    public static void Visit(Action<string, EngineHost> visit)
    {
        var menu = Open("MainScene");
        Canvases(menu, "MainScene", visit);
        // The daily calendar's panel is made when it opens.
        if (menu.Find("DailyButton")?.GetComponent<UiButton>() is { } daily && menu.Ui.Click(daily))
        {
            Settle(menu, 5);
            visit("MainScene/daily", menu);
        }
        menu.Shutdown();
        Garage(visit);
        foreach (var mode in DrivingModes.All) Driving(mode.SceneName, visit);
    }

    /// <summary>The garage, reached by its button, with the toast up over it (a press it cannot answer).</summary>
    static void Garage(Action<string, EngineHost> visit)
    {
        var menu = Open("MainScene");
        var toast = menu.FindAll<Toast>().FirstOrDefault();
        if (toast != null && menu.Find("PlayButton")?.GetComponent<UiButton>() is { } play && menu.Ui.Click(play))
        {
            Settle(menu, 320);
            toast.Show(FeedbackTexts.NoVideo);
            Settle(menu, 2);
            visit("MainScene/garage/toast", menu);
        }
        menu.Shutdown();
    }

    /// <summary>A driving scene through its own flows: as it opens, driving, paused (with the settings' pages),
    /// failed, loading, and won.</summary>
    static void Driving(string scene, Action<string, EngineHost> visit)
    {
        var host = Open(scene);
        visit(scene + "/start", host);
        if (host.Find("StartEngine")?.GetComponent<UiButton>() is { } start && host.Ui.Click(start)) Settle(host, 120);
        visit(scene + "/driving", host);
        var c = host.FindAll<DrivingLevelController>().FirstOrDefault();
        if (c == null)
        {
            host.Shutdown();
            return;
        }
        c.PauseGame();
        Settle(host, 2);
        visit(scene + "/pause", host);
        if (host.FindAll<SettingsMenu>().FirstOrDefault() is { } settings)
        {
            settings.Open();
            Settle(host, 2);
            visit(scene + "/settings/general", host);
            settings.ShowControls();
            Settle(host, 2);
            visit(scene + "/settings/controls", host);
            settings.Close();
        }
        c.Resume();
        Settle(host, 2);
        c.FailGame();
        Settle(host, 2);
        visit(scene + "/fail", host);
        c.fail_panel?.SetActive(false);
        host.Time.TimeScale = 1f;
        c.loading_panel?.SetActive(true);
        visit(scene + "/loading", host);
        c.loading_panel?.SetActive(false);
        // The win as the finish starts it; the panel comes after the win view's wait.
        string win = host.FindAll<FinishTrigger>().FirstOrDefault()?.winOperation ?? FinishTrigger.DefaultWinOperation;
        if (c.CallOperation(win))
        {
            Settle(host, 8 * 60);
            visit(scene + "/win", host);
        }
        host.Shutdown();
    }

    static EngineHost Open(string scene)
    {
        var host = new EngineHost();
        var options = new GameOptions();
        // The frame-time overlay on, so the checks see where it sits over each panel.
        options.FrameRate.Shown = true;
        GameScenes.Register(host, options);
        host.LoadSceneNow(scene);
        Settle(host, 30);
        return host;
    }

    static void Settle(EngineHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.RunFrame(Frame);
    }

    static void Canvases(EngineHost host, string scene, Action<string, EngineHost> visit)
    {
        var canvases = host.Roots.Where(r => !r.IsDestroyed && r.GetComponent<UiCanvas>() != null).ToArray();
        foreach (var canvas in canvases)
        {
            bool wasActive = canvas.ActiveSelf;
            canvas.SetActive(true);
            var panels = canvas.Children.Where(IsPanel).ToArray();
            // Panels that take turns: at least one starts hidden. Otherwise the canvas shows as it is.
            if (panels.All(p => p.ActiveSelf)) visit($"{scene}/{canvas.Name}", host);
            else
            {
                var shown = panels.Select(p => p.ActiveSelf).ToArray();
                foreach (var panel in panels)
                {
                    foreach (var other in panels) other.SetActive(ReferenceEquals(other, panel));
                    visit($"{scene}/{canvas.Name}/{panel.Name}", host);
                }
                for (int i = 0; i < panels.Length; i++) panels[i].SetActive(shown[i]);
            }
            canvas.SetActive(wasActive);
        }
    }

    /// <summary>A full-screen container of other elements, with no look of its own.</summary>
    static bool IsPanel(SceneObject obj)
    {
        var rect = obj.GetComponent<UiRect>();
        return rect != null && rect.AnchorMin == System.Numerics.Vector2.Zero && rect.AnchorMax == System.Numerics.Vector2.One
               && obj.GetComponent<UiImage>() == null && obj.GetComponent<UiButton>() == null && obj.Children.Count > 0;
    }
}
