using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Gameplay;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Records;

/// <summary>
/// The level's best run as a translucent ghost jeep (and trailer): copies of the jeep's meshes with no body and no
/// collider, put each frame on the pose the best run had at the same time since the start of driving. Only with
/// the ghosts setting on, a best that checks out, and a ghost track of that very best; never in a replay.
/// </summary>
public sealed class GhostRider : Behaviour
{
    static readonly Color tint = Theme.GhostTint;

    public DrivingLevelController? controller;

    GhostTrack? track;
    SceneObject?[] ghosts = [];

    /// <summary>The ghost jeep, once one drives; null without a ghost.</summary>
    public SceneObject? Jeep => ghosts.Length > 0 ? ghosts[0] : null;

    protected override void OnSceneStart()
    {
        var c = controller;
        var tape = c?.tape;
        if (c == null || tape == null || tape.playing != null) return;
        if (tape.options is { } options && !options.Settings.Current.Ghosts) return;
        RecordBook.GetChecked(Host, c.Mode, c.RunLevel, out var best);
        if (best == null) return;
        var bytes = Host.Replays.Read(GhostTrack.ShelfName(c.Mode.Id, c.RunLevel));
        var found = bytes == null ? null : GhostTrack.Read(bytes);
        if (found == null || found.ReplayHash != best.EndHash || found.SampleCount == 0) return;
        var jeep = c.cube.Length > 0 ? c.cube[0] : null;
        if (jeep == null) return;
        track = found;
        ghosts = found.Bodies == 2 && c.Trailer is { } trailer ? [CopyOf(jeep), CopyOf(trailer)] : [CopyOf(jeep)];
        Place();
    }

    protected override void OnFrame()
    {
        if (track != null) Place();
    }

    void Place()
    {
        int time = controller?.tape?.ElapsedCentiseconds ?? 0;
        for (int body = 0; body < ghosts.Length; body++)
        {
            var ghost = ghosts[body];
            if (ghost == null) continue;
            var (position, rotation) = track!.At(body, time);
            ghost.Transform.SetPositionAndRotation(position, rotation);
        }
    }

    static Vector3 ScaleWithin(SceneObject part, SceneObject root)
    {
        var scale = Vector3.One;
        for (var o = part; o != null && o != root; o = o.Parent) scale *= o.Transform.LocalScale;
        return scale;
    }

    /// <summary>The meshes of <paramref name="source"/> and its children, translucent, on one object of their own.</summary>
    SceneObject CopyOf(SceneObject source)
    {
        var ghost = Host.CreateObject("Ghost" + source.Name);
        var back = Quaternion.Inverse(source.Transform.Rotation);
        foreach (var renderer in source.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh == null || !renderer.SceneObject.ActiveInHierarchy) continue;
            var t = renderer.SceneObject.Transform;
            var part = ghost.CreateChild("Part");
            part.Transform.LocalPosition = Vector3.Transform(t.Position - source.Transform.Position, back);
            part.Transform.LocalRotation = back * t.Rotation;
            part.Transform.LocalScale = ScaleWithin(renderer.SceneObject, source);
            var mesh = renderer.Mesh;
            part.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Tint = tint; r.CastsShadow = false; });
        }
        return ghost;
    }
}
