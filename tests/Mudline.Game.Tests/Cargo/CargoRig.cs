using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Cargo;
using Mudline.Game.Content.Driving;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;

namespace Mudline.Game.Tests.Cargo;

/// <summary>The real "OffRoad" scene on a headless host with the fixture routes.</summary>
internal sealed class CargoRig : DrivingSceneRig
{
    public const string OutOfRange = "levelSelected is out of range!";

    public CargoRig(params (string Key, int Value)[] prefs) : this(null, prefs) { }

    /// <param name="editorData">Changes the built scene before its scripts are created, as the editor would.</param>
    public CargoRig(Action<EngineHost>? editorData, params (string Key, int Value)[] prefs) : this(new CargoFixtureLevels(), editorData, prefs) { }

    /// <param name="routes">The routes to play (the shipped ones, or the fixtures).</param>
    public CargoRig(ILevelSource routes, Action<EngineHost>? editorData = null, params (string Key, int Value)[] prefs)
        // The first frame builds the route under the loading cover; the cover goes in the second.
        : base(CargoScene.Name, (h, options) => CargoScene.Build(h, options, routes), editorData, null, prefs, startFrames: 2) { }

    public OffRoad Controller => OffRoad.instance ?? throw new InvalidOperationException("No cargo controller.");
    public SceneObject Jeep => Controller.cube[0] ?? throw new InvalidOperationException("No active jeep.");
    public RigidBody JeepBody => Jeep.GetComponent<RigidBody>()!;
    public RigidBody TrailerBody => Controller.Trailor!.GetComponent<RigidBody>()!;
    public int Coins => Prefs.GetInt(ProgressKeys.Coins);
    public int Level => Math.Clamp(Prefs.GetInt(ProgressKeys.OffroadSelectedLevel), 0, CargoFixtureLevels.Count - 1);
    public override Vector3 Start => CargoFixtureLevels.StartOf(Level);
    public CargoLoad Load => Controller.TrailerObjects[Level]!.GetComponent<CargoLoad>()!;

    /// <summary>Puts a body at an offset from the route's start, at rest, and lets physics report it.</summary>
    public void Move(RigidBody body, Vector3 offsetFromStart, int frames = 2)
    {
        body.Teleport(Start + offsetFromStart, body.Transform.Rotation);
        body.Velocity = Vector3.Zero;
        Frames(frames);
    }
}
