using System.Numerics;
using Mudline.Engine.Audio;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Physics;
using Mudline.Engine.Platform.Ads;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;
using Mudline.Engine.Ui;
using Mudline.Game.Ads;
using Mudline.Game.Frontend;
using Mudline.Game.Settings;

namespace Mudline.Game.Tests;

/// <summary>
/// A real driving scene on a headless host, run in 0.05 s frames (five physics steps each) and driven through the
/// scene's own buttons; the one place the driving tests reset the class-wide music holder and ad manager.
/// </summary>
internal abstract class DrivingSceneRig : IDisposable
{
    public const float Frame = 0.05f;
    /// <summary>What the recording network saw when an ad was put on screen.</summary>
    public const string Interstitial = "interstitial show";
    public const string Rewarded = "rewarded show";
    const string EmptyScene = "Empty";

    /// <param name="build">Builds the scene under test on the host with the run's options.</param>
    /// <param name="editorData">Changes the built scene before its scripts are created, as the editor would.</param>
    /// <param name="settings">The run's settings (kept in a file by the test); in memory when null.</param>
    /// <param name="startFrames">Frames run after the load, before the test takes over.</param>
    protected DrivingSceneRig(string scene, Action<EngineHost, GameOptions> build, Action<EngineHost>? editorData,
        SettingsKeeper? settings, (string Key, int Value)[] prefs, int startFrames = 1)
    {
        Settings = settings ?? new SettingsKeeper();
        Host = DrivingSceneHost.Create(Lines, prefs);
        Log = Host.Log;
        Prefs = Host.Prefs;
        Settings.ApplyTo(Host);
        Network.First.FillLoads = true;
        DrivingSceneHost.Register(Host, scene, h =>
        {
            build(h, new GameOptions { Settings = Settings });
            editorData?.Invoke(h);
        });
        Host.Scenes.Register(EmptyScene, _ => { });
        Host.LoadSceneNow(scene);
        Host.RunFrames(startFrames, Frame);
    }

    public EngineHost Host { get; }
    /// <summary>The run's settings.</summary>
    public SettingsKeeper Settings { get; }
    public Log Log { get; }
    public PreferenceStore Prefs { get; }
    public MemoryLogSink Lines { get; } = new();

    /// <summary>Where the level's jeep starts; offsets in the rig's helpers are from here.</summary>
    public abstract Vector3 Start { get; }

    public AudioSource Music => Sounds.Music ?? throw new InvalidOperationException("No music source.");
    public Ads_Code_Kestil1 Ads => Ads_Code_Kestil1.instance!;

    /// <summary>The recording ad networks; the first one fills every load at once.</summary>
    public RecordingAds Network => (RecordingAds)Host.Platform.Ads!;

    public bool LargeBannerShown => Network.First.Banners.Last(b => b.Size == BannerSize.MediumRectangle).Visible;

    /// <summary>How often the networks were asked for <paramref name="entry"/>.</summary>
    public int Asked(string entry) => Network.Count(entry);

    public void Frames(int count) => Host.RunFrames(count, Frame);

    /// <summary>A key down for one frame and up the next.</summary>
    public void Tap(Engine.Input.Key key) => Host.Tap(key, Frame);

    /// <summary>A pad button down for one frame and up the next.</summary>
    public void Pad(Engine.Input.PadButton button) => Host.Pad(button, Frame);

    /// <summary>Runs frames until <paramref name="seconds"/> of scaled time have passed since <paramref name="since"/>.</summary>
    public void RunUntil(double since, double seconds)
    {
        for (int guard = 0; guard < 100000 && Host.Time.Time + 1e-6 < since + seconds; guard++) Host.RunFrame(Frame);
    }

    public UiButton Button(string objectName) =>
        (Host.Find(objectName) ?? throw new InvalidOperationException($"No active object '{objectName}'."))
        .GetComponent<UiButton>() ?? throw new InvalidOperationException($"'{objectName}' is not a button.");

    /// <summary>Presses a button at its centre for one frame and releases it the next.</summary>
    public void Press(string objectName)
    {
        Hold(objectName);
        Release(objectName);
    }

    public void Hold(string objectName)
    {
        Host.Input.SetPointer(Centre(objectName), true);
        Host.RunFrame(Frame);
    }

    public void Release(string objectName)
    {
        Host.Input.SetPointer(Centre(objectName), false);
        Host.RunFrame(Frame);
    }

    Vector2 Centre(string objectName) => Button(objectName).SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;

    /// <summary>A loose crate with a body of its own, tagged as given, placed at an offset from the start.</summary>
    public SceneObject Crate(Vector3 offsetFromStart, string tag = "Untagged", float mass = 50f, bool gravity = true)
    {
        var crate = Host.CreateObject("Crate");
        crate.Tag = tag;
        crate.Transform.Position = Start + offsetFromStart;
        crate.AddComponent<RigidBody>(b => { b.Mass = mass; b.UseGravity = gravity; b.LinearDamping = 0f; });
        crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 1f));
        return crate;
    }

    public static bool Shown(SceneObject? obj) => obj != null && obj.ActiveInHierarchy;

    public int Count(string line) => Lines.Count(line);

    /// <summary>Ends the scene so the class-wide music holder and ad manager of this host count as gone.</summary>
    public void Dispose()
    {
        Host.LoadSceneNow(EmptyScene);
        foreach (var root in Host.Roots.ToArray()) root.Destroy();
        Host.RunFrame(Frame);
        Ads_Code_Kestil1.instance = null;
    }
}
