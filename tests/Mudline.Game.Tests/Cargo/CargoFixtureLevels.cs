/*
 * Builds the small flat routes on which the cargo tests can put a body straight into any trigger
 * volume. Create makes a switched-off root for each route with its ground, volumes, start and end
 * point, and hands every volume to the binder, which attaches the game's behaviour to it. The
 * public offsets are shared with the tests, which add them to StartOf to reach a volume, so moving
 * one here moves the target there as well. Volumes are also looked up by name, so the names have
 * to stay.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Levels;
using Mudline.Game.Triggers;

namespace Mudline.Game.Tests.Cargo;

/// <summary>
/// Nine flat test routes with the role objects of a real cargo route, each far from the others: a start and an end
/// point, a finish, a fail volume, a plain, a removing and a trash-bag marker, and a held-scene volume, at fixed
/// offsets from the start. The jeep starts facing +Z.
/// </summary>
internal sealed class CargoFixtureLevels : ILevelSource
{
    public static readonly Vector3 FinishOffset = new(0f, 1f, 60f);
    /// <summary>
    /// Two metres short of the finish centre. The finish is 2 m deep and covers 59 to 61 m, so a
    /// jeep put here by the finish has visibly been moved back.
    /// </summary>
    public static readonly Vector3 EndOffset = new(0f, 0.25f, 58f);
    public static readonly Vector3 FailOffset = new(40f, 1f, 0f);
    public static readonly Vector3 SwitchMarkerOffset = new(-40f, 1f, 10f);
    public static readonly Vector3 RemoveMarkerOffset = new(-40f, 1f, 20f);
    public static readonly Vector3 TrashBagOffset = new(-40f, 1f, 30f);
    public static readonly Vector3 SetPieceOffset = new(-40f, 1f, -30f);

    public const int Count = 9;

    /// <summary>
    /// The root, start, end and name arrays share one index, the route number, and must stay the
    /// same length.
    /// </summary>
    public LevelObjects Create(EngineHost host, ILevelScriptBinder binder)
    {
        var roots = new SceneObject[Count];
        var starts = new SceneObject[Count];
        var ends = new SceneObject[Count];
        for (int i = 0; i < Count; i++)
        {
            roots[i] = CreateRoot(host, i, binder);
            roots[i].SetActive(false);
            starts[i] = roots[i].CreateChild("FixtureStart" + i);
            starts[i].Transform.SetPositionAndRotation(StartOf(i), Quaternion.Identity);
            ends[i] = roots[i].CreateChild("FixtureEnd" + i);
            ends[i].Transform.SetPositionAndRotation(StartOf(i) + EndOffset, Quaternion.Identity);
        }
        return new LevelObjects(roots, starts, Enumerable.Range(0, Count).Select(i => "Fixture " + i).ToArray()) { EndPoints = ends };
    }

    /// <summary>
    /// Route 3 starts at X 1500. Grounds are 200 m wide, so 300 m of empty space lies between
    /// neighbours and no body reaches another route's volumes.
    /// </summary>
    public static Vector3 StartOf(int index) => new(index * 500f, 0.25f, 0f);

    static SceneObject CreateRoot(EngineHost host, int index, ILevelScriptBinder binder)
    {
        var root = host.CreateObject("FixtureRoute" + index);
        var start = StartOf(index);
        var ground = root.CreateChild("Ground");
        // A box 1 m thick centred at -0.5 has its top at height 0. It runs from Z -80 to 120,
        // which takes in all the offsets above.
        ground.Transform.Position = new Vector3(start.X, -0.5f, 20f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));

        binder.BindFinish(Volume(root, "Finish", start + FinishOffset, new Vector3(12f, 4f, 2f)));
        binder.BindFail(Volume(root, "Fail", start + FailOffset, new Vector3(4f, 4f, 4f)));
        binder.BindCheckpoint(Volume(root, "SwitchMarker", start + SwitchMarkerOffset, new Vector3(4f, 3f, 1f)), removeOnPass: false);
        binder.BindCheckpoint(Volume(root, "RemoveMarker", start + RemoveMarkerOffset, new Vector3(4f, 3f, 1f)), removeOnPass: true);
        var bags = Volume(root, "TrashBagMarker", start + TrashBagOffset, new Vector3(4f, 3f, 1f));
        // The tag alone sets this marker apart from SwitchMarker, which has the same size and is
        // also kept after a pass.
        bags.Tag = CheckpointOff.TrashBagTag;
        binder.BindCheckpoint(bags, removeOnPass: false);
        var piece = start + SetPieceOffset;
        // The camera path lasts 3 s, from its first key to its last, and the held-scene tests
        // expect the jeep back at that time.
        binder.BindSetPiece(Volume(root, "SetPiece", piece, new Vector3(6f, 4f, 2f)), new SetPieceSpec(0.5f, 0.6f, "HOLD ON"), new CutscenePath(
        [
            new FlyByKey(0f, piece + new Vector3(-10f, 6f, -10f), piece),
            new FlyByKey(3f, piece + new Vector3(10f, 6f, 10f), piece),
        ]));
        return root;
    }

    /// <summary>
    /// The position is the centre of the box, and as a trigger it reports bodies without stopping
    /// them.
    /// </summary>
    static SceneObject Volume(SceneObject root, string name, Vector3 position, Vector3 size)
    {
        var volume = root.CreateChild(name);
        volume.Transform.Position = position;
        volume.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = true; });
        return volume;
    }
}
