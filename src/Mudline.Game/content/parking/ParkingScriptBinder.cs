using System.Numerics;
using Mudline.Engine.Audio;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;
using Mudline.Game.Triggers;

namespace Mudline.Game.Content.Parking;

/// <summary>Attaches the parking scene's scripts to the role objects of the yard being built.</summary>
internal sealed class ParkingScriptBinder(AudioSource? finishJingle = null) : ILevelScriptBinder
{
    // A yard has no finish gate, markers, water or fly-by; its end is the bay.
    public void BindFinish(SceneObject finishVolume) { }

    public void BindFail(SceneObject failVolume) { }

    public void BindCheckpoint(SceneObject marker, bool removeOnPass) { }

    public void BindWater(SceneObject waterVolume, Vector3 flow) { }

    public void BindCutscene(SceneObject cutsceneVolume, CutscenePath path) { }

    public void BindBay(SceneObject bay) => bay.AddComponent<ParkingComplete>(p => p.jingle = finishJingle);

    public void BindObstacle(SceneObject obstacle) => obstacle.AddComponent<collision>();
}
