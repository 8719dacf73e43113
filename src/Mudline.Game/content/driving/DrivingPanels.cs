using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Gameplay;
using Mudline.Game.Content.Ui;
using static Mudline.Game.Content.Ui.UiKit;

namespace Mudline.Game.Content.Driving;

/// <summary>
/// The panels of a driving scene: pause, fail and loading as canvases of their own, and the pieces of a win
/// screen (ribbon, rewards, buttons) for the scene to place. Each starts inactive where the scene expects it so;
/// every button is bound to the controller operation of its name.
/// </summary>
public static class DrivingPanels
{
    public const int WinOrder = 20;
    public const int PanelOrder = 30;
    public const int LoadingOrder = 50;

    /// <summary>Object name of the pause panel's settings button.</summary>
    public const string SettingsButtonName = "SettingsButton";

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The pause panel (inactive) and its resume button.</summary>
    public static (SceneObject Panel, UiButton Resume) Pause(EngineHost host, Behaviour c, DrivingOperations ops)
    {
        var pause = Canvas(host, "pause_panel", PanelOrder);
        pause.SetActive(false);
        Backdrop(pause, Theme.PauseShade);
        var card = Card(pause, "PAUSED", ButtonStyle.Steel);
        var resume = FlatButton(card, "ResumeButton", "RESUME", V(0.5f, 0f), V(440f, 100f), V(0f, 200f), ButtonStyle.Go, TypeScale.ButtonLarge, "play");
        resume.Bind(c, ops.Resume);
        resume.FocusPriority = 1;
        FlatButton(card, "RestartButton", "RESTART", V(0.5f, 0f), V(440f, 84f), V(0f, 300f), ButtonStyle.Steel, TypeScale.Button, "restart")
            .Bind(c, ops.Restart);
        // Opens the settings panel; DrivingSettings.Attach binds it.
        FlatButton(card, SettingsButtonName, "SETTINGS", V(0.5f, 0f), V(440f, 84f), V(0f, 395f), ButtonStyle.Steel, TypeScale.Button, "gear");
        FlatButton(card, "HomeButton", "HOME", V(0.5f, 0f), V(440f, 84f), V(0f, 490f), ButtonStyle.Steel, TypeScale.Button, "home")
            .Bind(c, ops.Home);
        // Under the card and clear of the speed box: whether the on-screen controls fade while the keys drive.
        var setting = FlatButton(pause, "OnScreenControlsButton", OnScreenControlsSetting.FadeLabel, V(0.5f, 0.5f), V(640f, 56f), V(0f, 328f),
            ButtonStyle.Steel, TypeScale.Small);
        var choice = setting.SceneObject.AddComponent<OnScreenControlsSetting>(s => s.label = setting.SceneObject.GetComponentInChildren<UiText>(includeInactive: true));
        setting.Bind(() => choice.Toggle());
        return (pause, resume);
    }

    /// <summary>The fail panel (inactive) with a hint line; its card, for a scene that adds a line of its own.</summary>
    public static (SceneObject Panel, SceneObject Card) Fail(EngineHost host, Behaviour c, DrivingOperations ops, string hint)
    {
        var fail = Canvas(host, "fail_panel", PanelOrder);
        fail.SetActive(false);
        Backdrop(fail, Theme.FailShade);
        bool skip = ops.SkipLevel != null;
        // Without the level-skip button the card closes up under the retry button.
        var card = Card(fail, "LEVEL FAILED", ButtonStyle.Stop, skip ? 560f : 460f);
        Text(card, "Hint", hint, V(0.5f, 0f), V(560f, 50f), V(0f, 160f), TypeScale.Label, Theme.TextSoft);
        FlatButton(card, "RetryButton", "RETRY", V(0.5f, 0f), V(440f, 110f), V(0f, 250f), ButtonStyle.Go, TypeScale.ButtonLarge, "restart")
            .Bind(c, ops.Restart).FocusPriority = 1;
        if (skip)
            FlatButton(card, "SkipLevelButton", "SKIP LEVEL", V(0.5f, 0f), V(440f, 96f), V(0f, 370f), ButtonStyle.Sky, TypeScale.Button, "video")
                .Bind(c, ops.SkipLevel!);
        FlatButton(card, "HomeButton", "HOME", V(0.5f, 0f), V(440f, 80f), V(0f, skip ? 470f : 380f), ButtonStyle.Steel, TypeScale.Line, "home")
            .Bind(c, ops.Home);
        return (fail, card);
    }

