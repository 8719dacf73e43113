using Mudline.Engine.Hosting;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Modes;

namespace Mudline.Game.Gameplay;

/// <summary>
/// Controller of the parking scene "Parking": puts the saved yard and jeep in place, carries the run's hit
/// allowance that the obstacles spend, and runs the win (which stops the clock at its panel) and the fail.
/// </summary>
public sealed class Parking_Play : WinViewLevelController
{
    static readonly RunScoped<Parking_Play?> running = new();

    /// <summary>The running parking controller of this run; set when its scene starts, never cleared.</summary>
    public static Parking_Play? instance { get => running.Value; set => running.Value = value; }

    public SceneObject? WinCamera;
    public SceneObject? clearpanel;
    public UiText? textField;
    public int triggerCount = HitAllowance;
    public SceneObject? start;

    public override DrivingMode Mode => DrivingModes.Parking;
    protected override bool InterstitialOnNextLevel => true;

    protected override void OnSceneStart()
    {
        Time.TimeScale = 1f;
        instance = this;
        var jeep = StartRun();
        tov_canvas?.SetActive(true);
        ApplySavedDriveType(jeep);
    }

    /// <summary>The hits a yard allows before the fourth fails it.</summary>
    public const int HitAllowance = 3;

    public void win1()
    {
        FinishRun(hitsLeft: triggerCount, hitAllowance: HitAllowance);
        ShowWinView();
        ScheduleCall(nameof(ClearGame), 5f);
        Reward();
    }

    public void Reward() => PayWinReward();

    public void ClearGame()
    {
        clearpanel?.SetActive(true);
        if (!FirstEndOfRun()) return;
        Time.TimeScale = 0f;
        ShowInterstitialAndBanner();
    }
}
