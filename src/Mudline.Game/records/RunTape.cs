using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Driving;
using Mudline.Game.Gameplay;
using Mudline.Vehicles;
using DriveType = Mudline.Vehicles.DriveType;

namespace Mudline.Game.Records;

/// <summary>
/// Records a driving scene's run as a <see cref="Replay"/>, or plays one back: on the controller's object, so its
/// hooks come before the scene's others. Recording, it quantizes the jeep's controls at every physics step before
/// they drive and keeps them, with every frame's scaled length and the few events that are not controls. Playing, it
/// puts the recorded controls and events back at the same steps and frames; the devices and the autopilot are not
/// heard. At the finish the controller hands it the result, and it hashes the state of every body.
/// </summary>
public sealed class RunTape : Behaviour, IVehicleStepHook
{
    /// <summary>The names of the cutscene skip buttons, whose clicks a replay repeats.</summary>
    static readonly string[] skipNames = ["SkipBtn", "CutsceneSkip"];

    public DrivingLevelController? controller;

    /// <summary>The run to play back; null: this run is recorded.</summary>
    public Replay? playing;

    /// <summary>The game's options, through which a run is handed over for watching.</summary>
    public GameOptions? options;

    int fed;
    int fedRun;
    int fedInRun;

    Replay? recording;
    VehicleController? vehicle;
    readonly List<RoadReset> resets = new(2);
    int step;
    int frame;
    long lastFrameSeen = -1;
    long lastAfterFrameSeen = -1;
    bool engine;
    DriveType drive;
    bool finished;

    /// <summary>What is being recorded, or was played; null before the scene starts.</summary>
    public Replay? Run => playing == null ? recording : played;
    Replay? played;

    /// <summary>Set at the finish of a played run: whether it ended in the recorded state at the recorded step.</summary>
    public bool? Exact { get; private set; }

    /// <summary>Physics steps the jeep has taken in this run.</summary>
    public int Steps => step;

    /// <summary>Centiseconds since driving began (0 before), the run's clock.</summary>
    public int ElapsedCentiseconds
    {
        get
        {
            var run = Run;
            return run == null || run.DriveStartStep < 0 ? 0 : (run.FinishStep >= 0 ? run.FinishStep : step) - run.DriveStartStep;
        }
    }

    public bool IsFinished => finished;

    protected override void OnSceneStart()
    {
        var c = controller;
        if (c == null) return;
        vehicle = ((IDrivingController)c).ActiveJeep?.GetComponent<VehicleController>();
        if (vehicle != null) vehicle.StepHook = this;
        engine = vehicle?.EngineRunning ?? false;
        drive = vehicle?.DriveType ?? DriveType.RWD;
        var header = new Replay
        {
            Mode = c.Mode.Id,
            Level = c.RunLevel,
            LevelHash = c.RunLevelData?.ContentHash ?? 0,
            Car = c.selectedcar,
            StartAccumulator = Host.Time.PhysicsAccumulator,
        };
        if (playing != null)
        {
            played = new Replay { Mode = header.Mode, Level = header.Level, LevelHash = header.LevelHash, Car = header.Car };
            Host.Time.SetPhysicsAccumulator(playing.StartAccumulator);
            return;
        }
        header.Ghost = new GhostTrack { Bodies = c.Trailer != null ? 2 : 1 };
        recording = header;
        Host.Ui.Clicked += OnClicked;
        resets.AddRange(Host.FindAll<RoadReset>());
        foreach (var reset in resets) reset.Requested += OnResetRequested;
    }

    /// <summary>The recorded length of the next frame of a played run, for the window to run it with; false past
    /// the recording (the window's own frames then).</summary>
    public bool TryNextFrame(out float seconds)
    {
        seconds = 0f;
        var replay = playing;
        if (replay == null || finished) return false;
        while (fedRun < replay.Frames.Count && fedInRun >= replay.Frames[fedRun].Count)
        {
            fedRun++;
            fedInRun = 0;
        }
        if (fedRun >= replay.Frames.Count) return false;
        seconds = replay.Frames[fedRun].Seconds;
        fedInRun++;
        fed++;
        return true;
    }

    /// <summary>Frames of the played run fed so far.</summary>
    public int FramesFed => fed;

    /// <summary>The win panel's WATCH REPLAY: the scene again, playing this run back.</summary>
    public void WatchReplay()
    {
        var run = playing ?? (finished ? recording : null);
        if (run == null || options == null || controller == null) return;
        options.Replay = run;
        Host.Time.TimeScale = 1f;
        Host.LoadScene(controller.Mode.SceneName);
    }

    protected override void OnDestroyed()
    {
        if (options?.Playing == this) options.Playing = null;
        if (vehicle != null && vehicle.StepHook == this) vehicle.StepHook = null;
        if (recording == null) return;
        Host.Ui.Clicked -= OnClicked;
        foreach (var reset in resets) reset.Requested -= OnResetRequested;
    }

    public void BeforeDrive(VehicleController v)
    {
        if (v != vehicle) return;
        var input = v.Input;
        if (playing != null) Play(v, input);
        else if (recording != null && !finished)
        {
            uint word = ReplayControls.Pack(input.Throttle, input.Brake, input.Steer, input.Handbrake);
            // The run drives on what is kept, so its replay drives the same.
            Apply(input, word);
            recording.Steps.Add(word);
            if (v.EngineRunning != engine)
            {
                engine = v.EngineRunning;
                recording.Events.Add(new ReplayEvent(step, ReplayEventKind.Engine, engine ? 1 : 0));
            }
            if (v.DriveType != drive)
            {
                drive = v.DriveType;
                recording.Events.Add(new ReplayEvent(step, ReplayEventKind.DriveType, (int)drive));
            }
        }
        var run = Run;
        if (run != null && run.DriveStartStep < 0 && v.EngineRunning && v.ControlEnabled && !finished) run.DriveStartStep = step;
        if (run?.Ghost is { } ghost && run.DriveStartStep >= 0 && !finished && (step - run.DriveStartStep) % GhostTrack.StepsPerSample == 0)
            SampleGhost(ghost, v);
        step++;
    }

