using System.Numerics;
using Mudline.Engine.Audio;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Ads;
using Mudline.Game.Content.Driving;
using Mudline.Game.Frontend;
using Mudline.Game.Modes;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Content.Frontend;

/// <summary>
/// "MainScene": the 3D showroom behind the menu panels, the menu controller and every panel it switches.
/// The main menu panel is visible at start; every other panel, the quit panel and the loading panel are hidden.
/// </summary>
public static class MainMenuScene
{
    /// <summary>The menu's loading-bar pace in this scene: the bar fills in 5 × time (0.1 s), and its panel goes
    /// 0.2 s after, so a step from panel to panel takes 0.3 s.</summary>
    public const float MenuBarTime = 0.02f;

    public static void Build(EngineHost host) => Build(host, new GameOptions());

    /// <param name="modes">The modes whose cards and level lists the menu shows: <see cref="DrivingModes.All"/> by default.</param>
    public static void Build(EngineHost host, GameOptions options, IReadOnlyList<DrivingMode>? modes = null)
    {
        modes ??= DrivingModes.All;
        // The splash's ad manager normally serves the menu and this one removes itself; it takes over when the
        // menu is the first scene of a run, so the menu's first-frame ad calls always reach a live manager.
        host.CreateObject("AdsManager").AddComponent<Ads_Code_Kestil1>();
        var controller = host.CreateObject("MenuController");
        var menu = controller.AddComponent<Main_Script>();
        menu.prices = (int[])Main_Script.JeepPrices.Clone();
        // Every step through the menu runs a bar, so they must be quick; they load nothing.
        menu.time = MenuBarTime;

        // The game's theme plays in the menu too; the music holder keeps one source at a time.
        var music = host.CreateObject("Sounds");
        var musicSource = music.AddComponent<AudioSource>(a =>
        {
            a.Clip = DrivingAudio.Music;
            a.Loop = true;
            a.IsMusic = true;
            a.Volume = 0.5f;
            a.PlayOnAttach = true;
        });
        music.AddComponent<Sounds>(s => s.mainAudioSource = musicSource);

        var showroom = ShowroomBuilder.Build(host);
        menu.cars = showroom.Cars;

        var panels = UiKit.Canvas(host, "MenuCanvas", 0);
        menu.mainPanel = MainPanelBuilder.Build(panels, menu);
        menu.jeep_panel = GaragePanelBuilder.Build(panels, menu, controller, showroom.JeepNames);
        menu.Mood_panel = ModePanelBuilder.Build(panels, menu, modes);
        var levelBackButtons = modes.Select(mode => LevelPanelBuilder.Build(panels, menu, host, mode)).ToArray();

        TopBarBuilder.Build(UiKit.Canvas(host, "TopBarCanvas", 1), menu);
        menu.quit_panel = QuitPanelBuilder.Build(UiKit.Canvas(host, "QuitCanvas", 5), menu);
        var rewards = DailyRewardPanelBuilder.Build(UiKit.Canvas(host, "DailyRewardsCanvas", 4), menu, controller);
        var daily = UiKit.Button(menu.mainPanel, "DailyButton", "DAILY", ButtonStyle.Orange, UiKit.BottomCenter, new Vector2(300f, 110f),
            new Vector2(-420f, -150f), "gift", 44f);
        daily.Button.Bind(rewards, nameof(DailyRewardPanel.Open));
        LoadingPanelBuilder.Build(UiKit.Canvas(host, "LoadingCanvas", 10), menu);
        PressFeedback.Wire(host, ToastBuilder.Build(host, 20), menu, modes);
        var settings = SettingsPanelBuilder.Build(host, options.Settings);
        Button(menu.mainPanel, "SettingsButton")?.Bind(settings, nameof(SettingsMenu.Open));

        controller.AddComponent<MenuBackKey>(k =>
        {
            k.backButtons = [settings.backButton, Button(menu.quit_panel, "QuitNoButton"), Button(rewards.panel, "DailyCloseButton"),
                Button(menu.jeep_panel, "GarageBackButton"), Button(menu.Mood_panel, "ModeBackButton"),
                .. levelBackButtons, Button(menu.mainPanel, "QuitButton")];
        });
    }

    static UiButton? Button(SceneObject? panel, string name) => panel?.FindChild(name)?.GetComponent<UiButton>();
}
