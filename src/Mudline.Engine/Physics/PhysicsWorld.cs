using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Physics;

/// <summary>
/// The rigid-body world of the running scene. The host steps it once per physics step, after the behaviours'
/// physics-step hooks; each step adopts script-moved transforms, simulates, writes dynamic poses back, and then
/// reports trigger overlaps and new contacts. Stepping is single-threaded and deterministic.
/// </summary>
public sealed class PhysicsWorld
{
    const int SolverIterations = 4;
    const int RelaxationIterations = 2;
    const int Substeps = 1;

    readonly EngineHost host;
    World world;
    readonly PhysicsMembership membership;
    readonly TriggerTracker triggers = new();
    readonly ContactTracker contacts = new();
    RaycastQuery raycasts;
    CandidatePairTable candidatePairs;
    readonly List<PhysicsReport> reports = new(2 * TriggerTracker.ExpectedOverlaps);
    readonly List<BallJoint> joints = new();

    internal PhysicsWorld(EngineHost host)
    {
        this.host = host;
        world = CreateWorld();
        membership = new PhysicsMembership(world, host.Log, contacts.OnBegin);
        raycasts = new RaycastQuery(world, membership);
        candidatePairs = new CandidatePairTable(world.DynamicTree);
    }

    World CreateWorld()
    {
        // One substep is enough at a 10 ms step for stacks, riding cargo and the hitched trailer; the deterministic
        // solve order makes every run of a level the same, which replays and the tests rely on.
        var created = new World
        {
            SolveMode = SolveMode.Deterministic,
            SolverIterations = (SolverIterations, RelaxationIterations),
            SubstepCount = Substeps,
            AllowDeactivation = true,
        };
        // Gravity is applied with the scripts' forces in each substep (see BodyMotion), not by the library,
        // which would apply both a step late.
        created.Gravity = JVector.Zero;
        ReserveContactBookkeeping(created);
        created.PreSubStep += OnSubstep;
        return created;
    }

    /// <summary>
    /// A scene load is starting: when nothing that takes part in the simulation survives it, the library's world is
    /// let go whole instead of emptied body by body (taking a level's ground out of the library's tree shape by
    /// shape costs tens of milliseconds), and <see cref="ResetForScene"/> starts a fresh one.
    /// </summary>
    internal void SceneClosing() => membership.BeginLettingGo();

    /// <summary>Contact pairs and bodies a library world's own bookkeeping is sized for when it is made (at the host's
    /// start, and at each scene load that lets the last one go).</summary>
    internal const int ReservedPairs = 256;
    internal const int ReservedBodies = 64;

    /// <summary>
    /// The library keeps its contact bookkeeping per world (the table of touching pairs, the pairs waiting to join
    /// an island, spare pairs and islands) and grows it as pairs first meet, which a loaded trailer crossing new
    /// ground does while driving. It offers no way to size it, so a new world meets and parts that many pairs
    /// between two bodies of its own, and makes and removes that many bodies, before anything else is in it.
    /// Pair keys are taken from the top of the range, where the world's own ids never reach.
    /// </summary>
    static void ReserveContactBookkeeping(World world)
    {
        var first = world.CreateRigidBody();
        var second = world.CreateRigidBody();
        var pairs = new Arbiter[ReservedPairs];
        for (int i = 0; i < pairs.Length; i++)
            world.GetOrCreateArbiter(ulong.MaxValue - (ulong)(2 * i + 1), ulong.MaxValue - (ulong)(2 * i), first, second, out pairs[i]);
        foreach (var pair in pairs) world.Remove(pair);
        world.Remove(first);
        world.Remove(second);
        var bodies = new Jitter2.Dynamics.RigidBody[ReservedBodies];
        for (int i = 0; i < bodies.Length; i++) bodies[i] = world.CreateRigidBody();
        for (int i = bodies.Length - 1; i >= 0; i--) world.Remove(bodies[i]);
    }

    static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Gravity of the running scene; every scene load starts from the default again.</summary>
    public Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>Simulated bodies taking part now (rigid bodies of active objects).</summary>
    public int BodyCount
    {
        get
        {
            membership.Sync();
            return membership.LiveBodies.Count;
        }
    }

