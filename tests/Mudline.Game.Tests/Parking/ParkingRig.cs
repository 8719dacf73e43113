using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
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
internal sealed class ParkingRig : GameRig
{
    public const float Frame = 0.05f;
    public const string CountLine = "Trigger Count: ";
    public const string HitLine = "Collision detected with object having 'YourTag'";
    public static readonly Vector3 BayCentre = new(0f, 0.05f, 30f);
    /// <summary>Beside the bay and its neighbours, 1.7 m short of the back wall, facing it.</summary>
    static readonly Vector3 BeforeWall = new(7f, 0.05f, 31f);

    public ParkingRig(params (string Key, int Value)[] prefs) : base(Frame, prefs, fillLoads: true)
    {
        RegisterDrivingScene(Host, ParkingScene.Name, h => ParkingScene.Build(h, new GameOptions()));
        Host.LoadSceneNow(ParkingScene.Name);
        // The first frame builds the yard under the loading cover; the cover goes in the second.
        Host.RunFrames(2, Frame);
    }

    public Parking_Play Controller => Parking_Play.instance ?? throw new InvalidOperationException("No parking controller.");
    public SceneObject Jeep => Controller.cube[0] ?? throw new InvalidOperationException("No active jeep.");
    public RigidBody JeepBody => Jeep.GetComponent<RigidBody>()!;
    public Ads_Code_Kestil1 Ads => Ads_Code_Kestil1.instance!;
    public int Coins => Prefs.GetInt(ProgressKeys.Coins);
    public string Allowance => Controller.textField!.Text;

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
}
