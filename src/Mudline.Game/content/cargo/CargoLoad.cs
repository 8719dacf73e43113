using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Vehicles.Audio;
using Mudline.Vehicles.Trailer;

namespace Mudline.Game.Content.Cargo;

/// <summary>
/// One route's load (a <c>TrailerObjects</c> entry): loose bodies that go onto the trailer bed when the object is
/// first shown, and the count of those still on it. A piece that has left the bed counts as lost for the run;
/// while the trailer is held (the finish) the count stands.
/// </summary>
public sealed class CargoLoad : Behaviour
{
    /// <summary>How far outside the bed's walls, or above its floor, a piece may be and still count as carried.</summary>
    const float Margin = 0.2f;
    const float Above = 1.3f;

    public TrailerHitch? trailer;
    public List<RigidBody> pieces = new();
    /// <summary>Each piece's place on the bed, in the trailer's space.</summary>
    public List<Vector3> rest = new();

    bool loaded;
    RigidBody? trailerBody;
    bool[] lost = [];

    public int Total => pieces.Count;

    int onBed;

    /// <summary>Pieces still on the bed (all of them until the load has been put on).</summary>
    public int OnBed => loaded ? onBed : pieces.Count;

    public bool IsLoaded => loaded;

    protected override void OnCreated()
    {
        lost = new bool[pieces.Count];
        onBed = pieces.Count;
    }

    protected override void OnEnabled()
    {
        if (loaded || trailer == null || trailer.IsDestroyed) return;
        loaded = true;
        var tf = trailer.Transform;
        for (int i = 0; i < pieces.Count && i < rest.Count; i++)
            pieces[i].Transform.SetPositionAndRotation(tf.TransformPoint(rest[i]), tf.Rotation);
        trailer.Load(pieces, rest);
    }

    protected override void OnPhysicsStep()
    {
        if (!loaded || trailer == null || trailer.IsDestroyed) return;
        // A held trailer (the finish) has delivered what it carries; the jolt of the hold does not count.
        var body = trailerBody ??= trailer.GetComponent<RigidBody>();
        if (body != null && (body.IsFrozen || body.IsKinematic)) return;
        var tf = trailer.Transform;
        int count = 0;
        const float halfW = TrailerSpec.BedWidth * 0.5f + Margin, halfL = TrailerSpec.BedLength * 0.5f + Margin;
        for (int i = 0; i < pieces.Count; i++)
        {
            if (lost[i]) continue;
            var piece = pieces[i];
            if (piece.IsDestroyed) { lost[i] = true; continue; }
            var local = tf.InverseTransformPoint(piece.Transform.Position);
            bool on = MathF.Abs(local.X) < halfW && MathF.Abs(local.Z) < halfL
                      && local.Y > TrailerSpec.BedHeight - Margin && local.Y < TrailerSpec.BedHeight + Above;
            if (on) count++;
            else
            {
                // Lost for the run: the trailer no longer brings it back when it is fetched behind the jeep.
                lost[i] = true;
                trailer.Release(piece);
                piece.GetComponent<LoadSounds>()?.Lost();
            }
        }
        onBed = count;
    }

    /// <summary>The finish moves the trailer onto its end pose: the pieces still carried go with it, each keeping its
    /// place on the bed, and are held there, so the move spills nothing. Lost pieces stay where they fell.</summary>
    public void MoveWithTrailer(Vector3 fromPosition, Quaternion fromRotation, Vector3 toPosition, Quaternion toRotation)
    {
        var back = Quaternion.Inverse(fromRotation);
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece.IsDestroyed || (i < lost.Length && lost[i])) continue;
            var t = piece.Transform;
            var local = Vector3.Transform(t.Position - fromPosition, back);
            var position = toPosition + Vector3.Transform(local, toRotation);
            var rotation = Quaternion.Normalize(toRotation * back * t.Rotation);
            t.SetPositionAndRotation(position, rotation);
            piece.Teleport(position, rotation);
            piece.FreezeAll();
        }
    }
}