    /// <summary>Every rigid body component of the scene, active or not, in the order they were added; read-only,
    /// so drawing can visit the bodies without walking the scene tree.</summary>
    public IReadOnlyList<RigidBody> RigidBodies => membership.Bodies;

    internal EngineHost Host => host;

    /// <summary>Slots of the simulation's candidate-pair table; the step walks all of them.</summary>
    internal int CandidatePairSlots => world.DynamicTree.HashSetInfo.TotalSize;

    /// <summary>Whether the body is taking part but asleep.</summary>
    internal bool IsSleeping(RigidBody b) => Live(b) is { } sim && !sim.Body.IsActive;

    /// <summary>Brings bodies and shapes up to date with the scene's components.</summary>
    internal void Settle() => membership.Sync();

    internal void Register(Collider c) => membership.Add(c);
    internal void Unregister(Collider c) => membership.Remove(c);
    internal void ActiveChanged(Collider c, bool active) => membership.MarkDirty();
    internal void ShapeChanged(Collider c) => membership.ShapeChanged(c);
    internal void Register(RigidBody b) => membership.Add(b);
    internal void Unregister(RigidBody b) => membership.Remove(b);
    internal void ActiveChanged(RigidBody b, bool active) => membership.MarkDirty();
    internal void Register(BallJoint j) => joints.Add(j);

    internal void Unregister(BallJoint j)
    {
        joints.Remove(j);
        if (membership.LettingGo) BallJointSync.Forget(j);
        else BallJointSync.Drop(world, membership, j);
    }

    /// <summary>The body's simulated counterpart, brought up to date; null while it takes no part.</summary>
    SimulatedBody? Live(RigidBody b)
    {
        membership.Sync();
        return b.WorldHandle as SimulatedBody;
    }

    internal Vector3 GetVelocity(RigidBody b) => Live(b) is { } sim ? sim.Body.Velocity : Vector3.Zero;

    internal void SetVelocity(RigidBody b, Vector3 v)
    {
        if (Live(b) is not { } sim || sim.Body.MotionType != MotionType.Dynamic) return;
        sim.Body.Velocity = v;
        sim.Body.SetActivationState(true);
    }

    internal Vector3 GetAngularVelocity(RigidBody b) => Live(b) is { } sim ? sim.Body.AngularVelocity : Vector3.Zero;

    internal void SetAngularVelocity(RigidBody b, Vector3 v)
    {
        if (Live(b) is not { } sim || sim.Body.MotionType != MotionType.Dynamic) return;
        sim.Body.AngularVelocity = v;
        sim.Body.SetActivationState(true);
    }

    internal void SetFrozen(RigidBody b, bool frozen) => SettingsChanged(b);
    internal void SetKinematic(RigidBody b, bool kinematic) => SettingsChanged(b);

    /// <summary>Gravity, damping, motion kind or continuous flag changed.</summary>
    internal void SettingsChanged(RigidBody b)
    {
        if (b.WorldHandle is SimulatedBody sim) BodySettings.Apply(sim);
    }

    /// <summary>Mass or centre of mass changed: both are applied before the next step.</summary>
    internal void MassChanged(RigidBody b)
    {
        if (b.WorldHandle is not SimulatedBody sim) return;
        sim.MassDirty = true;
        var scale = ShapeBuilder.ScaleOf(b.Transform.WorldMatrix);
        if (sim.CenterOffset != b.CenterOfMass * scale) membership.BodyScaleChanged(sim, scale);
        membership.MarkDirty();
    }

    /// <summary>Forces act during the next step, as gravity does.</summary>
    internal void AddForce(RigidBody b, Vector3 force, Vector3? at)
    {
        if (Live(b) is not { } sim || sim.Body.MotionType != MotionType.Dynamic || !IsFinite(force)) return;
        sim.PendingForce += force;
        if (at is { } point)
        {
            Vector3 center = sim.Body.Position;
            sim.PendingTorque += Vector3.Cross(point - center, force);
        }
        sim.Body.SetActivationState(true);
    }

    internal void AddImpulse(RigidBody b, Vector3 impulse, Vector3? at)
    {
        if (Live(b) is not { } sim || sim.Body.MotionType != MotionType.Dynamic || !IsFinite(impulse)) return;
        JVector j = impulse;
        if (at is { } point)
        {
            JVector p = point;
            sim.Body.ApplyImpulse(j, p, true);
        }
        else sim.Body.ApplyImpulse(j, true);
    }

