using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Gameplay;
using Mudline.Vehicles.Controls;
using static Mudline.Game.Content.Story.StoryUi;

namespace Mudline.Game.Content.Story;

/// <summary>
/// The story scene's screens: the driving view <c>Tov</c>, the win view <c>Main</c> with the win panel, and the
/// pause, fail and loading panels. Every button is bound to the controller operation of its name.
/// </summary>
internal sealed class StoryViews
{
    const int DrivingOrder = 10;
    const int WinOrder = 20;
    const int PanelOrder = 30;
    const int LoadingOrder = 50;

    StoryViews(SceneObject tov) => Tov = tov;

    public SceneObject Tov { get; }
    LevelBanner? banner;

    /// <summary>Level names for the banner, indexed by level index.</summary>
    public void ShowTitles(string[] titles)
    {
        if (banner != null) banner.titles = titles;
    }
    public UiButton EngineButton { get; private set; } = null!;
    public UiButton PauseButton { get; private set; } = null!;
    public UiButton HornButton { get; private set; } = null!;
    public UiButton ResumeButton { get; private set; } = null!;
    public UiButton NextButton { get; private set; } = null!;
    public UiButton CameraButton { get; private set; } = null!;
    /// <summary>The pause panel's settings button; the scene binds it to the settings panel.</summary>
    public UiButton SettingsButton { get; private set; } = null!;
    public UiButton[] DriveButtons { get; private set; } = [];

    static Vector2 V(float x, float y) => new(x, y);

    public static StoryViews Build(EngineHost host, game_play_s controller)
    {
        var tov = Canvas(host, "Tov", DrivingOrder);
        // The driving view's arrow keys steer; its buttons answer to their own keys.
        tov.GetComponent<UiCanvas>()!.KeyNavigation = false;
        var views = new StoryViews(tov);
        controller.Tov = tov;
        controller.tov_canvas = tov;
        views.BuildDriving(controller);
        views.BuildWin(host, controller);
        views.BuildPause(host, controller);
        views.BuildFail(host, controller);
        views.BuildLoading(host, controller);
        var keys = host.CreateObject("KeyboardShortcuts");
        keys.AddComponent<StoryKeyboard>(k =>
        {
            k.engine = views.EngineButton;
            k.pause = views.PauseButton;
            k.resume = views.ResumeButton;
            k.next = views.NextButton;
            k.horn = views.HornButton;
            k.camera = views.CameraButton;
            k.driveButtons = views.DriveButtons;
        });
        return views;
    }

