using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Physics;

/// <summary>
/// A simulated body. Its colliders are those on its object and children. The physics step writes its
/// pose back to the object's transform; a kinematic body follows its transform instead.
/// </summary>
public sealed class RigidBody : Component
{
    float mass = 1f;
    bool isKinematic;
    bool useGravity = true;
    float linearDamping = 0.02f;
    float angularDamping = 0.05f;
    Vector3 centerOfMass;
    bool continuous;

    public float Mass
    {
        get => mass;
        set
        {
            mass = value;
            if (WorldHandle != null) Host.Physics.MassChanged(this);
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            SettingsChanged();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            SettingsChanged();
        }
    }

    /// <summary>Linear and angular damping per second.</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = value;
            SettingsChanged();
        }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = value;
            SettingsChanged();
        }
    }

    /// <summary>Centre of mass offset in the object's local space.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            centerOfMass = value;
            if (WorldHandle != null) Host.Physics.MassChanged(this);
        }
    }

    /// <summary>Resolve fast motion without tunnelling (jeeps, trailers).</summary>
    public bool Continuous
    {
        get => continuous;
        set
        {
            continuous = value;
            SettingsChanged();
        }
    }

    public Vector3 Velocity { get => Host.Physics.GetVelocity(this); set => Host.Physics.SetVelocity(this, value); }
    public Vector3 AngularVelocity { get => Host.Physics.GetAngularVelocity(this); set => Host.Physics.SetAngularVelocity(this, value); }

    /// <summary>True while every position and rotation axis is frozen.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>Freezes all position and rotation axes; the body holds still where it is.</summary>
    public void FreezeAll()
    {
        IsFrozen = true;
        Host.Physics.SetFrozen(this, true);
    }

    /// <summary>Frees every axis again.</summary>
    public void Unfreeze()
    {
        IsFrozen = false;
        Host.Physics.SetFrozen(this, false);
    }

    /// <summary>Makes the body kinematic (true) or simulated (false) at once.</summary>
    public void SetKinematic(bool kinematic)
    {
        isKinematic = kinematic;
        Host.Physics.SetKinematic(this, kinematic);
    }

    /// <summary>Continuous force in world space, in newtons, applied over the next physics step.</summary>
    public void AddForce(Vector3 force) => Host.Physics.AddForce(this, force, null);

    /// <summary>Force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint) => Host.Physics.AddForce(this, force, worldPoint);

    /// <summary>Instant change of momentum in world space, in newton-seconds.</summary>
    public void AddImpulse(Vector3 impulse) => Host.Physics.AddImpulse(this, impulse, null);
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint) => Host.Physics.AddImpulse(this, impulse, worldPoint);

    public void AddTorque(Vector3 torque) => Host.Physics.AddTorque(this, torque);

    /// <summary>Velocity of the body at a world point (linear plus angular part).</summary>
    public Vector3 PointVelocity(Vector3 worldPoint) => Host.Physics.PointVelocity(this, worldPoint);

    /// <summary>Moves the body to a pose at once, clearing its velocity (placing a jeep on a start point).</summary>
    public void Teleport(Vector3 position, Quaternion rotation) => Host.Physics.Teleport(this, position, rotation);

    internal object? WorldHandle { get; set; }

    /// <summary>Settings reach a live body at once; a body not yet in the world reads them when it joins.</summary>
    void SettingsChanged()
    {
        if (WorldHandle != null) Host.Physics.SettingsChanged(this);
    }

    internal override void Attached() => Host.Physics.Register(this);
    internal override void Detached() => Host.Physics.Unregister(this);
    internal override void HierarchyActiveChanged(bool active) => Host.Physics.ActiveChanged(this, active);
}
