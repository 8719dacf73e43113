using System.Numerics;
using Mudline.Engine.Hosting;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Timing;
using Mudline.Vehicles.Controls;
using Mudline.Vehicles.Models;

namespace Mudline.Vehicles;

/// <summary>
/// Drives a jeep: four raycast wheels with springs, dampers and anti-roll bars, a slip-based tyre on each,
/// an engine with a torque curve feeding an automatic gearbox, brakes and a handbrake. It reads its
/// <see cref="Input"/> every physics step and pushes the rigid body through forces at the tyre contacts.
/// </summary>
public sealed class VehicleController : Behaviour
{
    const float AirDensity = 1.2f;
    const float DrivelineEfficiency = 0.85f;
    const int WheelSubsteps = 4;
    /// <summary>Below these ground speeds the slips are measured against a floor, so a jeep at rest is calm.</summary>
    const float LowSpeedLongitudinal = 2.5f;
    const float LowSpeedLateral = 2.0f;
    /// <summary>Contact speed under which a tyre that is not driven sticks to its spot.</summary>
    const float HoldSpeed = 0.35f;
    const float ReverseEngageSeconds = 0.25f;
    /// <summary>Slip ratio above which traction control starts taking drive away.</summary>
    const float TractionSlip = 0.25f;
    /// <summary>How far towards the centre of mass the tyre forces act. A roll centre a little above the ground
    /// steadies the body; much higher and a tall jeep corners dead flat, like a toy.</summary>
    const float RollCentreFactor = 0.05f;

    /// <summary>Fastest the jeep backs up, in m/s (about 25 km/h).</summary>
    const float MaxReverseSpeed = 7f;
    /// <summary>Yaw rate, rad/s, the jeep may turn beyond what its steering asks before the stability assist acts.</summary>
    const float StabilityYawMargin = 0.25f;
    /// <summary>Rate, per second, at which pitching fades while the jeep flies.</summary>
    const float AirPitchDamping = 1.3f;
    const float FrontLateralGrip = 0.95f;
    const float RearLateralGrip = 1.12f;

    static readonly RunScoped<int> controlScheme = new();
    static readonly RunScoped<VehicleController?> current = new();

    RigidBody? body;
    VehicleWheel[] wheels = [];
    TorqueCurve curve = null!;
    AutomaticGearbox gearbox = null!;
    SteeringModel steering = null!;
    float engineRpm;
    float dragArea;
    float reverseTimer;
    float forwardTimer;
    float steerDegrees;
    bool configured;
    SceneObject? brakeLights;
    float stability = 1f;
    DriveInput? driveInput;

    /// <summary>The controller of this run whose scene start ran last: the jeep being driven.</summary>
    public static VehicleController? Current { get => current.Value; private set => current.Value = value; }

    /// <summary>This run's on-screen control scheme: 0 touch buttons, 1 tilt, 2 steering wheel, 3 joystick.</summary>
    public static int ControlScheme => controlScheme.Value;

    /// <summary>Picks the run's on-screen control scheme; values other than 0..3 are ignored.</summary>
    public static void SetControlScheme(int scheme)
    {
        if (scheme is >= 0 and <= 3) controlScheme.Value = scheme;
    }

    public JeepSpec Spec { get; private set; } = JeepCatalog.Get(0);

    public RigidBody Body => body ?? throw new InvalidOperationException("The vehicle controller has no rigid body yet.");

    public VehicleInput Input { get; } = new();

    /// <summary>Sees (and may set) the controls each physics step after they are read and before they drive: a
    /// run's recorder or its replay.</summary>
    public IVehicleStepHook? StepHook { get; set; }

    public DriveType DriveType { get; set; } = DriveType.RWD;

    /// <summary>When false, driving input is ignored and no drive is applied; the wheels still carry the jeep.</summary>
    public bool ControlEnabled { get; set; } = true;

    public bool EngineRunning { get; private set; }

    /// <summary>Speed in m/s, either way, above which the drive fades out (a scene's limit, such as a car park's);
    /// 0 for none.</summary>
    public float SpeedLimit { get; set; }

    /// <summary>1 while driving forward, -1 while in reverse.</summary>
    public int Direction => configured && gearbox.Gear < 0 ? -1 : 1;