    void BuildDriving(game_play_s c)
    {
        // Top left: coin balance.
        var coins = Box(Tov, "CoinBox", V(0f, 0f), V(300f, 84f), V(190f, 62f));
        Image(coins, Panel, null, 42f, Rim, blocksPointer: false);
        var coinDot = Box(coins, "Coin", V(0f, 0.5f), V(56f, 56f), V(46f, 0f));
        coinDot.AddComponent<UiImage>(i => { i.Color = Gold; i.GradientBottom = new Color(230, 150, 20); i.CornerRadius = 28f; i.Outline = new Color(140, 80, 0); i.BlocksPointer = false; });
        c.Gameplaycoins = Text(coins, "Gameplaycoins", "0", 44f, Color.White, V(0f, 0.5f), V(200f, 70f), V(186f, 0f), TextAlign.Left);

        // Top centre: level number and name.
        var bannerBox = Box(Tov, "LevelBanner", V(0.5f, 0f), V(560f, 108f), V(0f, 66f));
        Image(bannerBox, Panel, new Color(12, 16, 22, 220), 26f, Accent, blocksPointer: false);
        var number = Text(bannerBox, "Number", "LEVEL 1", 44f, Accent, V(0.5f, 0f), V(540f, 56f), V(0f, 34f));
        var title = Text(bannerBox, "Title", "", 30f, new Color(230, 236, 244), V(0.5f, 1f), V(540f, 44f), V(0f, -28f));
        banner = Tov.AddComponent<LevelBanner>(b =>
        {
            b.number = number;
            b.title = title;
        });

        // Top right: pause, skip level, cross-promotion.
        PauseButton = IconButton(Tov, "PauseButton", "pause", "", V(1f, 0f), 100f, V(-76f, 66f), Steel, SteelDark);
        PauseButton.Bind(c, nameof(game_play_s.PauseGame));
        Button(Tov, "SkipLevelButton", "SKIP", V(1f, 0f), V(210f, 84f), V(-256f, 66f), Sky, SkyDark, 36f, "video")
            .Bind(c, nameof(game_play_s.SkipLevel));
        Button(Tov, "MoreGamesButton", "MORE GAMES", V(1f, 0f), V(250f, 64f), V(-500f, 56f), new Color(150, 90, 220), new Color(90, 40, 160), 28f)
            .Bind(c, nameof(game_play_s.offroadAd));

        // Left: control schemes.
        var schemes = Box(Tov, "ControlSchemes", V(0f, 0.5f), V(180f, 380f), V(110f, -60f));
        Image(schemes, Panel, null, 24f, Rim, blocksPointer: false);
        Text(schemes, "Caption", "CONTROLS", 24f, new Color(210, 220, 230), V(0.5f, 0f), V(170f, 36f), V(0f, 26f));
        string[] names = ["BUTTONS", "TILT", "WHEEL", "STICK"];
        var schemeImages = new UiImage[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var scheme = Button(schemes, "Scheme" + i, names[i], V(0.5f, 0f), V(150f, 64f), V(0f, 86f + i * 76f), Steel, SteelDark, 26f);
            scheme.Bind(c, nameof(game_play_s.SetControlls), i);
            schemeImages[i] = scheme.GetComponent<UiImage>()!;
        }
        schemes.AddComponent<ControlSchemeHighlight>(h => h.buttons = schemeImages);

        // Right: drive type, horn.
        var drive = Box(Tov, "DriveType", V(1f, 0.5f), V(190f, 200f), V(-120f, -150f));
        Image(drive, Panel, null, 24f, Rim, blocksPointer: false);
        Text(drive, "Caption", "DRIVE  [F]", 24f, new Color(210, 220, 230), V(0.5f, 0f), V(180f, 34f), V(0f, 24f));
        var readout = Text(drive, "Readout", "", 50f, Accent, V(0.5f, 0f), V(180f, 60f), V(0f, 72f));
        drive.AddComponent<DriveTypeReadout>(r => r.label = readout);
        c.RWD = DriveButton(drive, "RWD", c, nameof(game_play_s.WheelRWD), visible: true);
        c.FWD = DriveButton(drive, "FWD", c, nameof(game_play_s.WheelFWD), visible: false);
        c.AWD = DriveButton(drive, "AWD", c, nameof(game_play_s.WheelAWD), visible: false);
        c.newstate = DriveButton(drive, "newstate", c, nameof(game_play_s.AWd), visible: false);
        DriveButtons = [c.RWD.GetComponent<UiButton>()!, c.FWD.GetComponent<UiButton>()!, c.AWD.GetComponent<UiButton>()!, c.newstate.GetComponent<UiButton>()!];

        HornButton = IconButton(Tov, "HornButton", "horn", "HORN  [H]", V(1f, 0.5f), 120f, V(-120f, 60f), new Color(240, 190, 40), AccentDark);
        HornButton.OnPress.Add(UiAction.Call(c, nameof(game_play_s.OnPointerDown)));
        HornButton.OnRelease.Add(UiAction.Call(c, nameof(game_play_s.OnPointerUp)));
        CameraButton = IconButton(Tov, "CameraButton", "camera", "VIEW  [C]", V(1f, 0.5f), 90f, V(-120f, 200f), Steel, SteelDark);

        // Bottom centre: speedometer.
        var speedo = Box(Tov, "Speedometer", V(0.5f, 1f), V(300f, 150f), V(0f, -96f));
        Image(speedo, Panel, new Color(10, 14, 20, 230), 30f, Rim, blocksPointer: false);
        var speedText = Text(speedo, "Speed", "0", 78f, Color.White, V(0.5f, 0f), V(280f, 90f), V(0f, 56f));
        Text(speedo, "Unit", "km/h", 26f, new Color(190, 200, 214), V(0.5f, 1f), V(200f, 30f), V(0f, -40f));
        var gaugeObject = Box(speedo, "Gauge", V(0.5f, 1f), V(250f, 12f), V(0f, -16f));
        var gauge = gaugeObject.AddComponent<UiSlider>(s => { s.Min = 0f; s.Max = 100f; s.FillColor = Accent; });
        speedo.AddComponent<Speedometer>(s => { s.readout = speedText; s.gauge = gauge; });

        // The driving controls appear one second after the engine starts.
        var controls = Tov.CreateChild("controllsbtns");
        controls.AddComponent<UiRect>(r => r.Stretch());
        controls.SetActive(false);
        controls.AddComponent<DrivingControls>();
        c.controllsbtns = controls;

        var engine = Box(Tov, "enginebtn", V(0.5f, 1f), V(500f, 190f), V(0f, -310f));
        var engineButton = Button(engine, "StartEngine", "START ENGINE", V(0.5f, 0f), V(500f, 130f), V(0f, 65f), Go, GoDark, 44f, "key");
        Text(engine, "KeyHint", "or press ENTER", 26f, new Color(255, 255, 255, 220), V(0.5f, 1f), V(400f, 40f), V(0f, -22f));
        engineButton.Bind(c, nameof(game_play_s.StartEngine));
        EngineButton = engineButton;
        c.enginebtn = engine;
    }

