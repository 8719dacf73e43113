/*
 * Turns a cutscene volume and its path into a fly-by that waits to be played. StoryScriptBinder
 * calls Attach for a cutscene volume; Attach hangs a camera and a timeline object under it, has
 * FlyBy turn the path's keys into a timeline, and has Letterbox make a separate canvas. All three
 * objects are left inactive and handed, with the driving view, to the timeline script on the
 * volume. The only state that changes between calls is the counter that numbers the names.
 */
using System.Numerics;
using Mudline.Engine.Audio;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Sequencing;
using Mudline.Game.Content.Levels;
using Mudline.Game.Triggers;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Ui;
using static Mudline.Game.Content.Ui.UiKit;

namespace Mudline.Game.Content.Story;

/// <summary>
/// Builds the content of a level's cutscene trigger: the fly-by camera, a timeline that moves it along the path
/// and starts and stops the fly-by sound, and the letterbox shown while it plays.
/// </summary>
internal sealed class StoryCutsceneFactory(EngineHost host, SceneObject drivingView)
{
    /// <summary>
    /// Joins the pose track made in FlyBy to the camera bound in Attach; both must use the same
    /// name.
    /// </summary>
    const string CameraTarget = "camera";
    const int LetterboxOrder = 15;
    int made;

    public void Attach(SceneObject volume, CutscenePath path)
    {
        int number = made++;
        var camera = volume.CreateChild("CutsceneCamera");
        camera.AddComponent<Camera>(c => { c.Depth = 10; c.FieldOfView = 55f; c.Near = 0.2f; c.Far = 900f; });
        camera.SetActive(false);

        // Switched off before its components are added, so the sound and the player join an
        // inactive object.
        var timelineObject = volume.CreateChild("Timeline");
        timelineObject.SetActive(false);
        var sound = timelineObject.AddComponent<AudioSource>(a => { a.Clip = DrivingAudio.FlyBy; a.Volume = 0.7f; });
        timelineObject.AddComponent<AnimationAudio>(a => a.anim = sound);
        var player = timelineObject.AddComponent<TimelinePlayer>(p => p.Timeline = FlyBy(path, "fly-by " + number));
        player.Bind(CameraTarget, camera);

        var letterbox = Letterbox(number);
        volume.AddComponent<timeline>(t =>
        {
            t.TOV = drivingView;
            t.Camera = camera;
            t.Timeline = timelineObject;
            t.Rabit = letterbox;
        });
    }

    static Timeline FlyBy(CutscenePath path, string name)
    {
        var timeline = new Timeline(name);
        var track = timeline.AddPoseTrack(CameraTarget);
        foreach (var key in path.Keys)
        {
            var look = key.LookAt - key.Position;
            // A key that looks at its own position gives no direction to turn to, so it takes the
            // identity rotation.
            var rotation = look.LengthSquared() < 1e-6f ? Quaternion.Identity : MathUtil.LookRotation(look, Axis.Up);
            track.Key(new PoseKey(key.Time, key.Position, rotation));
        }
        // The cutscene content drives its own sound: a swell from the first moment, faded out just before the end.
        timeline.AddEvent(0.05f, "", nameof(AnimationAudio.tolvek));
        // A 6 s path stops its sound at 5.75 s; a 0.2 s path would give a negative time, so 0.1 s
        // is used, still after the start at 0.05 s.
        timeline.AddEvent(MathF.Max(0.1f, path.Duration - 0.25f), "", nameof(AnimationAudio.Stop));
        return timeline;
    }

    SceneObject Letterbox(int number)
    {
        var canvas = Canvas(host, "CutsceneLetterbox" + number, LetterboxOrder);
        canvas.SetActive(false);
        // The offset of 65 is half the bar's height of 130, which sets the bar flush with the
        // screen edge; the bottom bar mirrors it with -65.
        var top = Box(canvas, "TopBar", new Vector2(0.5f, 0f), new Vector2(1920f, 130f), new Vector2(0f, 65f));
        top.AddComponent<Mudline.Engine.Ui.UiImage>(i => i.Color = Theme.Letterbox);
        var bottom = Box(canvas, "BottomBar", new Vector2(0.5f, 1f), new Vector2(1920f, 130f), new Vector2(0f, -65f));
        bottom.AddComponent<Mudline.Engine.Ui.UiImage>(i => i.Color = Theme.Letterbox);
        Text(bottom, "Caption", "THE TRAIL AHEAD", new Vector2(0.5f, 0.5f), new Vector2(1200f, 80f), default, TypeScale.Subtitle, Theme.Highlight);
        return canvas;
    }
}
