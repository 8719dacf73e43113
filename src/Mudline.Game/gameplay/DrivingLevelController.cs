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
using Mudline.Game.Modes;
using Mudline.Game.Records;
using Mudline.Game.Content.Levels;

namespace Mudline.Game.Gameplay;

/// <summary>
/// What the level controllers of all three driving scenes share: the fields their scenes fill alike (named as
/// the scene data names them), the reward, the fail, the next level, and the buttons that behave the same in
/// every driving scene (pause, resume, restart, home, next, engine, horn, control scheme, the drive-type cycle).
/// Each scene's controller adds its own scene start, win and what else is its own.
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
    public AudioSource? EngineSound;
    public bool awd;
    public bool fwd;
    public bool rwd;

    /// <summary>Store page of the sibling game the cross-promotion button opens.</summary>
    public string siblingGameAddress = "https://play.mudline.invalid/store/apps/details?id=invalid.mudline.cargo";

    protected const int WinReward = 1000;

    /// <summary>Logged as the win is paid.</summary>
    public static readonly string WonLine = string.Create(CultureInfo.InvariantCulture, $"Level won: {WinReward} coins paid.");
    const string MenuScene = "MainScene";

    /// <summary>Records or replays the run (set by the screens builder).</summary>
    public RunTape? tape;

    /// <summary>The trailer the jeep pulls, if the mode has one (its ghost drives one too).</summary>
    public virtual SceneObject? Trailer => null;

    /// <summary>The run's line on the win view (set by the screens builder).</summary>
    public RunResultView? runResult;

    /// <summary>The finished run against the records, once the finish is reached; null before, and for a replay.</summary>
    public RunOutcome? Outcome { get; private set; }

    /// <summary>The mode this controller plays, its row in <see cref="DrivingModes"/>.</summary>
    public abstract DrivingMode Mode { get; }

    /// <summary>The scene that Restart and NextMain load.</summary>
    protected string SceneName => Mode.SceneName;

    /// <summary>The preference key holding the level selected in this mode.</summary>
    protected string LevelKey => Mode.LevelKey;

    /// <summary>How many levels the mode has; NextMain wraps from the last to the first.</summary>
    protected int LevelCount => Mode.LevelCount;

    /// <summary>Whether going on to the next level also shows an interstitial.</summary>
    protected virtual bool InterstitialOnNextLevel => false;

    Behaviour IDrivingController.Behaviour => this;
    SceneObject? IDrivingController.ActiveJeep => cube.Length > 0 ? cube[0] : null;
    IReadOnlyList<SceneObject?> IDrivingController.LevelRoots => levels;

    protected Ads_Code_Kestil1? Ads => ShowsAds && !IsReplay ? Ads_Code_Kestil1.Live(this) : null;

    /// <summary>True while the run is a replay being played back: it pays, opens and shows nothing.</summary>
    public bool IsReplay => tape?.playing != null;

    /// <summary>Whether the run's pause, fail, win and buttons show or hide advertisements (the time trial's do not).</summary>
    protected virtual bool ShowsAds => true;

    /// <summary>The stored level, wrapped into the level array with an error line when outside it.</summary>
    protected int StoredLevel => StoredIndex.Resolve(LevelKey, Host.Prefs.GetInt(LevelKey), levels.Length, Host.Log);

    /// <summary>The level of this run (the stored one, wrapped into the level array).</summary>
    public int RunLevel => runLevel ??= StoredLevel;

    int? runLevel;

    /// <summary>The data of the level being driven, once it is shown.</summary>
    public LevelData? RunLevelData
    {
        get
        {
            foreach (var root in levels)
                if (root != null && root.ActiveSelf && root.GetComponent<LevelBuilder>() is { Level: { } data }) return data;
            return null;
        }
    }

    /// <summary>The finish of the run: its clock stops, its stars are counted, and (unless it is a replay) it is
    /// offered to the records and shown on the win view. Later calls do nothing.</summary>
    protected void FinishRun(int load = 0, int loadTotal = 0, int hitsLeft = 0, int hitAllowance = 0)
    {
        var t = tape;
        if (t == null || t.IsFinished) return;
        int centiseconds = t.ElapsedCentiseconds;
        int stars = StarRules.For(RecordsMode, RunLevel, centiseconds, load, loadTotal, hitsLeft, hitAllowance);
        var run = t.Finish(stars, load);
        if (run == null) return;
        if (t.playing != null)
        {
            bool exact = t.Exact == true;
            Host.Log.Info(exact
                ? $"Replay exact: {LevelRecord.FormatTime(run.Centiseconds)}, the recorded end state."
                : $"Replay does not match its recording: finished at {LevelRecord.FormatTime(run.Centiseconds)} (recorded {LevelRecord.FormatTime(t.playing.Centiseconds)}).");
            runResult?.ShowReplayed(run.Centiseconds, stars, exact);
            return;
        }
        Outcome = RecordBook.Offer(Host, RecordsMode, RunLevel, run);
        runResult?.Show(Outcome);
    }

    /// <summary>The mode whose records this run counts in (the time trial keeps its own).</summary>
    protected virtual DrivingMode RecordsMode => Mode;

    /// <summary>The stored jeep, wrapped into <paramref name="perCar"/> with an error line when outside it.</summary>
    protected int StoredCar(SceneObject?[] perCar) =>
        StoredIndex.Resolve(ProgressKeys.CarSelected, Host.Prefs.GetInt(ProgressKeys.CarSelected), perCar.Length, Host.Log);

    /// <summary>The coin balance as it is at the scene start; a win later does not change the text.</summary>
    protected void ShowCoinBalance()
    {
        if (Gameplaycoins != null)
            Gameplaycoins.Text = Host.Prefs.GetInt(ProgressKeys.Coins).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The jeep placed for this run becomes the active one.</summary>
    protected void TakeActiveJeep(SceneObject? jeep, int car)
    {
        cube = [jeep];
        selectedcar = car;
        ContinueTarget.Remember(Host.Prefs, Mode, DrivingModes.All);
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

    /// <summary>Pays the win and shows it on the reward lines.</summary>
    protected void PayWinReward()
    {
        if (IsReplay) return;
        Host.Prefs.SetInt(ProgressKeys.Coins, Host.Prefs.GetInt(ProgressKeys.Coins) + WinReward);
        Host.Log.Info(WonLine);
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
        ScheduleCall(nameof(NextMain), 3f);
    }

    public void NextMain()
    {
        Time.TimeScale = 1f;
        int selected = Host.Prefs.GetInt(LevelKey);
        Host.Prefs.SetInt(LevelKey, selected == LevelCount - 1 ? 0 : selected + 1);
        Host.LoadScene(SceneName);
        if (InterstitialOnNextLevel) Ads?.ShowInterstitialAd();
        Ads?.HideLargeBanner();
    }

    // The drive-type cycle of the cargo and parking scenes: each button hides itself and shows the next,
    // RWD → FWD → AWD → newstate → RWD. The story scene overrides the FWD and AWD steps.
    public virtual void WheelFWD()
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

    public virtual void WheelAWD()
    {
        ChooseAllWheelDrive();
        newstate?.SetActive(true);
        AWD?.SetActive(false);
    }

    /// <summary>All-wheel drive chosen: the flags, the drive type, and the FWD and RWD buttons hidden.</summary>
    protected void ChooseAllWheelDrive()
    {
        awd = true;
        fwd = false;
        SetDriveType(DriveType.AWD);
        FWD?.SetActive(false);
        RWD?.SetActive(false);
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

    /// <summary>A second after the engine starts: the engine button gives way to the scene's driving controls.</summary>
    public abstract void StartbtnOff();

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

    /// <summary>Music resume: after <paramref name="delay"/> scaled seconds, start the music source.</summary>
    protected static IEnumerator PlayOriginalAudioAfterDelay(float delay)
    {
        yield return new Wait(delay);
        Sounds.Music?.Play();
    }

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
