using Mudline.Engine.Audio;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Hosting;
using Mudline.Engine.Input;
using Mudline.Engine.Physics;
using Mudline.Engine.Platform;
using Mudline.Engine.Rendering;
using Mudline.Engine.Storage;
using Mudline.Engine.Timing;
using Mudline.Engine.Ui;

namespace Mudline.Engine.Scenes;

/// <summary>
/// The engine: owns the scene objects and the services scripts reach through <see cref="Component.Host"/>,
/// and runs one frame at a time. The same host runs in the window and headless.
/// </summary>
public sealed class EngineHost
{
    readonly List<SceneObject> roots = new();
    readonly List<Behaviour> behaviours = new();
    readonly List<Behaviour> pendingStarts = new();
    readonly List<Behaviour> startBatch = new();
    readonly List<Behaviour> pendingCreation = new();
    // Sized at load: a trigger removing itself while driving should not grow them.
    readonly List<SceneObject> destroyQueue = new(16);
    readonly List<Component> componentDestroyQueue = new(16);
    // Destroy hooks may queue, destroy or create objects while a batch or an object's subtree goes, so each is
    // worked through from a copy. The copies are stacked in two kept lists (each object's children and components
    // above its parent's), so a trigger or prop removed while driving allocates nothing.
    readonly List<SceneObject> destroyBatch = new(16);
    readonly List<Component> componentDestroyBatch = new(16);
    readonly List<SceneObject> childCopies = new(64);
    readonly List<Component> componentCopies = new(64);
    readonly List<(SceneObject Obj, double At)> delayedDestroys = new(16);
    // Per hook, the behaviours that override it, in creation order: a frame's passes visit only those, not every
    // behaviour of the scene four or five times.
    readonly List<Behaviour> physicsStepHooks = new();
    readonly List<Behaviour> frameHooks = new();
    readonly List<Behaviour> afterFrameHooks = new();
    readonly List<Behaviour> guiHooks = new();
    bool building;
    string? pendingScene;

    // Set whenever a host builds a scene, runs a frame or adds a script, and only when it changes, so a steady
    // frame writes nothing. It follows the flow of execution, not the thread: a test that hops threads keeps its host.
    static readonly AsyncLocal<EngineHost?> current = new();

    public EngineHost(PreferenceStore? prefs = null, Log? log = null, IPlatform? platform = null)
    {
        Log = log ?? new Log();
        Prefs = prefs ?? new PreferenceStore(Log);
        Platform = platform ?? new HeadlessPlatform(Log);
        Time = new GameTime();
        Calls = new ScheduledCalls(Time, Log);
        Sequences = new SequenceRunner(Time, Log);
        Input = new InputState();
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Gui = new GuiPass();
        Rendering = new RenderRegistry();
        Audio = new AudioRegistry();
        Scenes = new SceneRegistry();
        autosave = new PreferenceAutosave(Prefs);
        Enter();
    }

    /// <summary>The host that last was made, built a scene, ran a frame or added a script in this flow of
    /// execution: the one whose class-wide values (<see cref="RunScoped{T}"/>) the scripts' static fields see.</summary>
    public static EngineHost? Current => current.Value;

    /// <summary>This run's class-wide values.</summary>
    internal RunValues RunValues { get; } = new();

    void Enter()
    {
        if (current.Value != this) current.Value = this;
    }

    readonly PreferenceAutosave autosave;

