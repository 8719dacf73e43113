using System.Collections;
using System.Globalization;
using Mudline.Engine.Audio;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Timing;
using Mudline.Engine.Ui;
using Mudline.Game.Ads;
using Mudline.Game.Frontend;
using Mudline.Game.Progress;
using Mudline.Vehicles;
using DriveType = Mudline.Vehicles.DriveType;

namespace Mudline.Game.Gameplay;

/// <summary>
/// Controller of the parking scene "Parking": puts the saved yard and jeep in place, carries the run's hit
/// allowance that the obstacles spend, and runs the win (which stops the clock at its panel) and the fail.
/// </summary>
public sealed class Parking_Play : Behaviour, IDrivingController
{
    /// <summary>The running parking controller; set when its scene starts, never cleared.</summary>
    public static Parking_Play? instance;

    public SceneObject? pause_panel;
    public SceneObject? fail_panel;
    public SceneObject? loading_panel;
    public SceneObject? Tov;
    public SceneObject? Main;
    public SceneObject? WinCamera;
    public SceneObject? clearpanel;
    public SceneObject? tov_canvas;
    public SceneObject?[] levels = [];
    public SceneObject?[] confetti = [];
    public SceneObject?[] start_points = [];
    public SceneObject?[] player_cars = [];
    public SceneObject?[] cube = [];
    public bool ad_bool;
    public RigidBody? rb;
    public UiSlider? fillbar;
    public float time = 0.5f;
    public int selectedcar;
    public AudioSource? hornSound;
    public bool isHornPlaying;
    public UiText? Gameplaycoins;
    public UiText? TotalReward;
    public UiText? LevelReward;
    public UiText? textField;
    public int triggerCount = 3;
    public int TReward;
    public int LReward;
    public SceneObject? AWD;
    public SceneObject? RWD;
    public SceneObject? FWD;
    public SceneObject? newstate;
    public SceneObject? start;
    public bool awd;
    public bool fwd;
    public bool rwd;
    public AudioSource? EngineSound;
    public SceneObject? enginebtn;
    public SceneObject? controllsbtns;

    /// <summary>Store page of the sibling game the cross-promotion button opens.</summary>
    public string siblingGameAddress = "https://play.mudline.invalid/store/apps/details?id=invalid.mudline.cargo";

    public const string SceneName = "Parking";
    const int WinReward = 1000;
    const string MenuScene = "MainScene";

    Behaviour IDrivingController.Behaviour => this;
    SceneObject? IDrivingController.ActiveJeep => cube.Length > 0 ? cube[0] : null;
    IReadOnlyList<SceneObject?> IDrivingController.LevelRoots => levels;

    Ads_Code_Kestil1? Ads => Ads_Code_Kestil1.Live(this);

    protected override void OnSceneStart()
    {
        Time.TimeScale = 1f;
        instance = this;
        if (Gameplaycoins != null)
            Gameplaycoins.Text = Host.Prefs.GetInt(ProgressKeys.Coins).ToString(CultureInfo.InvariantCulture);
        rwd = false;
        Main?.SetActive(false);
        Tov?.SetActive(true);

        int level = StoredIndex.Resolve(ProgressKeys.ParkingLevel, Host.Prefs.GetInt(ProgressKeys.ParkingLevel), levels.Length, Host.Log);
        int car = StoredIndex.Resolve(ProgressKeys.CarSelected, Host.Prefs.GetInt(ProgressKeys.CarSelected), player_cars.Length, Host.Log);
        At(levels, level)?.SetActive(true);
        var jeep = At(player_cars, car);
        jeep?.SetActive(true);
        var startPoint = At(start_points, level);
        if (jeep != null && startPoint != null)
        {
            jeep.Transform.Position = startPoint.Transform.Position;
            jeep.Transform.Rotation = startPoint.Transform.Rotation;
        }
        rb = jeep?.GetComponent<RigidBody>();
        rb?.Teleport(jeep!.Transform.Position, jeep.Transform.Rotation);
        cube = [jeep];
        selectedcar = car;
        tov_canvas?.SetActive(true);

        if (awd)
        {
            FWD?.SetActive(true);
            RWD?.SetActive(false);
        }
        if (fwd)
        {
            // The placed jeep's own start has not run yet, so the saved drive type goes to it directly.
            var placed = jeep?.GetComponent<VehicleController>();
            if (placed != null) placed.DriveType = DriveType.RWD;
            AWD?.SetActive(true);
            FWD?.SetActive(false);
        }
    }

