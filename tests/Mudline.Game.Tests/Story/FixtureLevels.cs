/*
 * Builds the level set that story tests run on in place of real content. Create makes a root and a
 * separate start object for each level, and CreateRoot fills the root with ground and trigger
 * boxes that the binder turns into a finish, fail volume, markers, water and cutscene. Tests reach
 * a trigger by moving the jeep by one of the public offsets, so the layout and the tests share
 * these constants.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Story;

namespace Mudline.Game.Tests.Story;

/// <summary>
/// Twenty flat test levels with the role objects of a real level, each far from the others: a start point, a
/// finish, a fail volume, two markers, a water zone and a cutscene trigger, at fixed offsets from the start.
/// </summary>
internal sealed class FixtureLevels : ILevelSource
{
    /// <summary>
    /// Added to a start at height 1.2, this puts the centre of the 4-high finish box at 2.2.
    /// </summary>
    public static readonly Vector3 FinishOffset = new(0f, 1f, 40f);
    public static readonly Vector3 FailOffset = new(30f, 1f, 0f);
    public static readonly Vector3 SwitchMarkerOffset = new(0f, 1f, 15f);
    public static readonly Vector3 RemoveMarkerOffset = new(0f, 1f, 25f);
    public static readonly Vector3 WaterOffset = new(-30f, 10f, 0f);
    public static readonly Vector3 CutsceneOffset = new(0f, 1f, -30f);
    public const float CutsceneSeconds = 4f;

    /// <summary>
    /// The test of the next-level button expects level 19 to be followed by level 0, so the last
    /// index has to stay 19.
    /// </summary>
    public const int Count = 20;

    public LevelObjects Create(EngineHost host, ILevelScriptBinder binder)
    {
        var roots = new SceneObject[Count];
        var starts = new SceneObject[Count];
        for (int i = 0; i < Count; i++)
        {
            roots[i] = CreateRoot(host, i, binder);
            // The start objects are not children of the roots, so switching a root off leaves its
            // start active.
            roots[i].SetActive(false);
            starts[i] = host.CreateObject("FixtureStart" + i);
            starts[i].Transform.SetPositionAndRotation(StartOf(i), StartRotationOf(i));
        }
        return new LevelObjects(roots, starts, Enumerable.Range(0, Count).Select(i => "Fixture " + i).ToArray());
    }

    /// <summary>
    /// Level 2 starts at x = 1000. The ground is 200 wide, which leaves 300 units of empty space
    /// between neighbours.
    /// </summary>
    public static Vector3 StartOf(int index) => new(index * 500f, 1.2f, 0f);

    /// <summary>
    /// Only the start object turns: the offsets stay on the world axes. At level 0 the angle is
    /// zero, so driving straight ahead leads to the finish.
    /// </summary>
    public static Quaternion StartRotationOf(int index) => Quaternion.CreateFromAxisAngle(Axis.Up, index * 0.1f);

    static SceneObject CreateRoot(EngineHost host, int index, ILevelScriptBinder binder)
    {
        var root = host.CreateObject("FixtureLevel" + index);
        var start = StartOf(index);
        var ground = root.CreateChild("Ground");
        // A box 1 thick centred at -0.5 has its top at height 0.
        ground.Transform.Position = new Vector3(start.X, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));

        binder.BindFinish(Volume(root, "Finish", start + FinishOffset, new Vector3(12f, 4f, 2f)));
        binder.BindFail(Volume(root, "Fail", start + FailOffset, new Vector3(4f, 4f, 4f)));
        binder.BindCheckpoint(Volume(root, "SwitchMarker", start + SwitchMarkerOffset, new Vector3(4f, 3f, 1f)), removeOnPass: false);
        binder.BindCheckpoint(Volume(root, "RemoveMarker", start + RemoveMarkerOffset, new Vector3(4f, 3f, 1f)), removeOnPass: true);
        binder.BindWater(Volume(root, "Water", start + WaterOffset, new Vector3(12f, 12f, 12f)), -Axis.Forward);
        var cutscene = start + CutsceneOffset;
        binder.BindCutscene(Volume(root, "Cutscene", cutscene, new Vector3(6f, 4f, 2f)), new CutscenePath(
        [
            new FlyByKey(0f, cutscene + new Vector3(-10f, 6f, -10f), cutscene),
            new FlyByKey(CutsceneSeconds, cutscene + new Vector3(10f, 6f, 10f), cutscene),
        ]));
        return root;
    }

    static SceneObject Volume(SceneObject root, string name, Vector3 position, Vector3 size)
    {
        var volume = root.CreateChild(name);
        volume.Transform.Position = position;
        volume.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = true; });
        return volume;
    }
}