    public Log Log { get; }
    public PreferenceStore Prefs { get; }
    public IPlatform Platform { get; }
    public GameTime Time { get; }
    public ScheduledCalls Calls { get; }
    public SequenceRunner Sequences { get; }
    public InputState Input { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public GuiPass Gui { get; }
    public RenderRegistry Rendering { get; }
    public AudioRegistry Audio { get; }
    public SceneRegistry Scenes { get; }

    /// <summary>The wall clock (calendar rewards); tests replace it with a <see cref="ManualClock"/>.</summary>
    public IClock Clock { get; set; } = new SystemClock();

    /// <summary>Small text entries kept beside the preferences (the reward calendars' claim times);
    /// in memory unless the host gives it a file.</summary>
    public TextEntryStore Entries { get; set; } = new();

    /// <summary>The player's records by level, kept beside the preferences; in memory unless the host gives it a file.</summary>
    public TextEntryStore Records { get; set; } = new();

    /// <summary>Binary files kept beside the preferences (the runs' replays); in memory unless given a folder.</summary>
    public BinaryShelf Replays { get; set; } = new();

    /// <summary>Name of the scene now running.</summary>
    public string? ActiveScene { get; private set; }

    /// <summary>Scene loads done since the host started.</summary>
    public int SceneLoadCount { get; private set; }

    /// <summary>Look of the running scene (sky, sun, fog); each scene builder sets its own.</summary>
    public SceneLook Look { get; set; } = new();

    /// <summary>Set when a script asked to quit the application.</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Behaviours alive now, in creation order.</summary>
    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>Asks the application to quit; the preference store is flushed now so no write is lost.</summary>
    public void Quit()
    {
        Log.Info("Application quit requested.");
        QuitRequested = true;
        Prefs.Flush();
    }

    /// <summary>True once <see cref="Shutdown"/> has run.</summary>
    public bool IsShutDown { get; private set; }

    /// <summary>Ends the run: saves the preference store, destroys every object (their destroy hooks run) and saves
    /// what those wrote. The window calls it when it closes; calling it again does nothing.</summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        IsShutDown = true;
        Enter();
        // What the player earned is on disk before the teardown, which a second close request may cut short.
        Prefs.Flush();
        foreach (var root in roots.ToArray()) DestroyImmediate(root);
        Compact();
        Prefs.Flush();
    }

