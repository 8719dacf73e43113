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
/// Controller of the story scene "GamePlay": puts the saved level and jeep in place, serves the scene's
/// buttons and runs the win and fail flows that the level triggers start.
/// </summary>
public sealed class game_play_s : Behaviour, IDrivingController
{
    /// <summary>The running story controller; set when its scene starts, never cleared.</summary>
    public static game_play_s? instance;

    public SceneObject? pause_panel;
    public SceneObject? fail_panel;
    public SceneObject? win_panel;
    public SceneObject? loading_panel;
    public SceneObject? Tov;
    public SceneObject? Main;
    public SceneObject? Win_canvas;
    public SceneObject? tov_canvas;
    public SceneObject?[] levels = [];
    public SceneObject?[] particlesObject = [];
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
    public int TReward;
    public int LReward;
    public SceneObject? AWD;
    public SceneObject? RWD;
    public SceneObject? FWD;
    public SceneObject? newstate;
    public SceneObject? enginebtn;
    public SceneObject? controllsbtns;
    public AudioSource? EngineSound;
    public bool awd;
    public bool fwd;
    public bool rwd;
    public AudioSource? newAudioSource;

    /// <summary>Store page of the sibling game the cross-promotion button opens.</summary>
    public string siblingGameAddress = "https://play.mudline.invalid/store/apps/details?id=invalid.mudline.cargo";

    const int WinReward = 1000;
    const string GamePlayScene = "GamePlay";
    const string MenuScene = "MainScene";

    Behaviour IDrivingController.Behaviour => this;
    SceneObject? IDrivingController.ActiveJeep => cube.Length > 0 ? cube[0] : null;
    IReadOnlyList<SceneObject?> IDrivingController.LevelRoots => levels;

    Ads_Code_Kestil1? Ads => Ads_Code_Kestil1.Live(this);

    protected override void OnSceneStart()
    {
        Time.TimeScale = 1f;
        instance = this;
        rwd = false;
        if (Gameplaycoins != null)
            Gameplaycoins.Text = Host.Prefs.GetInt(ProgressKeys.Coins).ToString(CultureInfo.InvariantCulture);
        Main?.SetActive(false);
        Tov?.SetActive(true);

        int level = StoredIndex.Resolve(ProgressKeys.LevelSelected, Host.Prefs.GetInt(ProgressKeys.LevelSelected), levels.Length, Host.Log);
        int car = StoredIndex.Resolve(ProgressKeys.CarSelected, Host.Prefs.GetInt(ProgressKeys.CarSelected), player_cars.Length, Host.Log);
        At(levels, level)?.SetActive(true);
        var jeep = At(player_cars, car);
        jeep?.SetActive(true);
        var start = At(start_points, level);
        if (jeep != null && start != null)
        {
            jeep.Transform.Position = start.Transform.Position;
            jeep.Transform.Rotation = start.Transform.Rotation;
        }
        rb = jeep?.GetComponent<RigidBody>();
        rb?.Teleport(jeep!.Transform.Position, jeep.Transform.Rotation);
        cube = [jeep];
        selectedcar = car;

        if (awd)
        {
            FWD?.SetActive(true);
            RWD?.SetActive(false);
        }
        if (fwd)
        {
            // The active jeep's own start has not run yet, so the class-wide current controller may still be a
            // jeep of an earlier scene; the saved drive type goes to the jeep just placed.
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
        StartSequence(PlayOriginalAudioAfterDelay(3f));
        Tov?.SetActive(false);
        Main?.SetActive(true);
        int car = StoredIndex.Resolve(ProgressKeys.CarSelected, Host.Prefs.GetInt(ProgressKeys.CarSelected), confetti.Length, Host.Log);
        At(confetti, car)?.SetActive(true);
        Reward();
        ScheduleCall(nameof(ClearGame), 5f);
    }

    public void Reward()
    {
        StartSequence(PlayOriginalAudioAfterDelay(3f));
        Host.Prefs.SetInt(ProgressKeys.Coins, Host.Prefs.GetInt(ProgressKeys.Coins) + WinReward);
        LReward = WinReward;
        if (LevelReward != null) LevelReward.Text = LReward.ToString(CultureInfo.InvariantCulture);
        TReward = LReward;
        if (TotalReward != null) TotalReward.Text = TReward.ToString(CultureInfo.InvariantCulture);
    }

    public void ClearGame()
    {
        win_panel?.SetActive(true);
        if (ad_bool) return;
        ad_bool = true;
        Ads?.ShowInterstitialAd();
        Ads?.ShowLargeBanner();
        rb?.SetKinematic(true);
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
        Host.LoadScene(GamePlayScene);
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
        int selected = Host.Prefs.GetInt(ProgressKeys.LevelSelected);
        Host.Prefs.SetInt(ProgressKeys.LevelSelected, selected == ProgressKeys.StoryLevelCount - 1 ? 0 : selected + 1);
        Host.LoadScene(GamePlayScene);
        Ads?.HideLargeBanner();
    }

    // In this scene both WheelFWD and WheelAWD choose all-wheel drive; the buttons alternate RWD and AWD.
    public void WheelFWD()
    {
        awd = true;
        fwd = false;
        SetDriveType(DriveType.AWD);
        FWD?.SetActive(false);
        RWD?.SetActive(false);
        newstate?.SetActive(true);
        AWD?.SetActive(false);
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
