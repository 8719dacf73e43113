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
/// Controller of the offroad cargo scene "OffRoad": puts the saved level, jeep and trailer in place, leaves the
/// driving controls to the level's opening cutscene, serves the scene's buttons and runs the win (scheduled by
/// the finish trigger) and the fail flow.
/// </summary>
public sealed class OffRoad : Behaviour, IDrivingController
{
    /// <summary>The running cargo controller; set when its scene starts, never cleared.</summary>
    public static OffRoad? instance;

    public SceneObject? pause_panel;
    public SceneObject? fail_panel;
    public SceneObject? win_panel;
    public SceneObject? loading_panel;
    public SceneObject? Tov;
    public SceneObject? Main;
    public SceneObject? Win_canvas;
    public SceneObject? tov_canvas;
    public SceneObject?[] levels = [];
    public SceneObject?[] End_points = [];
    public SceneObject?[] particlesObject = [];
    public SceneObject?[] Carstart_points = [];
    public SceneObject?[] Trailerstart_points = [];
    public SceneObject?[] player_cars = [];
    public SceneObject?[] cube = [];
    public bool ad_bool;
    public SceneObject?[] TrailerObjects = [];
    public RigidBody? rb;
    public RigidBody? lb;
    public UiSlider? fillbar;
    public float time = 0.5f;
    public int selectedcar;
    public AudioSource? hornSound;
    public bool isHornPlaying;
    public UiText? Gameplaycoins;
    public UiText? TotalReward;
    public UiText? LevelReward;
    public int TReward;
    public int LReward;
    SceneObject? selectedCar;
    public SceneObject? Trailor;
    public SceneObject? ControllerBtns;
    public VehicleController? carScript;
    public SceneObject? Btns;
    public SceneObject? SkipBtn;
    public SceneObject?[] Cutscenes = [];
    public SceneObject? AWD;
    public SceneObject? RWD;
    public SceneObject? FWD;
    public SceneObject? newstate;
    public SceneObject? Enginestart;
    public bool awd;
    public bool fwd;
    public bool rwd;
    public AudioSource? TrashBagAudio;
    public AudioSource? EngineSound;
    public SceneObject? Brakebtn;
    public AudioSource? newAudioSource;
    bool adsbool;

    /// <summary>Store page of the sibling game the cross-promotion button opens.</summary>
    public string siblingGameAddress = "https://play.mudline.invalid/store/apps/details?id=invalid.mudline.cargo";

    const int WinReward = 1000;
    const string OffRoadScene = "OffRoad";
    const string MenuScene = "MainScene";

    Behaviour IDrivingController.Behaviour => this;
    SceneObject? IDrivingController.ActiveJeep => cube.Length > 0 ? cube[0] : null;
    IReadOnlyList<SceneObject?> IDrivingController.LevelRoots => levels;

    /// <summary>The jeep in use (the private <c>selectedCar</c>), once the scene has started.</summary>
    public SceneObject? SelectedCar => selectedCar;

    Ads_Code_Kestil1? Ads => Ads_Code_Kestil1.Live(this);

    /// <summary>The stored level, wrapped into the level array with an error line when outside it.</summary>
    int Level => StoredIndex.Resolve(ProgressKeys.OffroadSelectedLevel, Host.Prefs.GetInt(ProgressKeys.OffroadSelectedLevel), levels.Length, Host.Log);

    protected override void OnSceneStart()
    {
        Time.TimeScale = 1f;
        instance = this;
        rwd = false;
        int car = StoredIndex.Resolve(ProgressKeys.CarSelected, Host.Prefs.GetInt(ProgressKeys.CarSelected), player_cars.Length, Host.Log);
        selectedCar = At(player_cars, car);
        carScript = selectedCar?.GetComponent<VehicleController>();
        if (Gameplaycoins != null)
            Gameplaycoins.Text = Host.Prefs.GetInt(ProgressKeys.Coins).ToString(CultureInfo.InvariantCulture);
        Tov?.SetActive(true);
        ControllerBtns?.SetActive(false);

        int level = Level;
        // Every later reader (skip, cutscene end, finish) uses the stored key itself, so it gets the wrapped level too.
        if (level != Host.Prefs.GetInt(ProgressKeys.OffroadSelectedLevel) && levels.Length > 0)
            Host.Prefs.SetInt(ProgressKeys.OffroadSelectedLevel, level);
        At(levels, level)?.SetActive(true);
        selectedCar?.SetActive(true);
        Place(selectedCar, At(Carstart_points, level));
        Place(Trailor, At(Trailerstart_points, level));
        rb = selectedCar?.GetComponent<RigidBody>();
        lb = Trailor?.GetComponent<RigidBody>();
        cube = [selectedCar];
        selectedcar = car;

        if (awd)
        {
            FWD?.SetActive(true);
            RWD?.SetActive(false);
        }
        if (fwd)
        {
            // As in the story scene: the saved drive type goes to the jeep just placed, whose own start has not run.
            if (carScript != null) carScript.DriveType = DriveType.RWD;
            AWD?.SetActive(true);
            FWD?.SetActive(false);
        }
    }