    internal void AddTorque(RigidBody b, Vector3 torque)
    {
        if (Live(b) is not { } sim || sim.Body.MotionType != MotionType.Dynamic || !IsFinite(torque)) return;
        sim.PendingTorque += torque;
        sim.Body.SetActivationState(true);
    }

    internal Vector3 PointVelocity(RigidBody b, Vector3 worldPoint)
    {
        if (Live(b) is not { } sim) return Vector3.Zero;
        Vector3 center = sim.Body.Position;
        Vector3 velocity = sim.Body.Velocity;
        Vector3 angular = sim.Body.AngularVelocity;
        return velocity + Vector3.Cross(angular, worldPoint - center);
    }

    internal void Teleport(RigidBody b, Vector3 position, Quaternion rotation)
    {
        b.Transform.SetPositionAndRotation(position, rotation);
        if (Live(b) is not { } sim) return;
        sim.PoseFromTransform(out var center, out var orientation);
        var body = sim.Body;
        body.Position = center;
        body.Orientation = orientation;
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        sim.PendingForce = Vector3.Zero;
        sim.PendingTorque = Vector3.Zero;
        sim.SyncedVersion = b.Transform.Version;
    }

    /// <summary>Where the last frame's physics steps spent their time.</summary>
    public PhysicsProfile Profile { get; } = new();

    /// <summary>Whether moving bodies that have come to rest may sleep (the default). Turned off, every moving body is
    /// woken before each step, so all of them are simulated every step (fixed ground sleeps as ever): a benchmark
    /// measures the cost of a level where nothing rests.</summary>
    public bool AllowSleep { get; set; } = true;

    /// <summary>Simulated bodies that are awake now (the rest sleep until something touches them).</summary>
    public int AwakeBodyCount
    {
        get
        {
            membership.Sync();
            int awake = 0;
            foreach (var body in membership.LiveBodies)
                if (body.Body.IsActive) awake++;
            return awake;
        }
    }

    internal void Step(float dt)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        StepWithoutProfile(dt, out double libraryMs);
        Profile.AddStep(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds, libraryMs, world.DebugTimings);
    }

    void StepWithoutProfile(float dt, out double libraryMs)
    {
        membership.Sync();
        BallJointSync.Refresh(world, membership, joints);
        BodyMotion.BeforeStep(membership, dt);
        membership.Sync();
        candidatePairs.Trim();
        if (!AllowSleep) WakeMovingBodies();
        long library = System.Diagnostics.Stopwatch.GetTimestamp();
        world.Step(dt, false);
        libraryMs = System.Diagnostics.Stopwatch.GetElapsedTime(library).TotalMilliseconds;
        BodyMotion.ClearForces(membership);
        BodyMotion.AfterStep(membership);
        triggers.Update(world, membership, reports);
        contacts.Update(world, membership, reports);
        ReportDispatcher.Dispatch(host, reports);
    }

    void WakeMovingBodies()
    {
        foreach (var sim in membership.LiveBodies)
            if (sim.Body.MotionType == MotionType.Dynamic && !sim.Body.IsActive) sim.Body.SetActivationState(true);
    }

    void OnSubstep(TimeStep step) => BodyMotion.ApplyForces(membership, Gravity, step.SubstepDt);

    internal void ResetForScene()
    {
        if (membership.LettingGo)
        {
            var old = world;
            world = CreateWorld();
            membership.UseWorld(world);
            raycasts = new RaycastQuery(world, membership);
            candidatePairs = new CandidatePairTable(world.DynamicTree);
            foreach (var joint in joints) BallJointSync.Forget(joint);
            old.Dispose();
        }
        membership.RemoveDestroyed();
        membership.Sync();
        triggers.Clear();
        contacts.Clear();
        reports.Clear();
        Gravity = DefaultGravity;
    }

    /// <summary>Nearest hit along a ray, ignoring colliders of <paramref name="ignore"/> and triggers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, RigidBody? ignore = null)
    {
        membership.Sync();
        return raycasts.Cast(origin, direction, maxDistance, out hit, ignore);
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