    /// <summary>Ground speed in km/h.</summary>
    public float SpeedKmh => body == null ? 0f : body.Velocity.Length() * 3.6f;

    /// <summary>Speed along the jeep's nose in m/s, negative when rolling backwards.</summary>
    public float ForwardSpeed => body == null ? 0f : Vector3.Dot(body.Velocity, Transform.Forward);

    /// <summary>-1 reverse, 0 neutral (engine off), 1.. forward gears.</summary>
    public int Gear => configured ? gearbox.Gear : 0;

    public float EngineRpm => engineRpm;

    /// <summary>True while a gear change cuts the drive.</summary>
    public bool Shifting => configured && gearbox.Shifting;

    /// <summary>Accelerator as the engine sees it after the reverse logic (0..1).</summary>
    public float EngineLoad { get; private set; }

    /// <summary>Brake pedal (or handbrake) as the brakes see it after the reverse logic (0..1).</summary>
    public float BrakeLoad { get; private set; }

    /// <summary>Front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<VehicleWheel> Wheels => wheels;

    public TorqueCurve TorqueCurve => curve;

    /// <summary>Sets the jeep this controller drives. Called by the factory before the scene starts.</summary>
    public void Configure(JeepSpec spec)
    {
        Spec = spec;
        DriveType = spec.DefaultDrive;
        configured = false;
        if (body != null) Build();
    }

    public void StartEngine()
    {
        if (EngineRunning) return;
        EngineRunning = true;
        engineRpm = Spec.IdleRpm;
        if (configured) gearbox.SelectFirst();
    }

    public void StopEngine()
    {
        EngineRunning = false;
        if (configured) gearbox.SelectNeutral();
    }

    protected override void OnCreated()
    {
        body = GetComponent<RigidBody>();
        if (body == null)
        {
            Host.Log.Error($"Vehicle controller on '{SceneObject.Name}' found no rigid body; adding one.");
            body = SceneObject.AddComponent<RigidBody>(b => b.Mass = Spec.MassKg);
        }
        if (!configured) Build();
    }

    protected override void OnSceneStart() => Current = this;

    void Build()
    {
        var s = Spec;
        float cornerMass = s.MassKg * 0.25f;
        float stiffness = SuspensionSpring.StiffnessFor(cornerMass, s.SuspensionFrequency);
        float bump = SuspensionSpring.DampingFor(cornerMass, stiffness, s.DampingRatio);
        float rebound = bump * 1.35f;
        float staticCompression = cornerMass * 9.81f / stiffness;
        float mountY = s.WheelRadius + s.SuspensionTravel - staticCompression;
        // A wheel, tyre and hub of a jeep is about 30 to 45 kg; inertia of a thick ring.
        float wheelMass = 28f + s.WheelRadius * 35f;
        float inertia = 0.6f * wheelMass * s.WheelRadius * s.WheelRadius;
        float x = s.Track * 0.5f, z = s.Wheelbase * 0.5f;
        wheels =
        [
            MakeWheel("WheelFL", new Vector3(-x, mountY, z), true, true),
            MakeWheel("WheelFR", new Vector3(x, mountY, z), true, false),
            MakeWheel("WheelRL", new Vector3(-x, mountY, -z), false, true),
            MakeWheel("WheelRR", new Vector3(x, mountY, -z), false, false),
        ];

        VehicleWheel MakeWheel(string name, Vector3 mount, bool front, bool left)
        {
            var w = new VehicleWheel(name, mount, front, left, s.WheelRadius, s.WheelWidth, inertia,
                new SuspensionSpring(s.SuspensionTravel, stiffness, bump, rebound));
            w.Visual = SceneObject.FindChild(name);
            w.Compression = staticCompression;
            return w;
        }

        brakeLights = SceneObject.FindChild(JeepFactory.BrakeLightsName);
        curve = new TorqueCurve(s.IdleRpm, s.PeakTorqueRpm, s.PeakPowerRpm, s.RedlineRpm, s.TorqueNm, s.PowerKw);
        // Gearing: top gear reaches the top speed just past peak power.
        float topGear = s.GearRatios[^1];
        float wheelOmegaAtTop = s.TopSpeedMs / s.WheelRadius;
        float finalDrive = TorqueCurve.RpmToRadPerSecond(s.PeakPowerRpm * 1.04f) / (wheelOmegaAtTop * topGear);
        gearbox = new AutomaticGearbox(s.GearRatios, s.ReverseRatio, finalDrive, s.RedlineRpm * 0.93f, s.RedlineRpm * 0.42f);
        if (EngineRunning) gearbox.SelectFirst();
        steering = new SteeringModel(s.MaxSteerDegrees, s.HighSpeedSteerDegrees, 26f);
        // Drag area chosen so the power at the wheels balances drag and rolling at the top speed.
        float v = s.TopSpeedMs;
        float wheelPower = curve.PowerKwAt(s.PeakPowerRpm * 1.04f) * 1000f * DrivelineEfficiency;
        float rolling = 0.02f * s.MassKg * 9.81f * v;
        dragArea = MathF.Max(0.5f, 2f * (wheelPower - rolling) / (AirDensity * v * v * v));
        if (body != null)
        {
            body.Mass = s.MassKg;
            body.CenterOfMass = new Vector3(0f, s.GroundClearance + s.CenterOfMassHeight, 0.05f);
            body.Continuous = true;
        }
        configured = true;
    }

