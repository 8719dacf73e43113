using System.Numerics;
using Mudline.Engine.Audio;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Sequencing;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Levels;
using Mudline.Game.Triggers;
using Mudline.Game.Content.Ui;
using static Mudline.Game.Content.Ui.UiKit;

namespace Mudline.Game.Content.Cargo;

/// <summary>Attaches the cargo scene's trigger scripts to the role objects of the route being built, and makes
/// each held scene's content: a camera shot under a caption bar that gives the driving view back when it ends.</summary>
internal sealed class CargoScriptBinder(AudioSource checkpointCue) : ILevelScriptBinder
{
    const string CameraTarget = "camera";
    const int LetterboxOrder = 15;

    public void BindFinish(SceneObject finishVolume) => finishVolume.AddComponent<OFFRoadwin>();

    public void BindFail(SceneObject failVolume) => failVolume.AddComponent<offroadfail>();

    public void BindCheckpoint(SceneObject marker, bool removeOnPass)
    {
        // A trash bag under the wheels has a sound of its own; it is no checkpoint.
        if (marker.Tag != CheckpointOff.TrashBagTag) marker.AddComponent<CheckpointCue>(c => c.cue = checkpointCue);
        if (removeOnPass && marker.Tag != CheckpointOff.TrashBagTag) marker.AddComponent<DestroyingCheckpoint>();
        else marker.AddComponent<CheckpointOff>();
    }

    // No current on the cargo routes: the story's push works on every collider, and a trailer is several of them,
    // so a ford would hold a loaded trailer fast. The ford's mud and water depth are the challenge here.
    public void BindWater(SceneObject waterVolume, Vector3 flow) { }

    // Cargo routes open with their own cutscene; a fly-by trigger on the road is not used here.
    public void BindCutscene(SceneObject cutsceneVolume, CutscenePath path) { }

    public void BindSetPiece(SceneObject volume, SetPieceSpec spec, CutscenePath path)
    {
        // A sibling of the trigger: the trigger removes itself when a body leaves, the scene plays on.
        var scene = (volume.Parent ?? volume).CreateChild(volume.Name + "_scene");
        scene.SetActive(false);
        var camera = scene.CreateChild("SetPieceCamera");
        camera.AddComponent<Camera>(c => { c.Depth = 10; c.FieldOfView = 55f; c.Near = 0.2f; c.Far = 900f; });
        var sound = scene.AddComponent<AudioSource>(a => { a.Clip = DrivingAudio.FlyBy; a.Volume = 0.6f; });
        scene.AddComponent<AnimationAudio>(a => a.anim = sound);
        scene.AddComponent<DeactivateObject>(d => d.tolvek = scene);
        var timeline = new Timeline("set piece " + volume.Name);
        var track = timeline.AddPoseTrack(CameraTarget);
        foreach (var key in path.Keys)
        {
            var look = key.LookAt - key.Position;
            var rotation = look.LengthSquared() < 1e-6f ? Quaternion.Identity : MathUtil.LookRotation(look, Axis.Up);
            track.Key(new PoseKey(key.Time, key.Position, rotation));
        }
        timeline.AddEvent(0.05f, "", nameof(AnimationAudio.tolvek));
        timeline.AddEvent(MathF.Max(0.1f, path.Duration - 0.2f), "", nameof(AnimationAudio.Stop));
        timeline.AddEvent(path.Duration, "", nameof(DeactivateObject.DeactivateGameObject));
        var player = scene.AddComponent<TimelinePlayer>(p => { p.Timeline = timeline; p.PlayOnStart = true; });
        player.Bind(CameraTarget, camera);

        var bars = scene.CreateChild("Letterbox");
        bars.AddComponent<UiCanvas>(c => c.SortOrder = LetterboxOrder);
        bars.AddComponent<UiRect>(r => r.Stretch());
        var top = Box(bars, "TopBar", new Vector2(0.5f, 0f), new Vector2(1920f, 110f), new Vector2(0f, 55f));
        top.AddComponent<UiImage>(i => i.Color = Theme.Letterbox);
        var bottom = Box(bars, "BottomBar", new Vector2(0.5f, 1f), new Vector2(1920f, 130f), new Vector2(0f, -65f));
        bottom.AddComponent<UiImage>(i => i.Color = Theme.Letterbox);
        Text(bottom, "Caption", spec.Caption, new Vector2(0.5f, 0.5f), new Vector2(1500f, 80f), default, TypeScale.Subtitle, Theme.Highlight);

        volume.AddComponent<TimelineActive>(t => t.Animation_To_Active = scene);
    }
}
