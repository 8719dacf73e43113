using System.Numerics;
using Mudline.Engine.Audio;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Ads;
using Mudline.Game.Frontend;
using Mudline.Game.Settings;

namespace Mudline.Game.Tests;

/// <summary>
/// A real driving scene on a headless host, run in 0.05 s frames (five physics steps each) and driven through the
/// scene's own buttons.
/// </summary>
internal abstract class DrivingSceneRig : GameRig
{
    public const float Frame = 0.05f;

    /// <param name="build">Builds the scene under test on the host with the run's options.</param>
    /// <param name="editorData">Changes the built scene before its scripts are created, as the editor would.</param>
    /// <param name="settings">The run's settings (kept in a file by the test); in memory when null.</param>
    /// <param name="startFrames">Frames run after the load, before the test takes over.</param>
    protected DrivingSceneRig(string scene, Action<EngineHost, GameOptions> build, Action<EngineHost>? editorData,
        SettingsKeeper? settings, (string Key, int Value)[] prefs, int startFrames = 1)
        : base(Frame, prefs, fillLoads: true)
    {
        Settings = settings ?? new SettingsKeeper();
        Settings.ApplyTo(Host);
        RegisterDrivingScene(Host, scene, h =>
        {
            build(h, new GameOptions { Settings = Settings });
            editorData?.Invoke(h);
        });
        Host.LoadSceneNow(scene);
        Host.RunFrames(startFrames, Frame);
    }

    /// <summary>The run's settings.</summary>
    public SettingsKeeper Settings { get; }

    /// <summary>Where the level's jeep starts; offsets in the rig's helpers are from here.</summary>
    public abstract Vector3 Start { get; }

    public AudioSource Music => Sounds.Music ?? throw new InvalidOperationException("No music source.");
    public Ads_Code_Kestil1 Ads => Ads_Code_Kestil1.instance!;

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
}