    protected override void OnPhysicsStep()
    {
        var rb = body;
        if (rb == null || !configured || rb.IsKinematic || rb.IsFrozen || IsDestroyed) return;
        const float dt = GameTime.PhysicsStep;

        var tf = Transform;
        var rotation = tf.Rotation;
        var up = Vector3.Transform(Axis.Up, rotation);
        var forward = Vector3.Transform(Axis.Forward, rotation);
        var velocity = rb.Velocity;
        float forwardSpeed = Vector3.Dot(velocity, forward);

        Input.Read(driveInput ??= DriveInput.Of(Host), forwardSpeed, steering.LockAt(forwardSpeed), Spec.Wheelbase, dt);
        Input.Sanitise();
        if (StepHook != null)
        {
            StepHook.BeforeDrive(this);
            Input.Sanitise();
        }
        bool driving = ControlEnabled && EngineRunning;
        float throttleIn = driving ? Input.Throttle : 0f;
        float brakeIn = driving ? Input.Brake : 0f;
        bool handbrake = driving && Input.Handbrake;
        float steerIn = ControlEnabled ? Input.Steer : 0f;

        // Automatic reverse: a held brake at a standstill backs up (unless the handbrake is on; a jeep sliding
        // backwards is only braked); the accelerator at a standstill goes forward.
        float drivePedal, brakePedal;
        if (gearbox.Gear < 0)
        {
            drivePedal = brakeIn;
            brakePedal = throttleIn;
            if (throttleIn > 0.1f && brakeIn < 0.1f && forwardSpeed > -0.6f)
            {
                forwardTimer += dt;
                if (forwardTimer >= ReverseEngageSeconds * 0.6f) { gearbox.SelectFirst(); forwardTimer = 0f; }
            }
            else forwardTimer = 0f;
        }
        else
        {
            drivePedal = throttleIn;
            brakePedal = brakeIn;
            if (driving && !handbrake && brakeIn > 0.1f && throttleIn < 0.1f && MathF.Abs(forwardSpeed) < 0.6f && velocity.LengthSquared() < 1f)
            {
                reverseTimer += dt;
                if (reverseTimer >= ReverseEngageSeconds) { gearbox.SelectReverse(); reverseTimer = 0f; }
            }
            else reverseTimer = 0f;
        }
        // Reverse is for backing up, not racing: the drive fades out towards the reversing speed limit.
        if (gearbox.Gear < 0 && -forwardSpeed > MaxReverseSpeed * 0.8f)
            drivePedal *= Math.Clamp((MaxReverseSpeed + forwardSpeed) / (MaxReverseSpeed * 0.2f), 0f, 1f);
        float limit = SpeedLimit;
        if (limit > 0f && MathF.Abs(forwardSpeed) > limit * 0.7f)
            drivePedal *= Math.Clamp((limit - MathF.Abs(forwardSpeed)) / (limit * 0.3f), 0f, 1f);
        EngineLoad = drivePedal;
        BrakeLoad = MathF.Max(brakePedal, handbrake ? 1f : 0f);

        steerDegrees = steering.Step(steerDegrees, steerIn, forwardSpeed, dt);
        Suspension(rb, up, dt);
        SteadyPitchInTheAir(rb, tf, dt);
        float perWheelTorque = Powertrain(drivePedal, forwardSpeed, dt) * StabilityAssist(rb, up, forwardSpeed, dt);
        Tyres(rb, up, forward, perWheelTorque, drivePedal, brakePedal, handbrake, dt);

        // Air drag at the centre of mass.
        float speed = velocity.Length();
        if (speed > 0.5f) rb.AddForce(velocity * (-0.5f * AirDensity * dragArea * speed));
    }