    /// <summary>Creates a scene object at the root or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (parent != null && parent.IsDestroyed)
        {
            // A script holding on to a destroyed object gets an object that reads as gone, not a crash.
            Log.Error($"Cannot create '{name}' under destroyed object '{parent.Name}'.");
            return new SceneObject(this, name, null) { IsDestroyed = true };
        }
        var obj = new SceneObject(this, name, parent);
        if (parent == null) roots.Add(obj);
        return obj;
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    /// <summary>Asks for a scene load; it takes effect at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name))
        {
            Log.Error($"Scene '{name}' is not in the build.");
            return;
        }
        pendingScene = name;
    }

    /// <summary>The scene asked for this frame, if any.</summary>
    public string? PendingScene => pendingScene;

    /// <summary>Loads a scene at once (start-up and tests); scripts use <see cref="LoadScene"/>.</summary>
    public void LoadSceneNow(string name)
    {
        var build = Scenes.Find(name) ?? throw new ArgumentException($"Scene '{name}' is not in the build.", nameof(name));
        Enter();
        pendingScene = null;
        Physics.SceneClosing();
        foreach (var root in roots.ToArray())
            if (!root.SurvivesSceneLoad) DestroyImmediate(root);
        // A scene change is a save point: what the old scene wrote, to its last destroy hook, reaches the disk.
        Prefs.Flush();
        ActiveScene = name;
        SceneLoadCount++;
        Look = new SceneLook();
        Rendering.ClearPrepared();
        Physics.ResetForScene();
        building = true;
        try
        {
            build(this);
        }
        finally
        {
            building = false;
        }
        // Every script of the scene is created before any of them is enabled or started.
        var batch = pendingCreation.ToArray();
        pendingCreation.Clear();
        foreach (var b in batch)
            if (!b.IsDestroyed && b.SceneObject.ActiveInHierarchy && !b.Created) Create(b);
        foreach (var b in batch)
            if (!b.IsDestroyed) RefreshEnabled(b);
        Log.Info($"Scene '{name}' loaded.");
    }

    /// <summary>Finds an active root or descendant object by name.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindActive(root, name);
            if (found != null) return found;
        }
        return null;
    }

    static SceneObject? FindActive(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Children)
        {
            var found = FindActive(child, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/>, including those on inactive objects.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in roots) list.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
        return list;
    }

    /// <summary>Runs one frame that lasted <paramref name="unscaledDelta"/> real seconds.</summary>
    public void RunFrame(float unscaledDelta)
    {
        Enter();
        if (ActiveScene == null && Scenes.FirstScene != null) LoadSceneNow(Scenes.FirstScene);
        Time.BeginFrame(unscaledDelta);
        Platform.Ads?.Advance(unscaledDelta);
        Ui.ProcessPointer();
        RunStarts();
        Physics.Profile.BeginFrame();
        while (Time.TryConsumePhysicsStep())
        {
            long hooks = System.Diagnostics.Stopwatch.GetTimestamp();
            RunHook(HookMask.PhysicsStep);
            Physics.Profile.AddOurs(hooks);
            Physics.Step(GameTime.PhysicsStep);
        }
        Physics.Profile.EndFrame();
        RunStarts();
        RunHook(HookMask.Frame);
        Calls.Tick();
        Sequences.Tick();
        RunHook(HookMask.AfterFrame);
        RunGuiPass();
        Audio.Advance(Time.UnscaledDeltaTime);
        EndFrame();
        Input.EndFrame();
        autosave.AfterFrame(Time.UnscaledDeltaTime, Clock);
    }

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="delta"/> seconds each.</summary>
    public void RunFrames(int count, float delta = 1f / 60f)
    {
        for (int i = 0; i < count && !QuitRequested; i++) RunFrame(delta);
    }

    /// <summary>Runs the GUI pass; the window calls it again while drawing.</summary>
    public void RunGuiPass()
    {
        Gui.Begin();
        RunHook(HookMask.Gui);
    }

    void RunStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var b in startBatch)
            {
                b.StartPending = false;
                if (b.IsDestroyed || b.Started || !b.IsEnabledNow) continue;
                b.Started = true;
                Guard(b, "scene start", static x => x.OnSceneStart());
            }
        }
    }

    List<Behaviour> HookList(HookMask hook) => hook switch
    {
        HookMask.PhysicsStep => physicsStepHooks,
        HookMask.Frame => frameHooks,
        HookMask.AfterFrame => afterFrameHooks,
        _ => guiHooks,
    };

    void RunHook(HookMask hook)
    {
        // Behaviours created during the pass wait for the next one, as they always did.
        var list = HookList(hook);
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.IsEnabledNow || !b.Started || b.IsDestroyed) continue;
            switch (hook)
            {
                case HookMask.Frame: Guard(b, "frame", static x => x.OnFrame()); break;
                case HookMask.AfterFrame: Guard(b, "after frame", static x => x.OnAfterFrame()); break;
                case HookMask.PhysicsStep: Guard(b, "physics step", static x => x.OnPhysicsStep()); break;
                case HookMask.Gui:
                    try { b.OnGuiPass(Gui); }
                    catch (Exception ex) { ReportFailure(b, "GUI", ex); }
                    break;
            }
        }
    }

    void Guard(Behaviour b, string hook, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception ex) { ReportFailure(b, hook, ex); }
    }

    /// <summary>A failing script is logged and the frame goes on, as a player would want.</summary>
    internal void ReportFailure(Behaviour b, string hook, Exception ex) =>
        Log.Error($"{b.GetType().Name} on '{b.SceneObject.Name}' failed in {hook}: {ex}");

    internal void OnComponentAdded(Component c)
    {
        Enter();
        c.Attached();
        if (c is not Behaviour b) return;
        behaviours.Add(b);
        var mask = HookMasks.For(b.GetType());
        if ((mask & HookMask.PhysicsStep) != 0) physicsStepHooks.Add(b);
        if ((mask & HookMask.Frame) != 0) frameHooks.Add(b);
        if ((mask & HookMask.AfterFrame) != 0) afterFrameHooks.Add(b);
        if ((mask & HookMask.Gui) != 0) guiHooks.Add(b);
        if (building) { pendingCreation.Add(b); return; }
        if (b.SceneObject.ActiveInHierarchy) Create(b);
        RefreshEnabled(b);
    }

    void Create(Behaviour b)
    {
        b.Created = true;
        Guard(b, "creation", static x => x.OnCreated());
    }

    internal void OnHierarchyActiveChanged(Behaviour b, bool active)
    {
        // Scripts of the scene being built wait for the whole scene; live ones (on survivors) follow at once.
        if (building && !b.Created) return;
        if (active && !b.Created) Create(b);
        if (!active)
        {
            Sequences.StopAll(b);
        }
        RefreshEnabled(b);
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (building && !b.Created) return;
        bool should = b.Enabled && b.Created && !b.IsDestroyed && !b.DestroyPending && b.SceneObject.ActiveInHierarchy;
        if (should == b.IsEnabledNow) return;
        b.IsEnabledNow = should;
        if (should)
        {
            Guard(b, "enable", static x => x.OnEnabled());
            if (!b.Started && !b.StartPending && b.IsEnabledNow)
            {
                b.StartPending = true;
                pendingStarts.Add(b);
            }
        }
        else
        {
            Guard(b, "disable", static x => x.OnDisabled());
        }
    }

    internal void QueueDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        destroyQueue.Add(obj);
    }

    internal void QueueDestroy(SceneObject obj, float seconds)
    {
        if (obj.IsDestroyed) return;
        delayedDestroys.Add((obj, Time.Time + seconds));
    }

    internal void QueueDestroy(Component c)
    {
        if (c.IsDestroyed || c.DestroyPending) return;
        c.DestroyPending = true;
        componentDestroyQueue.Add(c);
    }

    void EndFrame()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            if (Time.Time + 1e-6 >= delayedDestroys[i].At)
            {
                QueueDestroy(delayedDestroys[i].Obj);
                delayedDestroys.RemoveAt(i);
            }
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            destroyBatch.AddRange(destroyQueue);
            destroyQueue.Clear();
            for (int i = 0; i < destroyBatch.Count; i++) DestroyImmediate(destroyBatch[i]);
            destroyBatch.Clear();
            componentDestroyBatch.AddRange(componentDestroyQueue);
            componentDestroyQueue.Clear();
            for (int i = 0; i < componentDestroyBatch.Count; i++) DestroyComponentNow(componentDestroyBatch[i]);
            componentDestroyBatch.Clear();
        }
        if (behaviours.Count > 0 && removedSinceCompact > 0) Compact();
        if (pendingScene != null) LoadSceneNow(pendingScene);
    }

    int removedSinceCompact;

    void Compact()
    {
        RemoveDestroyed(behaviours);
        RemoveDestroyed(physicsStepHooks);
        RemoveDestroyed(frameHooks);
        RemoveDestroyed(afterFrameHooks);
        RemoveDestroyed(guiHooks);
        removedSinceCompact = 0;
    }

    static void RemoveDestroyed(List<Behaviour> list)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            if (list[read].IsDestroyed) continue;
            list[write++] = list[read];
        }
        list.RemoveRange(write, list.Count - write);
    }

    void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        int from = childCopies.Count;
        int count = Push(childCopies, obj.Children);
        try
        {
            for (int i = from; i < from + count; i++) DestroyImmediate(childCopies[i]);
        }
        finally
        {
            childCopies.RemoveRange(from, count);
        }
        from = componentCopies.Count;
        count = Push(componentCopies, obj.Components);
        try
        {
            for (int i = from; i < from + count; i++) DestroyComponentNow(componentCopies[i], removeFromObject: false);
        }
        finally
        {
            componentCopies.RemoveRange(from, count);
        }
        obj.IsDestroyed = true;
        Calls.CancelFor(obj);
        Sequences.StopFor(obj);
        obj.DetachFromParentForDestroy();
        if (obj.Parent == null) roots.Remove(obj);
    }

    /// <summary>Copies <paramref name="items"/> onto the top of <paramref name="stack"/>; returns how many.</summary>
    static int Push<T>(List<T> stack, IReadOnlyList<T> items)
    {
        for (int i = 0; i < items.Count; i++) stack.Add(items[i]);
        return items.Count;
    }

    void DestroyComponentNow(Component c, bool removeFromObject = true)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.IsEnabledNow)
            {
                b.IsEnabledNow = false;
                Guard(b, "disable", static x => x.OnDisabled());
            }
            if (b.Created) Guard(b, "destroy", static x => x.OnDestroyed());
            Calls.Cancel(b, null);
            Sequences.StopAll(b);
            removedSinceCompact++;
        }
        c.Detached();
        c.IsDestroyed = true;
        if (removeFromObject) c.SceneObject.RemoveComponent(c);
    }
}
