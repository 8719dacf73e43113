/*
 * Carries the trailer on two sprung rays and gives it tyre forces. OnCreated derives springs and
 * mounts from TrailerSpec. Each physics step then makes two passes: the first finds ground and
 * spring load for both wheels, the second turns those loads into side grip, rolling drag and
 * braking. The per-wheel arrays, index 0 left and 1 right, carry compression and spin over to
 * OnAfterFrame, which poses the visual wheels.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Timing;
using Mudline.Vehicles.Models;

namespace Mudline.Vehicles.Trailer;

/// <summary>
/// The trailer's axle: two raycast wheels on springs that carry the bed, grip sideways like tyres and roll
/// freely along. The visual wheels follow the suspension and spin with the ground speed.
/// </summary>
public sealed class TrailerAxle : Behaviour
{
    readonly Vector3[] mounts = new Vector3[2];
    readonly float[] compression = new float[2];
    readonly bool[] grounded = new bool[2];
    readonly float[] spin = new float[2];
    readonly SceneObject?[] visuals = new SceneObject?[2];
    SuspensionSpring spring = null!;
    RigidBody? body;

    /// <summary>The towing jeep: its brakes work the trailer's brakes too, so the trailer does not push it round.</summary>
    public VehicleController? Tow { get; set; }

    public bool IsGrounded(int wheel) => grounded[wheel];
    /// <summary>
    /// Metres from full extension: 0 in the air, above the travel on the bump stop.
    /// </summary>
    public float Compression(int wheel) => compression[wheel];

    protected override void OnCreated()
    {
        body = GetComponent<RigidBody>();
        // Half the trailer with its full cargo, so the springs keep this rate when pieces fall
        // off.
        float corner = (TrailerSpec.MassKg + TrailerSpec.CargoCount * TrailerSpec.CargoMassKg) * 0.5f;
        float k = SuspensionSpring.StiffnessFor(corner, TrailerSpec.SuspensionFrequency);
        float c = SuspensionSpring.DampingFor(corner, k, 0.45f);
        spring = new SuspensionSpring(TrailerSpec.SuspensionTravel, k, c, c * 1.3f);
        // Compression at which the spring balances the corner's weight; at 2 Hz it is about 0.062
        // m.
        float rest = corner * 9.81f / k;
        // Mounts sit so that, at rest compression, the wheel centres are one radius above the
        // trailer's origin.
        float y = TrailerSpec.WheelRadius + TrailerSpec.SuspensionTravel - rest;
        mounts[0] = new Vector3(-TrailerSpec.Track * 0.5f, y, TrailerSpec.AxleZ);
        mounts[1] = new Vector3(TrailerSpec.Track * 0.5f, y, TrailerSpec.AxleZ);
        visuals[0] = SceneObject.FindChild("WheelL");
        visuals[1] = SceneObject.FindChild("WheelR");
        compression[0] = compression[1] = rest;
    }

    protected override void OnPhysicsStep()
    {
        var rb = body;
        if (rb == null || rb.IsKinematic || rb.IsFrozen) return;
        const float dt = GameTime.PhysicsStep;
        var tf = Transform;
        var up = tf.Up;
        var forward = tf.Forward;
        float travel = spring.Travel, radius = TrailerSpec.WheelRadius;
        Span<float> load = stackalloc float[2];
        Span<Vector3> contact = stackalloc Vector3[2];
        Span<Vector3> normal = stackalloc Vector3[2];
        Span<SurfaceType> surface = stackalloc SurfaceType[2];
        for (int i = 0; i < 2; i++)
        {
            var origin = tf.TransformPoint(mounts[i]);
            bool was = grounded[i];
            // Ground tilted more than about 78° from the trailer's up counts as air.
            if (Host.Physics.Raycast(origin, -up, travel + radius, out var hit, rb) && Vector3.Dot(hit.Normal, up) > 0.2f)
            {
                // With travel 0.2, radius 0.35 and a hit at 0.45, compression is 0.1.
                float c = travel - (hit.Distance - radius);
                // Compression is zeroed in the air, so a rate taken on landing would be a false
                // damper spike.
                float rate = was ? (c - compression[i]) / dt : 0f;
                compression[i] = c;
                grounded[i] = true;
                load[i] = spring.Force(c, rate);
                contact[i] = hit.Point;
                normal[i] = hit.Normal;
                surface[i] = hit.Surface;
                rb.AddForceAtPosition(up * load[i], origin - up * (travel - MathF.Min(c, travel)));
            }
            else
            {
                grounded[i] = false;
                compression[i] = 0f;
                load[i] = 0f;
            }
        }
        float total = load[0] + load[1];
        for (int i = 0; i < 2; i++)
        {
            if (!grounded[i] || load[i] <= 0f) continue;
            var n = normal[i];
            var along = forward - n * Vector3.Dot(forward, n);
            if (along.LengthSquared() < 1e-6f) continue;
            along = Vector3.Normalize(along);
            var across = Vector3.Cross(n, along);
            var v = rb.PointVelocity(contact[i]);
            float vLong = Vector3.Dot(v, along), vLat = Vector3.Dot(v, across);
            var traits = SurfaceTable.For(surface[i]);
            float limit = traits.Grip * load[i];
            // Mass this wheel answers for, split by load; it sizes the caps below.
            float share = (TrailerSpec.MassKg + TrailerSpec.CargoCount * TrailerSpec.CargoMassKg) * load[i] / total;
            // The 1.5 m/s floor keeps the slip angle small when nearly stopped.
            float slip = MathF.Atan(vLat / MathF.Max(MathF.Abs(vLong), 1.5f)) / TyreModel.PeakSlipAngle;
            float fy = limit * TyreModel.Curve(-slip, traits.Looseness);
            // Removes at most 90% of the sideways speed per step, so grip cannot overshoot and
            // jitter.
            float cap = 0.9f * share * MathF.Abs(vLat) / dt;
            fy = Math.Clamp(fy, -cap, cap);
            // Dividing by 9810 turns newtons of load into tonnes, the unit Drag is given per.
            float roll = (traits.RollingResistance + 0.01f) * load[i] + traits.Drag * MathF.Abs(vLong) * load[i] / 9810f;
            float brake = Tow != null && !Tow.IsDestroyed ? Tow.BrakeLoad * 0.6f * limit : 0f;
            // Capped at the force that stops this share within one step, so resistance never
            // drives the trailer backwards.
            float fx = -MathF.Sign(vLong) * MathF.Min(roll + brake, share * MathF.Abs(vLong) / dt);
            rb.AddForceAtPosition(along * fx + across * fy, contact[i]);
            spin[i] += vLong / radius * dt;
            if (spin[i] > MathF.Tau || spin[i] < -MathF.Tau) spin[i] %= MathF.Tau;
        }
    }

    protected override void OnAfterFrame()
    {
        for (int i = 0; i < 2; i++)
        {
            var v = visuals[i];
            if (v == null) continue;
            // Bump stop compression can exceed the travel; the drawn wheel halts at its mount.
            float c = Math.Clamp(compression[i], 0f, spring.Travel);
            v.Transform.LocalPosition = mounts[i] - Axis.Up * (spring.Travel - c);
            v.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Axis.Right, spin[i]);
        }
    }
}
