using System.Numerics;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Platform;
using Mudline.Engine.Platform.Ads;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;
using Mudline.Engine.Ui;

namespace Mudline.Game.Tests;

/// <summary>
/// What every game test rig shares, and the one place the game's tests make a host: a fresh headless host with a
/// log copied into <see cref="Lines"/>, a preference store (in memory or in a file) holding the given values and the
/// headless platform's recording ad networks unless other services are given. Frames are of the rig's own length and
/// buttons are pressed through the real pointer. The scripts' class-wide instances belong to the host's run, so rigs
/// run side by side and nothing is reset between them; a test holding two rigs reads them after running the one it
/// means. Disposing ends the run as closing the window does.
/// </summary>
internal abstract class GameRig : IDisposable
{
    /// <summary>What the recording network saw when an ad was put on screen.</summary>
    public const string Interstitial = "interstitial show";
    public const string AppOpen = "app-open show";
    public const string Rewarded = "rewarded show";

    readonly float frame;

    /// <param name="frame">Seconds of one frame.</param>
    /// <param name="prefs">Values in the preference store before the first scene.</param>
    /// <param name="prefsFile">The store's file; in memory when null.</param>
    /// <param name="ads">Ad services in place of the recording networks (the simulator, for end-to-end runs).</param>
    /// <param name="fillLoads">Whether the first recording network fills every load at once.</param>
    protected GameRig(float frame, (string Key, int Value)[]? prefs = null, string? prefsFile = null, AdServices? ads = null,
        bool fillLoads = false)
    {
        this.frame = frame;
        Host = CreateHost(Lines, prefsFile, ads, prefs ?? []);
        if (fillLoads && ads == null) Network.First.FillLoads = true;
    }

    /// <summary>A fresh headless host (see the class summary); its log is copied into <paramref name="lines"/> when given.</summary>
    public static EngineHost CreateHost(MemoryLogSink? lines = null, string? prefsFile = null, AdServices? ads = null,
        params (string Key, int Value)[] prefs)
    {
        var log = new Log();
        if (lines != null) log.Attach(lines);
        var store = prefsFile == null ? new PreferenceStore(log) : new PreferenceStore(prefsFile, log);
        foreach (var (key, value) in prefs) store.SetInt(key, value);
        var platform = new HeadlessPlatform(log);
        if (ads != null) platform.Ads = ads;
        return new EngineHost(store, log, platform);
    }

    /// <summary>A fresh host with <paramref name="scene"/> and an empty menu scene for its Home button to load;
    /// <paramref name="scene"/> is loaded, its first frame not yet run.</summary>
    public static EngineHost LoadDrivingScene(string scene, Action<EngineHost> build, MemoryLogSink? lines,
        params (string Key, int Value)[] prefs)
    {
        var host = CreateHost(lines, prefs: prefs);
        RegisterDrivingScene(host, scene, build);
        host.LoadSceneNow(scene);
        return host;
    }

    /// <summary>The scene under test, and an empty menu scene for its Home button to load.</summary>
    public static void RegisterDrivingScene(EngineHost host, string scene, Action<EngineHost> build)
    {
        host.Scenes.Register(scene, build);
        host.Scenes.Register("MainScene", _ => { });
    }

    public EngineHost Host { get; }
    public Log Log => Host.Log;
    public PreferenceStore Prefs => Host.Prefs;
    public MemoryLogSink Lines { get; } = new();

    /// <summary>The recording ad networks (unless the rig was given other services).</summary>
    public RecordingAds Network => (RecordingAds)Host.Platform.Ads!;

    public bool LargeBannerShown => Network.First.Banners.Last(b => b.Size == BannerSize.MediumRectangle).Visible;

    /// <summary>How often the networks were asked for <paramref name="entry"/> (see <see cref="RecordingAds.Journal"/>).</summary>
    public int Asked(string entry) => Network.Count(entry);

    public int Count(string line) => Lines.Count(line);

    public void Frames(int count = 1) => Host.RunFrames(count, frame);

    /// <summary>Runs frames until <paramref name="seconds"/> of scaled time have passed since <paramref name="since"/>.</summary>
    public void RunUntil(double since, double seconds)
    {
        for (int guard = 0; guard < 100000 && Host.Time.Time + 1e-6 < since + seconds; guard++) Host.RunFrame(frame);
    }

    /// <summary>A key down for one frame and up the next.</summary>
    public void Tap(Engine.Input.Key key) => Host.Tap(key, frame);

    /// <summary>A pad button down for one frame and up the next.</summary>
    public void Pad(Engine.Input.PadButton button) => Host.Pad(button, frame);

    public UiButton Button(string objectName) =>
        (Host.Find(objectName) ?? throw new InvalidOperationException($"No active object '{objectName}'."))
        .GetComponent<UiButton>() ?? throw new InvalidOperationException($"'{objectName}' is not a button.");

    /// <summary>Presses a button at its centre for one frame and releases it the next, as a player would.</summary>
    public void Press(string objectName) => Press(Button(objectName));

    public void Press(UiButton button)
    {
        Hold(button);
        Release(button);
    }

    public void Hold(string objectName) => Hold(Button(objectName));

    public void Release(string objectName) => Release(Button(objectName));

    void Hold(UiButton button)
    {
        Host.Input.SetPointer(Centre(button), true);
        Host.RunFrame(frame);
    }

    void Release(UiButton button)
    {
        Host.Input.SetPointer(Centre(button), false);
        Host.RunFrame(frame);
    }

    static Vector2 Centre(UiButton button) => button.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;

    /// <summary>Ends the host's run: every object goes (destroy hooks run) and the store is flushed.</summary>
    public void Dispose() => Host.Shutdown();
}
