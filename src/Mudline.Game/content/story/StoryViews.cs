using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Driving;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;

namespace Mudline.Game.Content.Story;

/// <summary>
/// The story scene's screens, from the driving-scene kit: the driving view <c>Tov</c>, the win view <c>Main</c>
/// with the win panel, and the pause, fail and loading panels, all assigned to the controller's fields.
/// </summary>
internal sealed class StoryViews
{
    StoryViews(DrivingHud hud) => Hud = hud;

    public DrivingHud Hud { get; }
    public SceneObject Tov => Hud.Tov;
    public UiButton ResumeButton { get; private set; } = null!;
    public UiButton NextButton { get; private set; } = null!;
    public DrivingKeyboard Keyboard { get; private set; } = null!;

    /// <summary>Level names for the banner, indexed by level index.</summary>
    public void ShowTitles(string[] titles) => Hud.Banner.titles = titles;

    public static StoryViews Build(EngineHost host, game_play_s c)
    {
        var ops = DrivingOperations.Standard;
        var hud = DrivingHud.Build(host, c, ops, ProgressKeys.LevelSelected);
        var views = new StoryViews(hud);
        hud.AssignTo(c);
        c.tov_canvas = hud.Tov;
        c.controllsbtns = hud.DrivingControls;
        c.enginebtn = hud.EngineBox;

        var main = DrivingUi.Canvas(host, "Main", DrivingPanels.WinOrder);
        c.Main = main;
        c.Win_canvas = main;
        main.SetActive(false);
        DrivingPanels.WinRibbon(main);
        (_, c.LevelReward, c.TotalReward) = DrivingPanels.Rewards(main);
        c.win_panel = DrivingPanels.Layer(main, "win_panel");
        views.NextButton = DrivingPanels.WinButtons(c.win_panel, c, ops);

        (views.ResumeButton, _) = DrivingPanels.PauseFailLoading(host, c, ops, "Keep the wheels on the track!");

        views.Keyboard = DrivingKeyboard.Build(host, hud, views.ResumeButton, views.NextButton);
        return views;
    }
}
