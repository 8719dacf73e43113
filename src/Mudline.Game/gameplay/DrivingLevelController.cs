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
/// What the level controllers of the driving scenes share: the fields their scenes fill alike, the placing of the
/// saved level and jeep, the reward, the fail, and the buttons that behave the same in every driving scene (pause,
/// resume, restart, home, next, engine, horn, control scheme, two of the drive-type buttons). Each scene's
/// controller adds its own win, its next level and what else is its own.
/// </summary>
public abstract class DrivingLevelController : Behaviour, IDrivingController
{
    public SceneObject? pause_panel;
    public SceneObject? fail_panel;
    public SceneObject? loading_panel;
    public SceneObject? Tov;
    public SceneObject? Main;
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

    /// <summary>Store page of the sibling game the cross-promotion button opens.</summary>
    public string siblingGameAddress = "https://play.mudline.invalid/store/apps/details?id=invalid.mudline.cargo";

    protected const int WinReward = 1000;
    const string MenuScene = "MainScene";

    /// <summary>The scene that Restart loads again.</summary>
    protected abstract string SceneName { get; }

    Behaviour IDrivingController.Behaviour => this;
    SceneObject? IDrivingController.ActiveJeep => cube.Length > 0 ? cube[0] : null;
    IReadOnlyList<SceneObject?> IDrivingController.LevelRoots => levels;

    protected Ads_Code_Kestil1? Ads => Ads_Code_Kestil1.Live(this);

    /// <summary>Scene start after the clock and the class-wide instance: the coin balance, the driving view, the
    /// level saved under <paramref name="levelKey"/> and the saved jeep on its start point; the active jeep.</summary>
    protected SceneObject? StartRun(string levelKey)
    {
        rwd = false;
        if (Gameplaycoins != null)
            Gameplaycoins.Text = Host.Prefs.GetInt(ProgressKeys.Coins).ToString(CultureInfo.InvariantCulture);
        Main?.SetActive(false);
        Tov?.SetActive(true);

        int level = StoredIndex.Resolve(levelKey, Host.Prefs.GetInt(levelKey), levels.Length, Host.Log);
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
        return jeep;
    }

    /// <summary>The drive-type buttons as the scene saved them, the last step of the scene start.</summary>
    protected void ApplySavedDriveType(SceneObject? jeep)
    {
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

    protected static SceneObject? At(SceneObject?[] array, int index) =>
        index >= 0 && index < array.Length && !SceneObject.IsGone(array[index]) ? array[index] : null;

    protected static VehicleController? CurrentController =>
        VehicleController.Current is { IsDestroyed: false } current ? current : null;

    /// <summary>The win view: the driving view off, the win view and the saved jeep's confetti on.</summary>
    protected void ShowWinView()
    {
        Tov?.SetActive(false);
        Main?.SetActive(true);
        int car = StoredIndex.Resolve(ProgressKeys.CarSelected, Host.Prefs.GetInt(ProgressKeys.CarSelected), confetti.Length, Host.Log);
        At(confetti, car)?.SetActive(true);
    }

    /// <summary>Pays the win and shows it on the reward lines.</summary>
    protected void PayWinReward()
    {
        Host.Prefs.SetInt(ProgressKeys.Coins, Host.Prefs.GetInt(ProgressKeys.Coins) + WinReward);
        LReward = WinReward;
        if (LevelReward != null) LevelReward.Text = LReward.ToString(CultureInfo.InvariantCulture);
        TReward = LReward;
        if (TotalReward != null) TotalReward.Text = TReward.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>True on the run's first end, whose advertisements come now (the guard is shared by fail and win).</summary>
    protected bool FirstEndOfRun()
    {
        if (ad_bool) return false;
        ad_bool = true;
        return true;
    }

    protected void ShowInterstitialAndBanner()
    {
        Ads?.ShowInterstitialAd();
        Ads?.ShowLargeBanner();
    }

    public void FailGame()
    {
        Time.TimeScale = 0f;
        fail_panel?.SetActive(true);
        if (FirstEndOfRun()) ShowInterstitialAndBanner();
    }

    public void PauseGame()
    {
        Time.TimeScale = 0f;
        pause_panel?.SetActive(true);
        ShowInterstitialAndBanner();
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
        ScheduleCall("NextMain", 3f);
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

    protected static void SetDriveType(DriveType type)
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