    static SceneObject? At(SceneObject?[] array, int index) =>
        index >= 0 && index < array.Length && !SceneObject.IsGone(array[index]) ? array[index] : null;

    static VehicleController? CurrentController =>
        VehicleController.Current is { IsDestroyed: false } current ? current : null;

    public void win1()
    {
        Tov?.SetActive(false);
        Main?.SetActive(true);
        int car = StoredIndex.Resolve(ProgressKeys.CarSelected, Host.Prefs.GetInt(ProgressKeys.CarSelected), confetti.Length, Host.Log);
        At(confetti, car)?.SetActive(true);
        ScheduleCall(nameof(ClearGame), 5f);
        Reward();
    }

    public void Reward()
    {
        Host.Prefs.SetInt(ProgressKeys.Coins, Host.Prefs.GetInt(ProgressKeys.Coins) + WinReward);
        LReward = WinReward;
        if (LevelReward != null) LevelReward.Text = LReward.ToString(CultureInfo.InvariantCulture);
        TReward = LReward;
        if (TotalReward != null) TotalReward.Text = TReward.ToString(CultureInfo.InvariantCulture);
    }

    public void ClearGame()
    {
        clearpanel?.SetActive(true);
        if (ad_bool) return;
        ad_bool = true;
        Time.TimeScale = 0f;
        Ads?.ShowInterstitialAd();
        Ads?.ShowLargeBanner();
    }

    public void FailGame()
    {
        Time.TimeScale = 0f;
        fail_panel?.SetActive(true);
        if (ad_bool) return;
        ad_bool = true;
        Ads?.ShowInterstitialAd();
        Ads?.ShowLargeBanner();
    }

    public void PauseGame()
    {
        Time.TimeScale = 0f;
        pause_panel?.SetActive(true);
        Ads?.ShowInterstitialAd();
        Ads?.ShowLargeBanner();
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        pause_panel?.SetActive(false);
        Ads?.HideLargeBanner();
    }

    public void Restart()
    {
        Time.TimeScale = 1f;
        Host.LoadScene(SceneName);
        Ads?.HideLargeBanner();
    }

    public void Home()
    {
        Time.TimeScale = 1f;
        Host.LoadScene(MenuScene);
        Ads?.HideLargeBanner();
    }

    public void Next()
    {
        Time.TimeScale = 1f;
        StartSequence(FillBarMoodSelection());
        ScheduleCall(nameof(NextMain), 3f);
    }

    public void NextMain()
    {
        Time.TimeScale = 1f;
        int level = Host.Prefs.GetInt(ProgressKeys.ParkingLevel);
        Host.Prefs.SetInt(ProgressKeys.ParkingLevel, level == ProgressKeys.ParkingLevelCount - 1 ? 0 : level + 1);
        Host.LoadScene(SceneName);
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

    public void WheelRWD()
    {
        rwd = true;
        SetDriveType(DriveType.RWD);
        FWD?.SetActive(true);
        RWD?.SetActive(false);
    }

    public void AWd()
    {
        awd = false;
        newstate?.SetActive(false);
        RWD?.SetActive(true);
        AWD?.SetActive(false);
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

    static void SetDriveType(DriveType type)
    {
        var controller = CurrentController;
        if (controller != null) controller.DriveType = type;
    }

    public void StartEngine()
    {
        CurrentController?.StartEngine();
        EngineSound?.Play();
        ScheduleCall(nameof(StartbtnOff), 1f);
    }

    public void StartbtnOff()
    {
        enginebtn?.SetActive(false);
        controllsbtns?.SetActive(true);
    }

    public void OnPointerDown()
    {
        if (Component.IsGone(hornSound) || isHornPlaying) return;
        hornSound!.Play();
        isHornPlaying = true;
    }

    public void OnPointerUp()
    {
        if (Component.IsGone(hornSound) || !isHornPlaying) return;
        hornSound!.Stop();
        isHornPlaying = false;
    }

    public void SetControlls(int setting) => VehicleController.SetControlScheme(setting);

    public void offroadAd() => Host.Platform.OpenAddress(siblingGameAddress);

    IEnumerator FillBarMoodSelection()
    {
        loading_panel?.SetActive(true);
        if (fillbar == null) yield break;
        while (fillbar.Value < 100f)
        {
            fillbar.Value = MathF.Min(100f, fillbar.Value + 20f / time * Time.DeltaTime);
            yield return null;
        }
        fillbar.Value = 100f;
        yield return new Wait(0.5f);
        loading_panel?.SetActive(false);
        fillbar.Value = 0f;
    }
}
