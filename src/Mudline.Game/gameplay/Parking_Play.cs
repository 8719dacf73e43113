using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Progress;
using DriveType = Mudline.Vehicles.DriveType;

namespace Mudline.Game.Gameplay;

/// <summary>
/// Controller of the parking scene "Parking": puts the saved yard and jeep in place, carries the run's hit
/// allowance that the obstacles spend, and runs the win (which stops the clock at its panel) and the fail.
/// </summary>
public sealed class Parking_Play : DrivingLevelController
{
    /// <summary>The running parking controller; set when its scene starts, never cleared.</summary>
    public static Parking_Play? instance;

    public SceneObject? WinCamera;
    public SceneObject? clearpanel;
    public UiText? textField;
    public int triggerCount = 3;
    public SceneObject? start;

    public const string ParkingSceneName = "Parking";

    protected override string SceneName => ParkingSceneName;

    protected override void OnSceneStart()
    {
        Time.TimeScale = 1f;
        instance = this;
        var jeep = StartRun(ProgressKeys.ParkingLevel);
        tov_canvas?.SetActive(true);
        ApplySavedDriveType(jeep);
    }

    public void win1()
    {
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

    public void NextMain()
    {
        Time.TimeScale = 1f;
        int level = Host.Prefs.GetInt(ProgressKeys.ParkingLevel);
        Host.Prefs.SetInt(ProgressKeys.ParkingLevel, level == ProgressKeys.ParkingLevelCount - 1 ? 0 : level + 1);
        Host.LoadScene(ParkingSceneName);
        Ads?.ShowInterstitialAd();
        Ads?.HideLargeBanner();
    }

    // Each drive button hides itself and shows the next: RWD → FWD → AWD → newstate → RWD.
    public void WheelFWD()
    {
        fwd = true;
        rwd = false;
        SetDriveType(DriveType.FWD);
        AWD?.SetActive(true);
        FWD?.SetActive(false);
    }

    public void WheelAWD()
    {
        awd = true;
        fwd = false;
        SetDriveType(DriveType.AWD);
        FWD?.SetActive(false);
        RWD?.SetActive(false);
        newstate?.SetActive(true);
        AWD?.SetActive(false);
    }
}