    static SceneObject DriveButton(SceneObject parent, string name, game_play_s c, string operation, bool visible)
    {
        var button = Button(parent, name, "SWITCH", V(0.5f, 1f), V(160f, 60f), V(0f, -46f), Steel, SteelDark, 26f);
        button.Bind(c, operation);
        button.SceneObject.SetActive(visible);
        return button.SceneObject;
    }

    void BuildWin(EngineHost host, game_play_s c)
    {
        var main = Canvas(host, "Main", WinOrder);
        c.Main = main;
        c.Win_canvas = main;
        main.SetActive(false);

        var ribbon = Box(main, "Ribbon", V(0.5f, 0f), V(900f, 150f), V(0f, 130f));
        Image(ribbon, Accent, AccentDark, 36f, new Color(255, 240, 200), blocksPointer: false);
        Text(ribbon, "Title", "LEVEL COMPLETE!", 84f, Color.White, V(0.5f, 0.5f), V(880f, 120f));
        for (int i = 0; i < 3; i++)
        {
            var star = Box(main, "Star" + i, V(0.5f, 0f), V(i == 1 ? 120f : 96f, i == 1 ? 120f : 96f), V((i - 1) * 150f, i == 1 ? 270f : 285f));
            star.AddComponent<UiImage>(s => { s.Color = Color.Transparent; s.Icon = "star"; s.IconColor = Gold; s.BlocksPointer = false; });
        }

        // Rewards on the left and the video offer on the right keep the jeep and its confetti in view.
        var rewards = Box(main, "Rewards", V(0f, 0.5f), V(560f, 220f), V(330f, 40f));
        Image(rewards, Panel, new Color(12, 16, 22, 230), 30f, Rim, blocksPointer: false);
        Text(rewards, "LevelCaption", "LEVEL REWARD", 36f, new Color(210, 220, 232), V(0f, 0f), V(340f, 60f), V(200f, 64f), TextAlign.Left);
        c.LevelReward = Text(rewards, "LevelReward", "0", 50f, Gold, V(1f, 0f), V(200f, 60f), V(-130f, 64f), TextAlign.Right);
        Text(rewards, "TotalCaption", "TOTAL REWARD", 36f, new Color(210, 220, 232), V(0f, 0f), V(340f, 60f), V(200f, 150f), TextAlign.Left);
        c.TotalReward = Text(rewards, "TotalReward", "0", 50f, Gold, V(1f, 0f), V(200f, 60f), V(-130f, 150f), TextAlign.Right);

        var winPanel = main.CreateChild("win_panel");
        winPanel.AddComponent<UiRect>(r => r.Stretch());
        winPanel.SetActive(false);
        c.win_panel = winPanel;
        NextButton = Button(winPanel, "NextButton", "NEXT LEVEL", V(0.5f, 1f), V(440f, 130f), V(0f, -170f), Go, GoDark, 50f, "next");
        NextButton.Bind(c, nameof(game_play_s.Next));
        NextButton.FocusPriority = 1;
        Button(winPanel, "RestartButton", "RESTART", V(0.5f, 1f), V(300f, 100f), V(-420f, -170f), Steel, SteelDark, 38f, "restart")
            .Bind(c, nameof(game_play_s.Restart));
        Button(winPanel, "HomeButton", "HOME", V(0.5f, 1f), V(300f, 100f), V(420f, -170f), Steel, SteelDark, 38f, "home")
            .Bind(c, nameof(game_play_s.Home));
        Button(winPanel, "DoubleRewardButton", "DOUBLE REWARD", V(1f, 0.5f), V(480f, 110f), V(-330f, 40f), Sky, SkyDark, 36f, "video")
            .Bind(c, nameof(game_play_s.DoubleReward));
    }