    /// <summary>The loading panel of Next (inactive) and its bar.</summary>
    public static (SceneObject Panel, UiSlider Bar) Loading(EngineHost host)
    {
        var loading = Canvas(host, "loading_panel", LoadingOrder);
        loading.SetActive(false);
        var back = Backdrop(loading, Theme.LoadingTop);
        back.GetComponent<UiImage>()!.GradientBottom = Theme.LoadingBottom;
        Text(loading, "Title", "MUDLINE", V(0.5f, 0.4f), V(1000f, 150f), default, TypeScale.Display, Theme.Amber);
        Text(loading, "Caption", "LOADING NEXT LEVEL...", V(0.5f, 0.62f), V(900f, 60f), default, TypeScale.Body, Theme.TextSoft);
        var bar = Box(loading, "fillbar", V(0.5f, 0.7f), V(900f, 36f));
        return (loading, bar.AddComponent<UiSlider>(s => { s.Min = 0f; s.Max = 100f; s.FillColor = Theme.Amber; }));
    }

    /// <summary>The pause, fail and loading panels every driving scene has, on the controller's fields; returns the
    /// resume button and the fail card.</summary>
    public static (UiButton Resume, SceneObject FailCard) PauseFailLoading(EngineHost host, DrivingLevelController c,
        DrivingOperations ops, string failHint)
    {
        (c.pause_panel, var resume) = Pause(host, c, ops);
        (c.fail_panel, var failCard) = Fail(host, c, ops, failHint);
        (c.loading_panel, c.fillbar) = Loading(host);
        return (resume, failCard);
    }

    /// <summary>"LEVEL COMPLETE!" with three stars across the top of <paramref name="parent"/>.</summary>
    public static void WinRibbon(SceneObject parent)
    {
        var ribbon = Box(parent, "Ribbon", V(0.5f, 0f), V(900f, 150f), V(0f, 130f));
        Paint(ribbon, Theme.Amber, Theme.AmberDeep, 36f, Theme.RibbonRim, blocksPointer: false);
        Text(ribbon, "Title", "LEVEL COMPLETE!", V(0.5f, 0.5f), V(880f, 120f), default, TypeScale.Banner, Color.White);
        // A dark plate behind the stars keeps them clear of the confetti flying past the camera.
        var plate = Box(parent, "StarPlate", V(0.5f, 0f), V(500f, 150f), V(0f, 280f));
        Paint(plate, Theme.CardTop, Theme.CardBottom, 40f, Theme.Rim, blocksPointer: false);
        for (int i = 0; i < 3; i++)
        {
            var star = Box(parent, "Star" + i, V(0.5f, 0f), V(i == 1 ? 164f : 136f, i == 1 ? 164f : 136f), V((i - 1) * 156f, i == 1 ? 280f : 288f));
            star.AddComponent<UiImage>(s => { s.Color = Color.Transparent; s.Icon = "star"; s.IconColor = Theme.Gold; s.BlocksPointer = false; });
        }
    }

