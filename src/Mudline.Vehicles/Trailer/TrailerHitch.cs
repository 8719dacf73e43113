using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;

namespace Mudline.Vehicles.Trailer;

/// <summary>
/// Keeps the trailer on the jeep's tow ball. Until the ball joint holds, and whenever the jeep has been moved
/// away (put on a start point, reset), it brings the trailer and its cargo round behind the jeep first.
/// </summary>
public sealed class TrailerHitch : Behaviour
{
    /// <summary>Hitch gap, in metres, beyond which the trailer is fetched back behind the jeep.</summary>
    public const float RefetchDistance = 1.5f;

    public SceneObject? Jeep { get; set; }
    public Vector3 JeepBall { get; set; }
    public List<RigidBody> Cargo { get; } = new();
    public List<Vector3> CargoRest { get; } = new();

    BallJoint? joint;
    RigidBody? body;

    /// <summary>Times the trailer was fetched behind the jeep.</summary>
    public int Refetches { get; private set; }

    protected override void OnCreated()
    {
        joint = GetComponent<BallJoint>();
        body = GetComponent<RigidBody>();
    }

    protected override void OnPhysicsStep()
    {
        if (joint == null || body == null || SceneObject.IsGone(Jeep) || !Jeep!.ActiveInHierarchy) return;
        // A frozen or kinematic trailer stays where it is put (a finish holds it where it stands).
        if (body.IsFrozen || body.IsKinematic) return;
        var ball = Jeep.Transform.TransformPoint(JeepBall);
        var eye = Transform.TransformPoint(joint.Anchor);
        float gap = Vector3.Distance(ball, eye);
        if (joint.IsConnected && gap < RefetchDistance) return;
        if (!joint.IsConnected && gap < 0.05f) return;
        Fetch();
    }

    /// <summary>Puts loose bodies on the bed: each at its rest point in the trailer's space, at rest. They are fetched
    /// back with the trailer from then on.</summary>
    public void Load(IReadOnlyList<RigidBody> cargo, IReadOnlyList<Vector3> rest)
    {
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        var velocity = body?.Velocity ?? Vector3.Zero;
        for (int i = 0; i < cargo.Count && i < rest.Count; i++)
        {
            if (cargo[i].IsDestroyed) continue;
            cargo[i].Teleport(position + Vector3.Transform(rest[i], rotation), rotation);
            cargo[i].Velocity = velocity;
            if (!Cargo.Contains(cargo[i]))
            {
                Cargo.Add(cargo[i]);
                CargoRest.Add(rest[i]);
            }
        }
    }

    /// <summary>Lets go of a piece that has left the bed: a later fetch leaves it where it lies.</summary>
    public void Release(RigidBody piece)
    {
        int at = Cargo.IndexOf(piece);
        if (at < 0) return;
        Cargo.RemoveAt(at);
        if (at < CargoRest.Count) CargoRest.RemoveAt(at);
    }

    /// <summary>Puts the trailer straight behind the jeep with its eye on the ball, cargo back in the bed.</summary>
    public void Fetch()
    {
        if (joint == null || body == null || Jeep == null) return;
        var jeepTransform = Jeep.Transform;
        var rotation = jeepTransform.Rotation;
        var ball = jeepTransform.TransformPoint(JeepBall);
        var position = ball - Vector3.Transform(joint.Anchor, rotation);
        body.Teleport(position, rotation);
        var jeepBody = Jeep.GetComponent<RigidBody>();
        if (jeepBody != null) body.Velocity = jeepBody.Velocity;
        for (int i = 0; i < Cargo.Count && i < CargoRest.Count; i++)
        {
            if (Cargo[i].IsDestroyed) continue;
            Cargo[i].Teleport(position + Vector3.Transform(CargoRest[i], rotation), rotation);
        }
        Refetches++;
    }
}