    void BuildPause(EngineHost host, game_play_s c)
    {
        var pause = Canvas(host, "pause_panel", PanelOrder);
        pause.SetActive(false);
        c.pause_panel = pause;
        Backdrop(pause, new Color(0, 0, 0, 150));
        var card = Card(pause, "PAUSED", Steel, SteelDark);
        ResumeButton = Button(card, "ResumeButton", "RESUME", V(0.5f, 0f), V(440f, 100f), V(0f, 200f), Go, GoDark, 46f, "play");
        ResumeButton.Bind(c, nameof(game_play_s.Resume));
        ResumeButton.FocusPriority = 1;
        Button(card, "RestartButton", "RESTART", V(0.5f, 0f), V(440f, 84f), V(0f, 300f), Steel, SteelDark, 36f, "restart")
            .Bind(c, nameof(game_play_s.Restart));
        SettingsButton = Button(card, "SettingsButton", "SETTINGS", V(0.5f, 0f), V(440f, 84f), V(0f, 395f), Steel, SteelDark, 36f, "gear");
        Button(card, "HomeButton", "HOME", V(0.5f, 0f), V(440f, 84f), V(0f, 490f), Steel, SteelDark, 36f, "home")
            .Bind(c, nameof(game_play_s.Home));
    }

    void BuildFail(EngineHost host, game_play_s c)
    {
        var fail = Canvas(host, "fail_panel", PanelOrder);
        fail.SetActive(false);
        c.fail_panel = fail;
        Backdrop(fail, new Color(40, 0, 0, 150));
        var card = Card(fail, "LEVEL FAILED", Stop, StopDark);
        Text(card, "Hint", "Keep the wheels on the track!", 32f, new Color(220, 226, 234), V(0.5f, 0f), V(560f, 50f), V(0f, 160f));
        var retry = Button(card, "RetryButton", "RETRY", V(0.5f, 0f), V(440f, 110f), V(0f, 250f), Go, GoDark, 46f, "restart");
        retry.Bind(c, nameof(game_play_s.Restart));
        retry.FocusPriority = 1;
        Button(card, "SkipLevelButton", "SKIP LEVEL", V(0.5f, 0f), V(440f, 96f), V(0f, 370f), Sky, SkyDark, 36f, "video")
            .Bind(c, nameof(game_play_s.SkipLevel));
        Button(card, "HomeButton", "HOME", V(0.5f, 0f), V(440f, 80f), V(0f, 470f), Steel, SteelDark, 34f, "home")
            .Bind(c, nameof(game_play_s.Home));
    }

    static SceneObject Card(SceneObject panel, string title, Color top, Color bottom)
    {
        var card = Box(panel, "Card", V(0.5f, 0.5f), V(640f, 560f));
        Image(card, new Color(24, 30, 38, 250), new Color(14, 18, 24, 252), 34f, Rim);
        var header = Box(card, "Header", V(0.5f, 0f), V(640f, 110f), V(0f, 55f));
        Image(header, top, bottom, 34f, null, blocksPointer: false);
        Text(header, "Title", title, 60f, Color.White, V(0.5f, 0.5f), V(620f, 100f));
        return card;
    }

    void BuildLoading(EngineHost host, game_play_s c)
    {
        var loading = Canvas(host, "loading_panel", LoadingOrder);
        loading.SetActive(false);
        c.loading_panel = loading;
        var back = Backdrop(loading, new Color(16, 20, 26));
        back.GetComponent<UiImage>()!.GradientBottom = new Color(46, 36, 24);
        Text(loading, "Title", "MUDLINE", 120f, Accent, V(0.5f, 0.4f), V(1000f, 150f));
        Text(loading, "Caption", "LOADING NEXT LEVEL...", 40f, new Color(220, 226, 234), V(0.5f, 0.62f), V(900f, 60f));
        var bar = Box(loading, "fillbar", V(0.5f, 0.7f), V(900f, 36f));
        c.fillbar = bar.AddComponent<UiSlider>(s => { s.Min = 0f; s.Max = 100f; s.FillColor = Accent; });
    }
}
