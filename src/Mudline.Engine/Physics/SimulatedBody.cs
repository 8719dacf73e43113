using System.Numerics;
using Mudline.Engine.Scenes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Mudline.Engine.Physics;

/// <summary>
/// One body in the simulation: the body of a <see cref="RigidBody"/> component, or the fixed body that carries
/// a static collider. The simulated body's origin is the centre of mass; <see cref="CenterOffset"/> leads there
/// from the object's origin.
/// </summary>
internal sealed class SimulatedBody
{
    public SimulatedBody(JitterBody body, RigidBody? component, Collider? staticCollider, int id)
    {
        Body = body;
        Component = component;
        StaticCollider = staticCollider;
        Id = id;
        Transform = Owner.Transform;
    }

    public JitterBody Body { get; }

    /// <summary>The rigid body component, or null for a static collider's fixed body.</summary>
    public RigidBody? Component { get; }

    public Collider? StaticCollider { get; }

    /// <summary>Stable number for pair bookkeeping.</summary>
    public int Id { get; }

    public SceneObject Owner => Component != null ? Component.SceneObject : StaticCollider!.SceneObject;

    public bool IsStatic => Component == null;

    /// <summary>The owner's transform, held directly: every step reads it for each body and fixed collider.</summary>
    public Transform Transform { get; }

    /// <summary>Colliders whose shapes sit on (or, for triggers, follow) this body.</summary>
    public List<ColliderBinding> Colliders { get; } = new();

    /// <summary>From the object's origin to the centre of mass, in the body's (unscaled) frame.</summary>
    public Vector3 CenterOffset { get; set; }

    /// <summary>World scale of the owner when the shapes were built; a change rebuilds them.</summary>
    public Vector3 BuiltScale { get; set; }

    /// <summary>Transform version right after the world last wrote or read the pose.</summary>
    public int SyncedVersion { get; set; } = int.MinValue;

    public bool MassDirty { get; set; }

    /// <summary>Force and torque gathered since the last step, applied during the next one.</summary>
    public Vector3 PendingForce { get; set; }
    public Vector3 PendingTorque { get; set; }

    /// <summary>Velocities at the start of the step, so impact reports see the speed before the solver stopped it.</summary>
    public Vector3 VelocityBeforeStep { get; set; }
    public Vector3 AngularVelocityBeforeStep { get; set; }

    public Vector3 PointVelocityBeforeStep(Vector3 worldPoint)
    {
        if (IsStatic) return Vector3.Zero;
        Vector3 center = Body.Position;
        return VelocityBeforeStep + Vector3.Cross(AngularVelocityBeforeStep, worldPoint - center);
    }

    /// <summary>Pose the simulated body should have for the owner's current transform.</summary>
    public void PoseFromTransform(out Vector3 position, out Quaternion rotation)
    {
        var transform = Transform;
        rotation = transform.Rotation;
        position = transform.Position + Vector3.Transform(CenterOffset, rotation);
    }

    /// <summary>Writes the simulated pose to the owner's transform and remembers the version written.</summary>
    public void WritePoseToTransform()
    {
        Quaternion rotation = Body.Orientation;
        Vector3 center = Body.Position;
        var transform = Transform;
        transform.SetPositionAndRotation(center - Vector3.Transform(CenterOffset, rotation), rotation);
        SyncedVersion = transform.Version;
    }
}
