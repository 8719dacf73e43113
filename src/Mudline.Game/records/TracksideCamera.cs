using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Game.Cameras;

namespace Mudline.Game.Records;

/// <summary>
/// The replay viewer's trackside view: the camera stands beside the way ahead of the jeep and turns to watch it
/// pass, then moves on to the next spot once the jeep is well past or far off. Runs after the frame's updates, so
/// while it is chosen it wins over the follow camera; otherwise it leaves the camera alone.
/// </summary>
public sealed class TracksideCamera : Behaviour
{
    const float Ahead = 32f, Aside = 8f, Above = 3f, MovesOnAt = 45f;

    public RunTape? tape;
    public Transform? camera;

    Vector3 spot;
    bool placed;

    public static void Attach(SceneObject holder, RunTape tape, EngineHost host)
    {
        Transform? camera = null;
        foreach (var follow in host.FindAll<IFollowCamera>())
            if (follow is Component c) camera = c.SceneObject.Transform;
        holder.AddComponent<TracksideCamera>(t => { t.tape = tape; t.camera = camera; });
    }

    protected override void OnAfterFrame()
    {
        if (tape?.options is not { ReplayTrackside: true } || camera == null)
        {
            placed = false;
            return;
        }
        var jeep = tape.controller?.cube is { Length: > 0 } cars ? cars[0] : null;
        if (jeep == null) return;
        var at = jeep.Transform.Position;
        if (!placed || Vector3.Distance(spot, at) > MovesOnAt)
        {
            var forward = jeep.Transform.Forward;
            var right = Vector3.Normalize(Vector3.Cross(Axis.Up, forward));
            spot = at + forward * Ahead + right * Aside + Axis.Up * Above;
            placed = true;
        }
        camera.Position = spot;
        camera.LookAt(at + Axis.Up);
    }
}
