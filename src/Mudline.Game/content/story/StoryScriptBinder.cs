using System.Numerics;
using Mudline.Engine.Audio;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Levels;
using Mudline.Game.Triggers;

namespace Mudline.Game.Content.Story;

/// <summary>Attaches the story scene's trigger scripts to the role objects of the level being built.</summary>
internal sealed class StoryScriptBinder(StoryCutsceneFactory cutscenes, AudioSource checkpointCue) : ILevelScriptBinder
{
    public void BindFinish(SceneObject finishVolume) => finishVolume.AddComponent<clear_play_s>();

    public void BindFail(SceneObject failVolume) => failVolume.AddComponent<fail_play_s>();

    public void BindCheckpoint(SceneObject marker, bool removeOnPass)
    {
        marker.AddComponent<CheckpointCue>(c => c.cue = checkpointCue);
        if (removeOnPass) marker.AddComponent<DestroyingCheckpoint>();
        else marker.AddComponent<CheckpointOff>();
    }

    // The current always pushes along world −Z; the flow direction only orients the water surface the builder draws.
    public void BindWater(SceneObject waterVolume, Vector3 flow)
    {
        waterVolume.AddComponent<WaterDrag>();
        waterVolume.AddComponent<WaterParticle>();
    }

    public void BindCutscene(SceneObject cutsceneVolume, CutscenePath path) => cutscenes.Attach(cutsceneVolume, path);
}
