using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Vehicles.Models;

namespace Mudline.Vehicles;

/// <summary>
/// One raycast wheel of a jeep: where it is mounted, its suspension and what it did in the last physics step.
/// The controller owns the state; everything here is read-only to the outside.
/// </summary>
public sealed class VehicleWheel
{
    internal VehicleWheel(string name, Vector3 mount, bool front, bool left, float radius, float width, float inertia, SuspensionSpring spring)
    {
        Name = name;
        Mount = mount;
        IsFront = front;
        IsLeft = left;
        Radius = radius;
        Width = width;
        Inertia = inertia;
        Spring = spring;
    }

    public string Name { get; }
    /// <summary>Top of the wheel's travel in the jeep's local space: the wheel centre at full compression.</summary>
    public Vector3 Mount { get; }
    public bool IsFront { get; }
    public bool IsLeft { get; }
    public float Radius { get; }
    public float Width { get; }
    public float Inertia { get; }
    public SuspensionSpring Spring { get; }

    public bool Grounded { get; internal set; }
    /// <summary>Metres from full extension.</summary>
    public float Compression { get; internal set; }
    /// <summary>Normal load on the tyre in newtons.</summary>
    public float Load { get; internal set; }
    public SurfaceType Surface { get; internal set; }
    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; } = Axis.Up;
    /// <summary>Spin in rad/s, positive rolling forward.</summary>
    public float AngularVelocity { get; internal set; }
    /// <summary>Accumulated spin for the visual wheel, in radians.</summary>
    public float SpinAngle { get; internal set; }
    public float SteerDegrees { get; internal set; }
    /// <summary>Engine torque on this wheel in the last step, N·m.</summary>
    public float DriveTorque { get; internal set; }
    public float BrakeTorque { get; internal set; }
    /// <summary>Tyre forces in the last step along and across the wheel, in newtons.</summary>
    public float LongitudinalForce { get; internal set; }
    public float LateralForce { get; internal set; }
    /// <summary>Slip speed of the tyre's contact patch, m/s: drives the skid sound.</summary>
    public float SlipSpeed { get; internal set; }
    /// <summary>True while the tyre sticks to its resting spot (standing still, brake or no throttle).</summary>
    public bool Holding { get; internal set; }

    internal bool WasGrounded;
    internal float TractionFactor = 1f;
    internal Vector3 Anchor;
    internal SceneObject? Visual;
}
