using System.Numerics;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Physics;
using Mudline.Engine.Platform.Ads;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;
using Mudline.Engine.Ui;
using Mudline.Game.Ads;
using Mudline.Game.Content.Levels;
using Mudline.Game.Content.Parking;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;

namespace Mudline.Game.Tests.Parking;

/// <summary>
/// The real "Parking" scene on a headless host with the shipped yards, run in 0.05 s frames (five physics steps
/// each) and driven through the scene's own buttons. Yard 0 ("Corner Shop") is the usual stage: its bay lies at
/// (0, 30) facing +Z, and its back wall runs across x −8..8 at z 34.6.
/// </summary>
internal sealed class ParkingRig : IDisposable
{
    public const float Frame = 0.05f;
    /// <summary>What the recording network saw when an ad was put on screen.</summary>
    public const string Interstitial = "interstitial show";
    public const string CountLine = "Trigger Count: ";
    public const string HitLine = "Collision detected with object having 'YourTag'";
    public static readonly Vector3 BayCentre = new(0f, 0.05f, 30f);
    /// <summary>Beside the bay and its neighbours, 1.7 m short of the back wall, facing it.</summary>
    static readonly Vector3 BeforeWall = new(7f, 0.05f, 31f);
    const string EmptyScene = "Empty";

    public ParkingRig(params (string Key, int Value)[] prefs)
    {
        Parking_Play.instance = null;
        Host = DrivingSceneHost.Create(Lines, prefs);
        Log = Host.Log;
        Prefs = Host.Prefs;
        Network.First.FillLoads = true;
        DrivingSceneHost.Register(Host, ParkingScene.Name, h => ParkingScene.Build(h, new GameOptions()));
        Host.Scenes.Register(EmptyScene, _ => { });
        Host.LoadSceneNow(ParkingScene.Name);
        // The first frame builds the yard under the loading cover; the cover goes in the second.
        Host.RunFrames(2, Frame);
    }

    public EngineHost Host { get; }
    public Log Log { get; }
    public PreferenceStore Prefs { get; }
    public MemoryLogSink Lines { get; } = new();

    public Parking_Play Controller => Parking_Play.instance ?? throw new InvalidOperationException("No parking controller.");
    public SceneObject Jeep => Controller.cube[0] ?? throw new InvalidOperationException("No active jeep.");
    public RigidBody JeepBody => Jeep.GetComponent<RigidBody>()!;
    public Ads_Code_Kestil1 Ads => Ads_Code_Kestil1.instance!;
    /// <summary>The recording ad networks; the first one fills every load at once.</summary>
    public RecordingAds Network => (RecordingAds)Host.Platform.Ads!;

    public bool LargeBannerShown => Network.First.Banners.Last(b => b.Size == BannerSize.MediumRectangle).Visible;

    /// <summary>How often the networks were asked for <paramref name="entry"/>.</summary>
    public int Asked(string entry) => Network.Count(entry);
    public int Coins => Prefs.GetInt(ProgressKeys.Coins);
    public string Allowance => Controller.textField!.Text;

    public void Frames(int count) => Host.RunFrames(count, Frame);

    /// <summary>Runs frames until <paramref name="seconds"/> of scaled time have passed since <paramref name="since"/>.</summary>
    public void RunUntil(double since, double seconds)
    {
        for (int guard = 0; guard < 100000 && Host.Time.Time + 1e-6 < since + seconds; guard++) Host.RunFrame(Frame);
    }

    public void Press(string objectName)
    {
        var button = (Host.Find(objectName) ?? throw new InvalidOperationException($"No active object '{objectName}'."))
            .GetComponent<UiButton>() ?? throw new InvalidOperationException($"'{objectName}' is not a button.");
        var centre = button.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;
        Host.Input.SetPointer(centre, true);
        Host.RunFrame(Frame);
        Host.Input.SetPointer(centre, false);
        Host.RunFrame(Frame);
    }

    /// <summary>Drives the jeep into the yard's back wall at walking pace, then takes it back to the start and
    /// waits until the contact is over; returns whether the wall counted the knock.</summary>
    public bool BumpWall()
    {
        int before = Controller.triggerCount;
        JeepBody.Teleport(BeforeWall, Quaternion.Identity);
        JeepBody.Velocity = new Vector3(0f, 0f, 2.5f);
        for (int i = 0; i < 40 && Controller.triggerCount == before; i++) Frames(1);
        bool counted = Controller.triggerCount != before;
        JeepBody.Teleport(Controller.start_points[0]!.Transform.Position, Controller.start_points[0]!.Transform.Rotation);
        Frames(12);
        return counted;
    }

    /// <summary>The active yard's bay object (its floor, facing the way a parked jeep faces).</summary>
    public SceneObject Bay
    {
        get
        {
            foreach (var root in Controller.levels)
                if (root != null && root.ActiveSelf) return root.GetComponent<LevelBuilder>()!.Built!.Finish;
            throw new InvalidOperationException("No active yard.");
        }
    }

    /// <summary>Puts the jeep square in the active yard's bay, at rest, and returns the scaled time once the bay took it.</summary>
    public double Park()
    {
        JeepBody.Teleport(Bay.Transform.Position + new Vector3(0f, 0.05f, 0f), Bay.Transform.Rotation);
        for (int i = 0; i < 10 && Controller.TReward == 0; i++) Frames(1);
        Assert.True(Controller.TReward == 1000, $"the bay did not take the jeep at {Jeep.Transform.Position}");
        return Host.Time.Time;
    }

    /// <summary>A loose crate without the jeep's tag, its own body, placed and pushed as given.</summary>
    public SceneObject Crate(Vector3 position, Vector3 velocity, bool gravity = true)
    {
        var crate = Host.CreateObject("Crate");
        crate.Tag = "Untagged";
        crate.Transform.Position = position;
        var body = crate.AddComponent<RigidBody>(b => { b.Mass = 40f; b.UseGravity = gravity; b.LinearDamping = 0f; });
        crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f, 0.8f, 0.8f));
        Frames(1);
        body.Velocity = velocity;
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
        Parking_Play.instance = null;
    }
}
