using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// What a scene attaches to the role objects of a level while the level builder builds it.
/// The builder creates the objects (transform, trigger colliders, visuals) and hands each one over once;
/// the scene adds its own scripts. Keeps the level geometry independent of which scene plays it.
/// </summary>
public interface ILevelScriptBinder
{
    /// <summary>The finish trigger volume of the route.</summary>
    void BindFinish(SceneObject finishVolume);

    /// <summary>A trigger volume the jeep must not reach (a drop below a ledge, deep water).</summary>
    void BindFail(SceneObject failVolume);

    /// <summary>A marker with a trigger volume along the route. <paramref name="removeOnPass"/> true: the marker
    /// is taken out of the scene when the jeep passes; false: it is only switched off. A trash-bag marker arrives
    /// already tagged "TrashBag".</summary>
    void BindCheckpoint(SceneObject marker, bool removeOnPass);

    /// <summary>A trigger volume over water; <paramref name="flow"/> is the world direction the current runs.</summary>
    void BindWater(SceneObject waterVolume, Vector3 flow);

    /// <summary>A trigger volume that starts a camera fly-by along <paramref name="path"/>.</summary>
    void BindCutscene(SceneObject cutsceneVolume, CutscenePath path);

    /// <summary>A trigger volume across the road for a held scene: a camera shot along <paramref name="path"/> under
    /// the set piece's caption. Scenes without held scenes leave it alone.</summary>
    void BindSetPiece(SceneObject volume, SetPieceSpec spec, CutscenePath path) { }

    /// <summary>The target bay of a parking yard: its trigger volume waits for the jeep to stand inside the lines.</summary>
    void BindBay(SceneObject bay) { }

    /// <summary>A solid obstacle of a parking yard, whose every fresh contact with the jeep is a hit.</summary>
    void BindObstacle(SceneObject obstacle) { }
}
