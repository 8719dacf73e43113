using System.Numerics;
using Mudline.Engine.Audio;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Physics;
using Mudline.Engine.Platform.Ads;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;
using Mudline.Engine.Ui;
using Mudline.Game.Ads;
using Mudline.Game.Content.Cargo;
using Mudline.Game.Frontend;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;

namespace Mudline.Game.Tests.Cargo;

/// <summary>
/// The real "OffRoad" scene on a headless host with the fixture routes, run in 0.05 s frames and driven through
/// the scene's own buttons.
/// </summary>
internal sealed class CargoRig : IDisposable
{
    public const float Frame = 0.05f;
    /// <summary>What the recording network saw when an ad was put on screen.</summary>
    public const string Interstitial = "interstitial show";
    public const string OutOfRange = "levelSelected is out of range!";
    const string EmptyScene = "Empty";

    public CargoRig(params (string Key, int Value)[] prefs) : this(null, prefs) { }

    /// <param name="editorData">Changes the built scene before its scripts are created, as the editor would.</param>
    public CargoRig(Action<EngineHost>? editorData, params (string Key, int Value)[] prefs)
    {
        Ads_Code_Kestil1.instance = null;
        Sounds.ForgetInstance();
        Log = new Log();
        Log.Attach(Lines);
        Prefs = new PreferenceStore(Log);
        foreach (var (key, value) in prefs) Prefs.SetInt(key, value);
        Host = new EngineHost(Prefs, Log);
        Network.First.FillLoads = true;
        Host.Scenes.Register(CargoScene.Name, h =>
        {
            CargoScene.Build(h, Options, new CargoFixtureLevels());
            editorData?.Invoke(h);
        });
        Host.Scenes.Register("MainScene", _ => { });
        Host.Scenes.Register(EmptyScene, _ => { });
        Host.LoadSceneNow(CargoScene.Name);
        Host.RunFrame(Frame);
    }

    public static GameOptions Options { get; set; } = new();

    public EngineHost Host { get; }
    public Log Log { get; }
    public PreferenceStore Prefs { get; }
    public MemoryLogSink Lines { get; } = new();

    public OffRoad Controller => OffRoad.instance ?? throw new InvalidOperationException("No cargo controller.");
    public SceneObject Jeep => Controller.cube[0] ?? throw new InvalidOperationException("No active jeep.");
    public RigidBody JeepBody => Jeep.GetComponent<RigidBody>()!;
    public RigidBody TrailerBody => Controller.Trailor!.GetComponent<RigidBody>()!;
    public AudioSource Music => Sounds.Music ?? throw new InvalidOperationException("No music source.");
    public Ads_Code_Kestil1 Ads => Ads_Code_Kestil1.instance!;

    /// <summary>The recording ad networks; the first one fills every load at once.</summary>
    public RecordingAds Network => (RecordingAds)Host.Platform.Ads!;

    public bool LargeBannerShown => Network.First.Banners.Last(b => b.Size == BannerSize.MediumRectangle).Visible;

    /// <summary>How often the networks were asked for <paramref name="entry"/>.</summary>
    public int Asked(string entry) => Network.Count(entry);
    public int Coins => Prefs.GetInt(ProgressKeys.Coins);
    public int Level => Math.Clamp(Prefs.GetInt(ProgressKeys.OffroadSelectedLevel), 0, CargoFixtureLevels.Count - 1);
    public Vector3 Start => CargoFixtureLevels.StartOf(Level);
    public CargoLoad Load => Controller.TrailerObjects[Level]!.GetComponent<CargoLoad>()!;

    public void Frames(int count) => Host.RunFrames(count, Frame);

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
        var centre = Button(objectName).SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;
        Host.Input.SetPointer(centre, true);
        Host.RunFrame(Frame);
        Host.Input.SetPointer(centre, false);
        Host.RunFrame(Frame);
    }

    /// <summary>Puts a body at an offset from the route's start, at rest, and lets physics report it.</summary>
    public void Move(RigidBody body, Vector3 offsetFromStart, int frames = 2)
    {
        body.Teleport(Start + offsetFromStart, body.Transform.Rotation);
        body.Velocity = Vector3.Zero;
        Frames(frames);
    }

    /// <summary>A loose crate with a body of its own, tagged as given, placed at an offset from the start.</summary>
    public SceneObject Crate(Vector3 offsetFromStart, string tag = "Untagged")
    {
        var crate = Host.CreateObject("Crate");
        crate.Tag = tag;
        crate.Transform.Position = Start + offsetFromStart;
        crate.AddComponent<RigidBody>(b => { b.Mass = 50f; b.UseGravity = false; });
        crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 1f));
        return crate;
    }

    public static bool Shown(SceneObject? obj) => obj != null && obj.ActiveInHierarchy;

    public int Count(string line) => Lines.Count(line);

    public void Dispose()
    {
        Host.LoadSceneNow(EmptyScene);
        foreach (var root in Host.Roots.ToArray()) root.Destroy();
        Host.RunFrame(Frame);
        Ads_Code_Kestil1.instance = null;
    }
}