    void Play(VehicleController v, VehicleInput input)
    {
        var replay = playing!;
        input.External = true;
        foreach (var e in replay.Events)
        {
            if (e.At != step) continue;
            if (e.Kind == ReplayEventKind.Engine)
            {
                // Through the controller's button operation, so the screen shows the engine running as it did.
                if (e.Value != 0 && !v.EngineRunning) controller?.StartEngine();
                if (e.Value != 0) v.StartEngine();
                else v.StopEngine();
            }
            else if (e.Kind == ReplayEventKind.DriveType) v.DriveType = (DriveType)e.Value;
        }
        Apply(input, step < replay.Steps.Count ? replay.Steps[step] : ReplayControls.Pack(0f, 0f, 0f, false));
    }

    void SampleGhost(GhostTrack ghost, VehicleController v)
    {
        ghost.Poses.Add((v.Transform.Position, v.Transform.Rotation));
        if (ghost.Bodies < 2) return;
        var trailer = controller?.Trailer;
        ghost.Poses.Add(trailer == null ? (v.Transform.Position, v.Transform.Rotation) : (trailer.Transform.Position, trailer.Transform.Rotation));
    }

    static void Apply(VehicleInput input, uint word)
    {
        input.Throttle = ReplayControls.Throttle(word);
        input.Brake = ReplayControls.Brake(word);
        input.Steer = ReplayControls.Steer(word);
        input.Handbrake = ReplayControls.Handbrake(word);
    }

    protected override void OnFrame()
    {
        lastFrameSeen = Host.Time.FrameCount;
        if (recording != null && !finished) recording.AddFrame(Time.DeltaTime);
        if (playing != null) PlayFrameEvents(early: true);
    }

    protected override void OnAfterFrame()
    {
        if (playing != null) PlayFrameEvents(early: false);
        lastAfterFrameSeen = Host.Time.FrameCount;
        frame++;
    }

    /// <summary>The frame an event that comes now belongs to, and whether it came before this frame's updates (a
    /// replay repeats it at the start of the frame's updates, or else at their end).</summary>
    (int Frame, bool Early) Now()
    {
        long now = Host.Time.FrameCount;
        if (lastFrameSeen != now) return (frame, true);
        return (lastAfterFrameSeen == now ? frame - 1 : frame, false);
    }

    void PlayFrameEvents(bool early)
    {
        foreach (var e in playing!.Events)
        {
            if (e.Kind is not (ReplayEventKind.Skip or ReplayEventKind.RoadReset) || e.At != frame || (e.Value != 0) != early) continue;
            if (e.Kind == ReplayEventKind.Skip) ClickSkip();
            else if (e.Kind == ReplayEventKind.RoadReset)
                foreach (var reset in Host.FindAll<RoadReset>()) reset.Request();
        }
    }

    void ClickSkip()
    {
        foreach (var name in skipNames)
        {
            var button = Host.Find(name)?.GetComponent<UiButton>();
            if (button == null) continue;
            Host.Ui.Click(button);
            return;
        }
    }

    void OnClicked(UiButton button)
    {
        if (finished || Array.IndexOf(skipNames, button.SceneObject.Name) < 0) return;
        var (at, early) = Now();
        recording!.Events.Add(new ReplayEvent(at, ReplayEventKind.Skip, early ? 1 : 0));
    }

    void OnResetRequested(bool early)
    {
        if (finished) return;
        // The reset's own update comes after this tape's in a frame, so its "before" is what counts.
        recording!.Events.Add(new ReplayEvent(Now().Frame, ReplayEventKind.RoadReset, early ? 1 : 0));
    }

    /// <summary>The finish: the run's end step and end state are taken; recording stops. Returns the run.</summary>
    public Replay? Finish(int stars, int load)
    {
        var run = Run;
        if (run == null || finished) return finished ? run : null;
        // The frame of the finish is part of the run, even when the finish comes before this tape's update in it.
        if (recording != null && lastFrameSeen != Host.Time.FrameCount) recording.AddFrame(Time.DeltaTime);
        finished = true;
        run.FinishStep = step;
        run.EndHash = StateHash(Host);
        run.Stars = stars;
        run.Load = load;
        if (playing != null) Exact = run.FinishStep == playing.FinishStep && run.EndHash == playing.EndHash;
        return run;
    }

    /// <summary>FNV-1a over the pose and velocities of every body in the scene.</summary>
    public static ulong StateHash(EngineHost host)
    {
        ulong hash = 14695981039346656037UL;
        void Add(float f) => hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
        foreach (var body in host.FindAll<RigidBody>())
        {
            if (!body.SceneObject.ActiveInHierarchy) continue;
            var t = body.Transform;
            var (p, r, v, w) = (t.Position, t.Rotation, body.Velocity, body.AngularVelocity);
            Add(p.X); Add(p.Y); Add(p.Z); Add(r.X); Add(r.Y); Add(r.Z); Add(r.W);
            Add(v.X); Add(v.Y); Add(v.Z); Add(w.X); Add(w.Y); Add(w.Z);
        }
        return hash;
    }
}