    void Suspension(RigidBody rb, Vector3 up, float dt)
    {
        var tf = Transform;
        var down = -up;
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            var origin = tf.TransformPoint(w.Mount);
            float reach = w.Spring.Travel + w.Radius;
            w.WasGrounded = w.Grounded;
            if (Host.Physics.Raycast(origin, down, reach, out var hit, rb) && Vector3.Dot(hit.Normal, up) > 0.2f)
            {
                float compression = w.Spring.Travel - (hit.Distance - w.Radius);
                w.Grounded = true;
                float rate = w.WasGrounded ? (compression - w.Compression) / dt : 0f;
                w.Compression = compression;
                w.ContactPoint = hit.Point;
                w.ContactNormal = hit.Normal;
                w.Surface = hit.Surface;
                w.Load = w.Spring.Force(compression, rate);
            }
            else
            {
                w.Grounded = false;
                w.Compression = 0f;
                w.Load = 0f;
                w.Holding = false;
            }
        }
        // Anti-roll bars per axle, soft enough that the body leans a few degrees in a hard corner.
        float bar = Spec.AntiRollStiffness * 0.3f;
        for (int axle = 0; axle < 2; axle++)
        {
            var left = wheels[axle * 2];
            var right = wheels[axle * 2 + 1];
            float f = AntiRollBar.LeftForce(left.Compression, right.Compression, bar, left.Grounded, right.Grounded);
            if (left.Grounded) left.Load = MathF.Max(0f, left.Load + f);
            if (right.Grounded) right.Load = MathF.Max(0f, right.Load - f);
        }
        var tfUp = up;
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (!w.Grounded || w.Load <= 0f) continue;
            var at = tf.TransformPoint(w.Mount) - tfUp * (w.Spring.Travel - MathF.Min(w.Compression, w.Spring.Travel));
            rb.AddForceAtPosition(tfUp * w.Load, at);
        }
    }

    /// <summary>With every wheel off the ground the nose-over a ramp's lip gave the jeep fades, so a jump lands
    /// on the wheels rather than the bumper. Roll is left alone: a jeep kicked sideways still goes over.</summary>
    void SteadyPitchInTheAir(RigidBody rb, Transform tf, float dt)
    {
        for (int i = 0; i < wheels.Length; i++)
            if (wheels[i].Grounded) return;
        var right = tf.Right;
        var spin = rb.AngularVelocity;
        float pitch = Vector3.Dot(spin, right);
        rb.AngularVelocity = spin - right * (pitch * (1f - MathF.Exp(-AirPitchDamping * dt)));
    }

    /// <summary>Takes drive away while the jeep yaws much faster than its steering asks for (the tail stepping
    /// out under power), the way a stability control would, so a full-throttle turn does not end in a spin.</summary>
    float StabilityAssist(RigidBody rb, Vector3 up, float forwardSpeed, float dt)
    {
        float target = 1f;
        if (MathF.Abs(forwardSpeed) > 2f)
        {
            float wanted = forwardSpeed * MathF.Tan(steerDegrees * MathUtil.Deg2Rad) / Spec.Wheelbase;
            float grip = 9.81f / MathF.Abs(forwardSpeed);
            wanted = Math.Clamp(wanted, -grip, grip);
            float actual = Vector3.Dot(rb.AngularVelocity, up);
            float excess = MathF.Sign(actual) == MathF.Sign(wanted) ? MathF.Abs(actual) - MathF.Abs(wanted) : MathF.Abs(actual);
            if (excess > StabilityYawMargin) target = Math.Clamp(1f - (excess - StabilityYawMargin) * 2f, 0.15f, 1f);
        }
        float rate = target < stability ? 10f : 2.5f;
        stability += (target - stability) * MathF.Min(1f, rate * dt);
        return stability;
    }

    bool IsDriven(VehicleWheel w) => DriveType switch
    {
        DriveType.FWD => w.IsFront,
        DriveType.RWD => !w.IsFront,
        _ => true,
    };

    /// <summary>Revs, gear and the drive torque each driven wheel gets this step.</summary>
    float Powertrain(float drivePedal, float forwardSpeed, float dt)
    {
        if (!EngineRunning)
        {
            engineRpm = MathF.Max(0f, engineRpm - 3000f * dt);
            return 0f;
        }
        int driven = 0;
        float omegaSum = 0f;
        for (int i = 0; i < wheels.Length; i++)
        {
            if (!IsDriven(wheels[i])) continue;
            driven++;
            omegaSum += wheels[i].AngularVelocity;
        }
        float ratio = gearbox.TotalRatio;
        float wheelRpm = driven > 0 ? omegaSum / driven * ratio * (30f / MathF.PI) : 0f;
        // The gearbox judges by road speed, so a spinning wheel does not make it shift up.
        float roadRpm = MathF.Abs(forwardSpeed) / Spec.WheelRadius * MathF.Abs(ratio) * (30f / MathF.PI);
        gearbox.Step(roadRpm, drivePedal, dt);
        ratio = gearbox.TotalRatio;

        float target;
        if (ratio == 0f) target = Spec.IdleRpm + (Spec.RedlineRpm - Spec.IdleRpm) * 0.6f * drivePedal;
        else
        {
            // The clutch slips at low wheel speed so the engine can rev up to pull away.
            float clutchRpm = Spec.IdleRpm + (Spec.PeakTorqueRpm * 0.85f - Spec.IdleRpm) * drivePedal;
            target = MathF.Max(wheelRpm, clutchRpm);
            if (gearbox.Shifting) target = MathF.Max(Spec.IdleRpm, wheelRpm * 0.85f);
        }
        engineRpm += (target - engineRpm) * MathF.Min(1f, dt * 14f);
        engineRpm = Math.Clamp(engineRpm, Spec.IdleRpm * 0.8f, Spec.RedlineRpm + 200f);

        if (ratio == 0f || gearbox.Shifting || driven == 0) return 0f;
        float torque = curve.TorqueAt(engineRpm) * drivePedal;
        // Off the accelerator the engine holds the jeep back a little.
        if (drivePedal < 0.05f && wheelRpm > Spec.IdleRpm * 1.3f)
            torque = -0.1f * Spec.TorqueNm * (engineRpm / Spec.RedlineRpm);
        return torque * ratio * DrivelineEfficiency / driven;
    }

    void Tyres(RigidBody rb, Vector3 up, Vector3 forward, float perWheelTorque, float drivePedal, float brakePedal, bool handbrake, float dt)
    {
        var s = Spec;
        float totalLoad = 0f;
        for (int i = 0; i < wheels.Length; i++) totalLoad += wheels[i].Load;
        var com = Transform.TransformPoint(rb.CenterOfMass);
        bool wantsHold = drivePedal < 0.02f;

        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            float steer = w.IsFront ? AckermannSteer(w.IsLeft) : 0f;
            w.SteerDegrees = steer;
            bool driven = IsDriven(w);
            w.DriveTorque = driven ? perWheelTorque * TractionControl(w, forward, dt) : 0f;
            float brake = brakePedal * s.BrakeTorqueNm * (w.IsFront ? 1.1f : 0.9f);
            if (handbrake && !w.IsFront) brake = MathF.Max(brake, s.HandbrakeTorqueNm);
            w.BrakeTorque = brake;

            if (!w.Grounded || w.Load <= 0f || totalLoad <= 0f)
            {
                // In the air the wheel only answers its drive, brake and bearings.
                float h = dt;
                float omega = w.AngularVelocity + h / w.Inertia * w.DriveTorque;
                float drag = h / w.Inertia * (brake + 15f);
                omega = MathF.Abs(omega) <= drag ? 0f : omega - MathF.Sign(omega) * drag;
                w.AngularVelocity = omega;
                w.LongitudinalForce = 0f;
                w.LateralForce = 0f;
                w.SlipSpeed = 0f;
                w.SpinAngle = WrapAngle(w.SpinAngle + omega * dt);
                continue;
            }

            var n = w.ContactNormal;
            var steerRotation = Quaternion.CreateFromAxisAngle(up, steer * MathUtil.Deg2Rad);
            var heading = Vector3.Transform(forward, steerRotation);
            var along = heading - n * Vector3.Dot(heading, n);
            if (along.LengthSquared() < 1e-6f) continue;
            along = Vector3.Normalize(along);
            var across = Vector3.Cross(n, along);
            var contactVelocity = rb.PointVelocity(w.ContactPoint);
            float vLong = Vector3.Dot(contactVelocity, along);
            float vLat = Vector3.Dot(contactVelocity, across);

            var surface = SurfaceTable.For(w.Surface);
            float mu = surface.Grip * s.Grip;
            float limit = mu * w.Load;
            float share = s.MassKg * w.Load / totalLoad;

            float fx, fy;
            bool slow = MathF.Abs(vLong) < HoldSpeed && MathF.Abs(vLat) < HoldSpeed && MathF.Abs(w.AngularVelocity * w.Radius) < HoldSpeed * 1.5f;
            if (wantsHold && (slow || w.Holding) && Hold(w, along, across, vLong, vLat, share, limit, out fx, out fy))
            {
                w.AngularVelocity = 0f;
                w.SlipSpeed = 0f;
            }
            else
            {
                w.Holding = false;
                SolveTyre(w, dt, brake, vLong, vLat, limit, surface.Looseness, out fx, out fy);
                // Rear tyres hold a little more sideways than the fronts: the jeep leans to understeer, as a
                // tall offroader should, instead of swapping ends under power.
                fy *= w.IsFront ? FrontLateralGrip : RearLateralGrip;
                // Never push the contact past a stop sideways within one step.
                float lateralCap = 0.9f * share * MathF.Abs(vLat) / dt;
                fy = Math.Clamp(fy, -lateralCap, lateralCap);
                TyreModel.ClampToCircle(ref fx, ref fy, limit);
                // Rolling resistance and the drag of deep mud or water.
                float resist = surface.RollingResistance * w.Load + surface.Drag * MathF.Abs(vLong) * w.Load / 9810f;
                resist = MathF.Min(resist, share * MathF.Abs(vLong) / dt);
                fx -= MathF.Sign(vLong) * resist;
                w.SlipSpeed = MathF.Sqrt((w.AngularVelocity * w.Radius - vLong) * (w.AngularVelocity * w.Radius - vLong) + vLat * vLat);
            }
            w.LongitudinalForce = fx;
            w.LateralForce = fy;
            w.SpinAngle = WrapAngle(w.SpinAngle + w.AngularVelocity * dt);

            var force = along * fx + across * fy;
            var at = w.ContactPoint + up * (Vector3.Dot(com - w.ContactPoint, up) * RollCentreFactor);
            rb.AddForceAtPosition(force, at);
        }
    }

    /// <summary>Eases the drive off a wheel that spins far past its grip, as a jeep's traction control does, so
    /// a full-throttle start claws forward instead of howling at the limiter.</summary>
    float TractionControl(VehicleWheel w, Vector3 forward, float dt)
    {
        if (!w.Grounded)
        {
            w.TractionFactor = MathF.Min(1f, w.TractionFactor + dt * 4f);
            return w.TractionFactor;
        }
        float ground = Vector3.Dot(Body.PointVelocity(w.ContactPoint), forward);
        float slip = MathF.Abs(w.AngularVelocity * w.Radius - ground) / MathF.Max(MathF.Abs(ground), 3f);
        float target = slip > TractionSlip ? MathF.Max(0.3f, 1f - (slip - TractionSlip) * 3f) : 1f;
        float rate = target < w.TractionFactor ? 12f : 3f;
        w.TractionFactor += (target - w.TractionFactor) * MathF.Min(1f, rate * dt);
        return w.TractionFactor;
    }

    /// <summary>Sticks a slow tyre to its spot with a stiff spring; false when the spot would need more than
    /// the grip can give (then the tyre slides instead).</summary>
    static bool Hold(VehicleWheel w, Vector3 along, Vector3 across, float vLong, float vLat, float share, float limit, out float fx, out float fy)
    {
        if (!w.Holding)
        {
            w.Holding = true;
            w.Anchor = w.ContactPoint;
        }
        var offset = w.ContactPoint - w.Anchor;
        float eLong = Vector3.Dot(offset, along);
        float eLat = Vector3.Dot(offset, across);
        const float omega = 2f * MathF.PI * 2.5f;
        float k = share * omega * omega;
        float c = 2f * 0.9f * MathF.Sqrt(k * share);
        fx = -k * eLong - c * vLong;
        fy = -k * eLat - c * vLat;
        if (fx * fx + fy * fy > limit * limit || eLong * eLong + eLat * eLat > 0.09f)
        {
            w.Holding = false;
            return false;
        }
        return true;
    }

    /// <summary>Spins the wheel against its drive, brake and tyre in substeps, each solved semi-implicitly so the
    /// stiff tyre cannot make it ring. Returns the average tyre forces over the step.</summary>
    static void SolveTyre(VehicleWheel w, float dt, float brake, float vLong, float vLat, float limit, float looseness, out float fx, out float fy)
    {
        float r = w.Radius;
        float vDen = MathF.Max(MathF.Abs(vLong), LowSpeedLongitudinal);
        float sy = MathF.Atan(vLat / MathF.Max(MathF.Abs(vLong), LowSpeedLateral)) / TyreModel.PeakSlipAngle;
        float h = dt / WheelSubsteps;
        float stepPerTorque = h / w.Inertia;
        float slipScale = 1f / (vDen * TyreModel.PeakSlipRatio);
        float sum = 0f;
        for (int k = 0; k < WheelSubsteps; k++)
        {
            float omega = w.AngularVelocity;
            float sx = (omega * r - vLong) * slipScale;
            float slip = MathF.Sqrt(sx * sx + sy * sy);
            float now, slope;
            if (slip < 1e-5f)
            {
                now = 0f;
                slope = 2f * limit;
            }
            else
            {
                float value = TyreModel.Curve(slip, looseness);
                float share = sx * sx / (slip * slip);
                now = limit * value * sx / slip;
                slope = limit * (TyreModel.CurveSlope(slip) * share + value / slip * (1f - share));
            }
            // Force change per rad/s of spin.
            float stiffness = slope * r * slipScale;
            float denominator = 1f + stepPerTorque * r * stiffness;
            float next = omega + stepPerTorque * (w.DriveTorque - r * now) / denominator;
            if (brake > 0f)
            {
                float brakeStep = stepPerTorque * brake / denominator;
                next = MathF.Abs(next) <= brakeStep ? 0f : next - MathF.Sign(next) * brakeStep;
            }
            float force = Math.Clamp(now + stiffness * (next - omega), -limit, limit);
            sum += force;
            w.AngularVelocity = next;
        }
        fx = sum / WheelSubsteps;
        float sxEnd = (w.AngularVelocity * r - vLong) * slipScale;
        float slipEnd = MathF.Sqrt(sxEnd * sxEnd + sy * sy);
        fy = slipEnd < 1e-5f ? 0f : -limit * TyreModel.Curve(slipEnd, looseness) * sy / slipEnd;
    }

    /// <summary>Inner front wheel turns a little more than the outer one.</summary>
    float AckermannSteer(bool left)
    {
        float inner = steerDegrees * 1.08f, outer = steerDegrees * 0.93f;
        bool turningRight = steerDegrees > 0f;
        return left == turningRight ? outer : inner;
    }

    static float WrapAngle(float a) => a > MathF.Tau || a < -MathF.Tau ? a % MathF.Tau : a;

    protected override void OnAfterFrame()
    {
        bool braking = BrakeLoad > 0.05f && EngineRunning;
        if (brakeLights != null && brakeLights.ActiveSelf != braking) brakeLights.SetActive(braking);
        // Visual wheels follow the suspension, the steering and the spin.
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w.Visual == null) continue;
            float compression = Math.Clamp(w.Compression, 0f, w.Spring.Travel);
            w.Visual.Transform.LocalPosition = w.Mount - Axis.Up * (w.Spring.Travel - compression);
            w.Visual.Transform.LocalRotation =
                Quaternion.CreateFromAxisAngle(Axis.Up, w.SteerDegrees * MathUtil.Deg2Rad) *
                Quaternion.CreateFromAxisAngle(Axis.Right, w.SpinAngle);
        }
    }
}
