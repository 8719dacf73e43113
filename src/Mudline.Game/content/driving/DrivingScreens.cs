using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Gameplay;
using Mudline.Game.Modes;
using Mudline.Game.Content.Ui;
using Mudline.Game.Records;
using static Mudline.Game.Content.Ui.UiKit;

namespace Mudline.Game.Content.Driving;

/// <summary>
/// The screens every driving scene has, built from its mode's <see cref="ModeScreens"/> recipe in one fixed order:
/// the driving view, the win view (ribbon, rewards, win buttons, on a panel of its own inside the view or on the
/// view itself), the pause, fail and loading panels, and the keyboard shortcuts over all of them. The fields every
/// driving controller shares are filled here; a scene fills its own controller's fields from the parts and adds
/// what is its own through the three hooks, each run at its place in the order.
/// </summary>
public sealed class DrivingScreens
{
    DrivingScreens(DrivingHud hud, ModeScreens recipe)
    {
        Hud = hud;
        Recipe = recipe;
    }

    public ModeScreens Recipe { get; }
    public DrivingHud Hud { get; }
    /// <summary>The win view's canvas (inactive), the controller's <c>Main</c>.</summary>
    public SceneObject WinView { get; private set; } = null!;
    /// <summary>Where the win buttons are: the recipe's panel inside the win view (inactive), or the view itself.</summary>
    public SceneObject WinPanel { get; private set; } = null!;
    /// <summary>The box of the reward lines, for a scene's extra rows.</summary>
    public SceneObject Rewards { get; private set; } = null!;
    public UiButton NextButton { get; private set; } = null!;
    public UiButton ResumeButton { get; private set; } = null!;
    /// <summary>The fail panel's card, for a scene's own line.</summary>
    public SceneObject FailCard { get; private set; } = null!;
    /// <summary>A cutscene skip button the driving-view hook made, for the keyboard's engine key.</summary>
    public UiButton? SkipButton { get; set; }
    public DrivingKeyboard Keyboard { get; private set; } = null!;

    /// <param name="drivingView">Runs once the driving view is built: the scene's own pieces on or beside it.</param>
    /// <param name="winRewards">Runs once the reward lines are built: the scene's extra rows in <see cref="Rewards"/>.</param>
    /// <param name="fail">Runs once the pause, fail and loading panels are built: the scene's own fail line.</param>
    public static DrivingScreens Build(EngineHost host, DrivingLevelController c, Action<DrivingScreens>? drivingView = null,
        Action<DrivingScreens>? winRewards = null, Action<DrivingScreens>? fail = null)
    {
        var recipe = c.Mode.Screens;
        var ops = recipe.Operations;
        var hud = DrivingHud.Build(host, c, ops, c.Mode.LevelKey, recipe.EngineBoxName, recipe.ControlsName, recipe.ControlsGroupName);
        // On the controller's object, so the tape's hooks run before the scene's others.
        c.tape = c.SceneObject.AddComponent<RunTape>(t => { t.controller = c; });
        c.SceneObject.AddComponent<GhostRider>(g => g.controller = c);
        var screens = new DrivingScreens(hud, recipe);
        hud.AssignTo(c);
        drivingView?.Invoke(screens);

        var win = Canvas(host, recipe.WinViewName, DrivingPanels.WinOrder);
        c.Main = win;
        win.SetActive(false);
        screens.WinView = win;
        if (recipe.WinBackdrop is { } shade) Backdrop(win, shade);
        DrivingPanels.WinRibbon(win);
        c.runResult = RunResultView.Build(win);
        (screens.Rewards, c.LevelReward, c.TotalReward) = DrivingPanels.Rewards(win, recipe.ExtraRewardRows);
        winRewards?.Invoke(screens);
        screens.WinPanel = recipe.WinPanelName != null ? DrivingPanels.Layer(win, recipe.WinPanelName) : win;
        screens.NextButton = DrivingPanels.WinButtons(screens.WinPanel, c, ops);
        FlatButton(screens.WinPanel, "WatchReplayButton", "WATCH REPLAY", new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(420f, 90f),
            new System.Numerics.Vector2(0f, -300f), ButtonStyle.Sky, TypeScale.Button, "video").Bind(c.tape, nameof(RunTape.WatchReplay));
        if (recipe.WinCoinBalance) DrivingPanels.WinCoins(screens.WinPanel, c);

        (screens.ResumeButton, screens.FailCard) = DrivingPanels.PauseFailLoading(host, c, ops, recipe.FailHint);
        fail?.Invoke(screens);

        screens.Keyboard = DrivingKeyboard.Build(host, hud, screens.ResumeButton, screens.NextButton, screens.SkipButton);
        return screens;
    }
}
