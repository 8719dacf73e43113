using Mudline.Engine.Audio;
using Mudline.Engine.Hosting;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Ads;
using Mudline.Game.Progress;
using Mudline.Vehicles;
using Mudline.Game.Modes;
using Mudline.Game.Content.Cargo;

namespace Mudline.Game.Gameplay;

/// <summary>
/// Controller of the offroad cargo scene "OffRoad": puts the saved level, jeep and trailer in place, leaves the
/// driving controls to the level's opening cutscene, serves the scene's buttons and runs the win (scheduled by
/// the finish trigger) and the fail flow.
/// </summary>
public sealed class OffRoad : DrivingLevelController
{
    static readonly RunScoped<OffRoad?> running = new();

    /// <summary>The running cargo controller of this run; set when its scene starts, never cleared.</summary>
    public static OffRoad? instance { get => running.Value; set => running.Value = value; }

    public SceneObject? win_panel;
    public SceneObject? Win_canvas;
    public SceneObject?[] End_points = [];
    public SceneObject?[] particlesObject = [];
    public SceneObject?[] Carstart_points = [];
    public SceneObject?[] Trailerstart_points = [];
    public SceneObject?[] TrailerObjects = [];
    public RigidBody? lb;
    SceneObject? selectedCar;
    public SceneObject? Trailor;
    public SceneObject? ControllerBtns;
    public VehicleController? carScript;
    public SceneObject? Btns;
    public SceneObject? SkipBtn;
    public SceneObject?[] Cutscenes = [];
    public SceneObject? Enginestart;
    public AudioSource? TrashBagAudio;
    public SceneObject? Brakebtn;
    public AudioSource? newAudioSource;
    bool adsbool;

    public override SceneObject? Trailer => SceneObject.IsGone(Trailor) ? null : Trailor;

    /// <summary>Each route's load on the trailer bed (set by the scene builder).</summary>
    public CargoLoad?[] loads = [];

    /// <summary>The load of the route being driven.</summary>
    public CargoLoad? RunLoad
    {
        get
        {
            int level = RunLevel;
            return level >= 0 && level < loads.Length && !Component.IsGone(loads[level]) ? loads[level] : null;
        }
    }

    /// <summary>The finish volume reached: the run's clock stops and it counts with the load still on the bed.</summary>
    public void FinishCargoRun()
    {
        var load = RunLoad;
        FinishRun(load: load?.OnBed ?? 0, loadTotal: load?.Total ?? 0);
    }

    public override DrivingMode Mode => DrivingModes.Cargo;

    /// <summary>The jeep in use (the private <c>selectedCar</c>), once the scene has started.</summary>
    public SceneObject? SelectedCar => selectedCar;

    protected override void OnSceneStart()
    {
        Time.TimeScale = 1f;
        instance = this;
        rwd = false;
        int car = StoredCar(player_cars);
        selectedCar = At(player_cars, car);
        carScript = selectedCar?.GetComponent<VehicleController>();
        ShowCoinBalance();
        Tov?.SetActive(true);
        ControllerBtns?.SetActive(false);

        int level = RunLevel;
        // Every later reader (skip, cutscene end, finish) uses the stored key itself, so it gets the wrapped level too.
        if (level != Host.Prefs.GetInt(LevelKey) && levels.Length > 0)
            Host.Prefs.SetInt(LevelKey, level);
        At(levels, level)?.SetActive(true);
        selectedCar?.SetActive(true);
        Place(selectedCar, At(Carstart_points, level));
        Place(Trailor, At(Trailerstart_points, level));
        rb = selectedCar?.GetComponent<RigidBody>();
        lb = Trailor?.GetComponent<RigidBody>();
        TakeActiveJeep(selectedCar, car);
        ApplySavedDriveType(selectedCar);
    }

    static void Place(SceneObject? obj, SceneObject? pose)
    {
        if (obj == null || pose == null) return;
        obj.Transform.Position = pose.Transform.Position;
        obj.Transform.Rotation = pose.Transform.Rotation;
        obj.GetComponent<RigidBody>()?.Teleport(obj.Transform.Position, obj.Transform.Rotation);
    }

    public void FinalWin()
    {
        win_panel?.SetActive(true);
        StartSequence(PlayOriginalAudioAfterDelay(3f));
        Reward();
        if (adsbool) return;
        adsbool = true;
        ShowInterstitialAndBanner();
    }

    public void FirstWin() => ScheduleCall(nameof(FinalWin), 6f);

    public void Reward()
    {
        StartSequence(PlayOriginalAudioAfterDelay(3f));
        PayWinReward();
    }

    public void Skip_Button()
    {
        int level = Host.Prefs.GetInt(LevelKey);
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

    public override void StartbtnOff()
    {
        Enginestart?.SetActive(false);
        Brakebtn?.SetActive(true);
    }

    public void SkipLevel()
    {
        Ads_Code_Kestil1.RequestRewarded(this, RewardedActions.SkipLevel);
        Ads?.HideLargeBanner();
    }

    public void DoubleReward() => Ads_Code_Kestil1.RequestRewarded(this, RewardedActions.DoubleReward);
}