    static void Place(SceneObject? obj, SceneObject? pose)
    {
        if (obj == null || pose == null) return;
        obj.Transform.Position = pose.Transform.Position;
        obj.Transform.Rotation = pose.Transform.Rotation;
        obj.GetComponent<RigidBody>()?.Teleport(obj.Transform.Position, obj.Transform.Rotation);
    }

    static SceneObject? At(SceneObject?[] array, int index) =>
        index >= 0 && index < array.Length && !SceneObject.IsGone(array[index]) ? array[index] : null;

    static VehicleController? CurrentController =>
        VehicleController.Current is { IsDestroyed: false } current ? current : null;

    public void FinalWin()
    {
        win_panel?.SetActive(true);
        StartSequence(PlayOriginalAudioAfterDelay(3f));
        Reward();
        if (adsbool) return;
        adsbool = true;
        Ads?.ShowInterstitialAd();
        Ads?.ShowLargeBanner();
    }

    public void FirstWin() => ScheduleCall(nameof(FinalWin), 6f);

    public void Reward()
    {
        StartSequence(PlayOriginalAudioAfterDelay(3f));
        Host.Prefs.SetInt(ProgressKeys.Coins, Host.Prefs.GetInt(ProgressKeys.Coins) + WinReward);
        LReward = WinReward;
        if (LevelReward != null) LevelReward.Text = LReward.ToString(CultureInfo.InvariantCulture);
        TReward = LReward;
        if (TotalReward != null) TotalReward.Text = TReward.ToString(CultureInfo.InvariantCulture);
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
        Host.LoadScene(OffRoadScene);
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
        int selected = Host.Prefs.GetInt(ProgressKeys.OffroadSelectedLevel);
        Host.Prefs.SetInt(ProgressKeys.OffroadSelectedLevel, selected == ProgressKeys.OffroadLevelCount - 1 ? 0 : selected + 1);
        Host.LoadScene(OffRoadScene);
        Ads?.HideLargeBanner();
    }

    public void Skip_Button()
    {
        int level = Host.Prefs.GetInt(ProgressKeys.OffroadSelectedLevel);
        if (level < 0 || level >= Cutscenes.Length)
        {
            Host.Log.Error("levelSelected is out of range!");
            return;
        }
        // Once per cutscene entry, as the scene data has it; every round does the same three steps.
        for (int i = 0; i < Cutscenes.Length; i++)
        {
            At(Cutscenes, level)?.SetActive(false);
            SkipBtn?.SetActive(false);
            ControllerBtns?.SetActive(true);
        }
    }

    public void StartEngine()
    {
        CurrentController?.StartEngine();
        EngineSound?.Play();
        ScheduleCall(nameof(StartbtnOff), 1f);
    }

    public void StartbtnOff()
    {
        Enginestart?.SetActive(false);
        Brakebtn?.SetActive(true);
    }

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

    public void SkipLevel()
    {
        Ads_Code_Kestil1.RequestRewarded(this, RewardedActions.SkipLevel);
        Ads?.HideLargeBanner();
    }

    public void DoubleReward() => Ads_Code_Kestil1.RequestRewarded(this, RewardedActions.DoubleReward);

    public void offroadAd() => Host.Platform.OpenAddress(siblingGameAddress);

    IEnumerator PlayOriginalAudioAfterDelay(float delay) => DrivingFlows.PlayMusicAfter(delay);

    IEnumerator FillBarMoodSelection() => DrivingFlows.FillLoadingBar(Time, loading_panel, fillbar, time);
}
