using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Game.Content.Cargo;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Frontend;
using Mudline.Game.Content.Levels;
using Mudline.Game.Content.Parking;
using Mudline.Game.Content.Story;
using Mudline.Game.Content.Trial;
using Mudline.Game.Frontend;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Modes;

/// <summary>
/// The table of driving modes, in menu order. Adding a mode is one record here plus its controller, scene builder
/// and level files; the scenes, the menu's cards and level lists, the press feedback, the benchmarks and the tests
/// all read this table.
/// </summary>
public static class DrivingModes
{
    public static readonly DrivingMode Story = new(
        Name: "Story",
        SceneName: "GamePlay",
        Catalog: LevelCatalog.Story,
        LevelKey: ProgressKeys.LevelSelected,
        UnlockKey: ProgressKeys.UnlockedLevels,
        Card: new("STORY MODE", "star", ButtonStyle.Orange, new Vector2(250f, 196f), 590f),
        Menu: new()
        {
            Open = nameof(Main_Script.offroad),
            Level = nameof(Main_Script.PlayLevels),
            Back = nameof(Main_Script.BackLevels),
            Home = nameof(Main_Script.BackBtnLevel),
            LevelAds = true,
            Hookup = new StoryMenuHookup(),
        },
        Controller: typeof(game_play_s),
        Screens: new(),
        Build: (host, options) => StoryScene.Build(host, options, new LevelFileSource(LevelCatalog.Story)));

    public static readonly DrivingMode Cargo = new(
        Name: "Cargo",
        SceneName: "OffRoad",
        Catalog: LevelCatalog.Cargo,
        LevelKey: ProgressKeys.OffroadSelectedLevel,
        UnlockKey: ProgressKeys.OffroadUnlockedLevels,
        Card: new("OFFROAD CARGO", "gift", ButtonStyle.Green, new Vector2(250f, 220f), 560f),
        Menu: new()
        {
            Open = nameof(Main_Script.NewOffRoad),
            Level = nameof(Main_Script.OFFRoadNEwLevelsPlayBtns),
            Back = nameof(Main_Script.OffRoadNEwLevelBack),
            Hookup = new CargoMenuHookup(),
        },
        Controller: typeof(OffRoad),
        Screens: new()
        {
            // No level-skip video here: its grant skips a story level and loads the story scene, and beside the
            // cutscene's own skip button a second "SKIP" would only confuse.
            Operations = DrivingOperations.Standard with { SkipLevel = null },
            FailHint = "Stay on the track with your load!",
            EngineBoxName = "Enginestart",
            ControlsName = "Brakebtn",
            ControlsGroupName = "ControllerBtns",
            WinViewName = "win_panel",
            WinPanelName = null,
            // The driving view stays up under the win panel here; a dim backdrop keeps it out of reach and out of the way.
            WinBackdrop = Theme.WinShade,
            ExtraRewardRows = 1,
        },
        Build: (host, options) => CargoScene.Build(host, options, new LevelFileSource(LevelCatalog.Cargo)));

    public static readonly DrivingMode Parking = new(
        Name: "Parking",
        SceneName: "Parking",
        Catalog: LevelCatalog.Parking,
        LevelKey: ProgressKeys.ParkingLevel,
        UnlockKey: ProgressKeys.ParkingUnlockedLevels,
        Card: new("PARKING", "key", ButtonStyle.Blue, new Vector2(250f, 196f), 590f),
        Menu: new()
        {
            Open = nameof(Main_Script.MOodparking),
            Level = nameof(Parking_Levels.levelselection),
            Back = nameof(Main_Script.Parking_Back),
            Hookup = new ParkingMenuHookup(),
        },
        Controller: typeof(Parking_Play),
        Screens: new()
        {
            // The parking controller has no skip-level or double-reward operation.
            Operations = DrivingOperations.Standard with { SkipLevel = null, DoubleReward = null },
            FailHint = "Too many hits! Take it slower.",
            // The group holding the driving controls, switched on when the scene starts.
            ControlsGroupName = "tov_canvas",
            WinPanelName = "clearpanel",
        },
        Build: (host, options) => ParkingScene.Build(host, options));

    public static readonly DrivingMode TimeTrial = new(
        Name: "TimeTrial",
        SceneName: "TimeTrial",
        Catalog: LevelCatalog.Story,
        LevelKey: ProgressKeys.TimeTrialLevel,
        // Any story level that is open.
        UnlockKey: ProgressKeys.UnlockedLevels,
        Card: new("TIME TRIAL", "clock", ButtonStyle.Purple, new Vector2(250f, 196f), 590f),
        Menu: new(),
        Controller: typeof(TimeTrial),
        Screens: new()
        {
            Operations = DrivingOperations.Standard with { SkipLevel = null, DoubleReward = null, MoreGames = null },
            FailHint = "Back on the clock: press BACKSPACE to start over.",
            // A trial pays nothing: no balance to show.
            WinCoinBalance = false,
        },
        Build: (host, options) => TrialScene.Build(host, options));

    /// <summary>Every mode, in the order of the menu's cards.</summary>
    public static readonly IReadOnlyList<DrivingMode> All = [Story, Cargo, Parking, TimeTrial];
}