    /// <summary>The level and total reward lines on the left of <paramref name="parent"/>; <paramref name="extraRows"/>
    /// makes the box taller for lines the scene adds under them (at y 236, 322 ...).</summary>
    public static (SceneObject Box, UiText Level, UiText Total) Rewards(SceneObject parent, int extraRows = 0)
    {
        // Rewards on the left and the video offer on the right keep the jeep and its effects in view.
        var rewards = Box(parent, "Rewards", V(0f, 0.5f), V(560f, 220f + extraRows * 86f), V(330f, 40f + extraRows * 43f));
        Paint(rewards, PanelFrame.Readout, 30f, blocksPointer: false);
        Text(rewards, "LevelCaption", "LEVEL REWARD", V(0f, 0f), V(340f, 60f), V(200f, 64f), TypeScale.Button, Theme.Caption, TextAlign.Left);
        var level = Text(rewards, "LevelReward", "0", V(1f, 0f), V(200f, 60f), V(-130f, 64f), TypeScale.Heading, Theme.Gold, TextAlign.Right);
        Text(rewards, "TotalCaption", "TOTAL REWARD", V(0f, 0f), V(340f, 60f), V(200f, 150f), TypeScale.Button, Theme.Caption, TextAlign.Left);
        var total = Text(rewards, "TotalReward", "0", V(1f, 0f), V(200f, 60f), V(-130f, 150f), TypeScale.Heading, Theme.Gold, TextAlign.Right);
        return (rewards, level, total);
    }

    /// <summary>Next, restart, home and (when the scene offers it) double reward along the bottom of <paramref name="parent"/>.</summary>
    public static UiButton WinButtons(SceneObject parent, Behaviour c, DrivingOperations ops)
    {
        var next = FlatButton(parent, "NextButton", "NEXT LEVEL", V(0.5f, 1f), V(440f, 130f), V(0f, -170f), ButtonStyle.Go, TypeScale.Heading, "next");
        next.Bind(c, ops.Next);
        next.FocusPriority = 1;
        FlatButton(parent, "RestartButton", "RESTART", V(0.5f, 1f), V(300f, 100f), V(-420f, -170f), ButtonStyle.Steel, TypeScale.Value, "restart")
            .Bind(c, ops.Restart);
        FlatButton(parent, "HomeButton", "HOME", V(0.5f, 1f), V(300f, 100f), V(420f, -170f), ButtonStyle.Steel, TypeScale.Value, "home")
            .Bind(c, ops.Home);
        if (ops.DoubleReward != null)
            FlatButton(parent, "DoubleRewardButton", "DOUBLE REWARD", V(1f, 0.5f), V(480f, 110f), V(-330f, 40f), ButtonStyle.Sky, TypeScale.Button, "video")
                .Bind(c, ops.DoubleReward);
        return next;
    }

    /// <summary>The coin counter in the top left of the win buttons' panel, and the double-reward offer's keeper.</summary>
    public static DoubleRewardOffer WinCoins(SceneObject parent, DrivingLevelController c)
    {
        var coins = DrivingHud.CoinBadge(parent, "WinCoinBox", "WinCoins");
        return parent.AddComponent<DoubleRewardOffer>(o =>
        {
            o.controller = c;
            o.offer = parent.FindChild("DoubleRewardButton");
            o.coins = coins;
        });
    }

    /// <summary>A stretched, initially inactive child of <paramref name="parent"/> (a panel inside a view).</summary>
    public static SceneObject Layer(SceneObject parent, string name)
    {
        var layer = parent.CreateChild(name);
        layer.AddComponent<UiRect>(r => r.Stretch());
        layer.SetActive(false);
        return layer;
    }

    static SceneObject Card(SceneObject panel, string title, ButtonStyle headerLook, float height = 560f)
    {
        var card = Box(panel, "Card", V(0.5f, 0.5f), V(640f, height));
        Paint(card, PanelFrame.Card, 34f);
        var header = Box(card, "Header", V(0.5f, 0f), V(640f, 110f), V(0f, 55f));
        Paint(header, headerLook.Top, headerLook.Bottom, 34f, null, blocksPointer: false);
        Text(header, "Title", title, V(0.5f, 0.5f), V(620f, 100f), default, TypeScale.Title, Theme.Text);
        return card;
    }
}
