using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Sequencing;
using Mudline.Game.Content.Levels;
using Mudline.Game.Triggers;

namespace Mudline.Game.Content.Cargo;

/// <summary>
/// A route's opening cutscene (a <c>Cutscenes</c> entry, under the level's root so it starts with the level): when
/// the level has been built it makes the fly-over from the finish back along the route to the jeep and its trailer
/// and plays it. Its content reveals the skip button, starts and stops the fly-by sound, and ends the cutscene
/// through <see cref="DeactivateObject.DeactivateGameObject"/>.
/// </summary>
public sealed class CargoOpening : Behaviour
{
    public const string CameraTarget = "camera";
    public const float SkipButtonAt = 0.8f;

    public TimelinePlayer? player;
    public SceneObject? camera;
    /// <summary>The start point the fly-over ends behind (used too when the level has no built road).</summary>
    public SceneObject? startPoint;
    public float duration = 9f;

    protected override void OnSceneStart()
    {
        if (player == null || camera == null) return;
        var built = SceneObject.Parent?.GetComponent<LevelBuilder>()?.Built;
        player.Timeline = Build(built, "opening " + SceneObject.Name);
        player.Bind(CameraTarget, camera);
        player.Play();
    }

    Timeline Build(BuiltLevel? built, string name)
    {
        var start = startPoint?.Transform;
        var startPos = start?.Position ?? Transform.Position;
        var forward = start?.Forward ?? Vector3.UnitZ;
        var keys = new List<(float T, Vector3 At, Vector3 Look)>();
        if (built != null)
        {
            var route = built.Route;
            var ground = built.Ground;
            Vector3 Above(float fraction, float side, float height)
            {
                var p = route.Position(fraction, side);
                return new Vector3(p.X, MathF.Max(ground.HeightAt(p.X, p.Z), ground.MinHeight) + height, p.Z);
            }
            Vector3 Look(float fraction) => route.Position(fraction) + new Vector3(0f, 1.5f, 0f);
            keys.Add((0f, Above(1f, 18f, 26f), Look(0.97f)));
            keys.Add((duration * 0.3f, Above(0.68f, -22f, 34f), Look(0.55f)));
            keys.Add((duration * 0.6f, Above(0.3f, 20f, 26f), Look(0.15f)));
        }
        else
        {
            keys.Add((0f, startPos + forward * 40f + new Vector3(0f, 25f, 0f), startPos));
            keys.Add((duration * 0.6f, startPos + forward * 15f + new Vector3(12f, 10f, 0f), startPos));
        }
        // End low behind the trailer, where the follow camera takes over.
        keys.Add((duration, startPos - forward * 15f + new Vector3(0f, 5f, 0f), startPos + forward * 4f));

        var timeline = new Timeline(name);
        var track = timeline.AddPoseTrack(CameraTarget);
        foreach (var (t, at, look) in keys)
        {
            var dir = look - at;
            var rotation = dir.LengthSquared() < 1e-6f ? Quaternion.Identity : MathUtil.LookRotation(dir, Axis.Up);
            track.Key(new PoseKey(t, at, rotation));
        }
        timeline.AddEvent(0.05f, "", nameof(AnimationAudio.tolvek));
        timeline.AddEvent(SkipButtonAt, "", nameof(DeactivateObject.SkipButtonApper));
        timeline.AddEvent(duration - 0.3f, "", nameof(AnimationAudio.Stop));
        timeline.AddEvent(duration, "", nameof(DeactivateObject.DeactivateGameObject));
        return timeline;
    }
}
