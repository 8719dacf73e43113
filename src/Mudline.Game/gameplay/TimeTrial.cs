using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Trial;
using Mudline.Game.Modes;
using Mudline.Game.Records;
using Mudline.Vehicles;

namespace Mudline.Game.Gameplay;

/// <summary>
/// Controller of the time trial "TimeTrial": an open story level against the clock. The jeep is held through a
/// 3-2-1 count, then its engine starts and the clock runs; every checkpoint gives a split against the best run's,
/// Backspace (or the pad's Back held) starts over at once. It pays no coins, shows no advertisements and opens no
/// levels.
/// </summary>
public sealed class TimeTrial : WinViewLevelController
{
    public const float CountdownSeconds = 3f;

    /// <summary>How long the pad's Back is held to start over (a press alone is the road reset).</summary>
    public const float PadRestartSeconds = 0.6f;

    public SceneObject? win_panel;
    public TrialClockView? clockView;

    readonly List<int> splits = new(16);
    int[] bestSplits = [];
    float countdown = CountdownSeconds;
    float padHeld;

    public override DrivingMode Mode => DrivingModes.TimeTrial;
    protected override bool ShowsAds => false;

    /// <summary>Seconds of the count left; 0 once the clock runs.</summary>
    public float Countdown => MathF.Max(0f, countdown);

    public bool Started { get; private set; }

    /// <summary>This run's split times (centiseconds at each checkpoint passed, in order).</summary>
    public IReadOnlyList<int> Splits => splits;

    /// <summary>The best run's splits this run is measured against.</summary>
    public IReadOnlyList<int> BestSplits => bestSplits;

    /// <summary>The run's clock in centiseconds.</summary>
    public int Elapsed => tape?.ElapsedCentiseconds ?? 0;

    protected override void OnSceneStart()
    {
        Time.TimeScale = 1f;
        ApplySavedDriveType(StartRun());
        bestSplits = RecordBook.Get(Host, Mode, RunLevel).HasTime ? TrialSplits.Read(Host, RunLevel) : [];
        Hold(true);
    }

    protected override void OnFrame()
    {
        RestartKeys();
        if (Started) return;
        countdown -= Time.DeltaTime;
        if (countdown > 0f)
        {
            Hold(true);
            return;
        }
        Started = true;
        Hold(false);
        StartEngine();
    }

    void Hold(bool held)
    {
        var jeep = cube.Length > 0 ? cube[0] : null;
        var vehicle = jeep?.GetComponent<VehicleController>();
        if (vehicle != null) vehicle.ControlEnabled = !held;
    }

    void RestartKeys()
    {
        if (Host.Ui.CapturingKeys) return;
        if (Host.Input.WasPressed(Key.Backspace))
        {
            Restart();
            return;
        }
        padHeld = Host.Input.IsPadHeld(PadButton.Back) ? padHeld + Time.UnscaledDeltaTime : 0f;
        if (padHeld >= PadRestartSeconds)
        {
            padHeld = 0f;
            Restart();
        }
    }

    /// <summary>A checkpoint passed: its split, against the best run's at the same checkpoint.</summary>
    public void PassCheckpoint()
    {
        if (!Started || tape == null || tape.IsFinished) return;
        int time = Elapsed;
        splits.Add(time);
        int index = splits.Count - 1;
        int? against = index < bestSplits.Length ? time - bestSplits[index] : null;
        clockView?.ShowSplit(splits.Count, time, against);
    }

    public void win1()
    {
        FinishRun();
        if (Outcome is { NewBest: true }) TrialSplits.Write(Host, RunLevel, splits);
        ShowWinView();
        ScheduleCall(nameof(ShowWinPanel), 2f);
    }

    public void ShowWinPanel() => win_panel?.SetActive(true);
}
