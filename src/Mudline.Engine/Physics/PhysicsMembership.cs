using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Mudline.Engine.Physics;

/// <summary>
/// Which components take part in the simulation, and their simulated bodies and shapes. Changes (new components,
/// activation, destruction, edited geometry) only mark the membership dirty; <see cref="Sync"/> brings the world
/// up to date before the next step or query.
/// </summary>
internal sealed class PhysicsMembership
{
    World world;
    readonly Log log;
    readonly List<RigidBody> bodies = new();
    readonly List<Collider> colliders = new();
    readonly List<SimulatedBody> liveBodies = new();
    readonly List<SimulatedBody> staticHolders = new();
    readonly List<ColliderBinding> triggers = new();
    readonly Dictionary<ulong, ShapeInfo> shapeInfo = new();
    readonly List<SurfaceType> surfaceScratch = new();
    int nextId = 1;

    /// <summary>Below this speed (m/s and rad/s) for a second, a body may sleep.</summary>
    const float SleepSpeed = 0.08f;

    readonly Action<Arbiter> onContactBegin;

    public PhysicsMembership(World world, Log log, Action<Arbiter> onContactBegin)
    {
        this.world = world;
        this.log = log;
        this.onContactBegin = onContactBegin;
    }

    public bool Dirty { get; private set; }

    /// <summary>Rigid body components added and not removed, in registration order.</summary>
    public List<RigidBody> Bodies => bodies;

    /// <summary>Simulated bodies of live rigid body components, in registration order.</summary>
    public List<SimulatedBody> LiveBodies => liveBodies;

    /// <summary>Fixed bodies of live static colliders.</summary>
    public List<SimulatedBody> StaticHolders => staticHolders;

    /// <summary>Live trigger colliders.</summary>
    public List<ColliderBinding> Triggers => triggers;

    /// <summary>Changes whenever a trigger is attached or detached or a fixed trigger moves, so the index of fixed
    /// triggers knows to lay them out again.</summary>
    public int FixedTriggerVersion { get; private set; }

    /// <summary>A fixed body was placed anew: if it carries a trigger, the fixed triggers' layout is stale.</summary>
    public void StaticHolderMoved(SimulatedBody holder)
    {
        var held = holder.Colliders;
        for (int i = 0; i < held.Count; i++)
            if (held[i].BuiltAsTrigger) FixedTriggerVersion++;
    }

    public bool TryGetShape(ulong shapeId, out ShapeInfo info) => shapeInfo.TryGetValue(shapeId, out info);

    public void MarkDirty() => Dirty = true;

    public void Add(RigidBody body)
    {
        bodies.Add(body);
        Dirty = true;
    }

    /// <summary>True from <see cref="BeginLettingGo"/> to <see cref="UseWorld"/>: the library's world is about to be
    /// replaced whole, so what leaves now only leaves our own bookkeeping.</summary>
    public bool LettingGo { get; private set; }

    /// <summary>Starts letting the library's world go, unless a body or collider of an object that survives scene
    /// loads takes part (it keeps its simulated state, so the world stays and is emptied the usual way).</summary>
    public void BeginLettingGo()
    {
        foreach (var body in bodies)
            if (Survives(body.SceneObject)) return;
        foreach (var collider in colliders)
            if (Survives(collider.SceneObject)) return;
        LettingGo = true;
    }

    static bool Survives(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        return root.SurvivesSceneLoad && !obj.IsDestroyed;
    }

    /// <summary>Takes up a fresh library world after <see cref="BeginLettingGo"/>. Whatever joined meanwhile is
    /// built into it at the next sync.</summary>
    public void UseWorld(World fresh)
    {
        world = fresh;
        LettingGo = false;
        liveBodies.Clear();
        staticHolders.Clear();
        triggers.Clear();
        shapeInfo.Clear();
        FixedTriggerVersion++;
        foreach (var body in bodies) body.WorldHandle = null;
        foreach (var collider in colliders)
        {
            collider.AttachedBody = null;
            collider.WorldHandle = new ColliderBinding(collider, nextId++);
        }
        Dirty = true;
    }

    public void Remove(RigidBody body)
    {
        bodies.Remove(body);
        if (!LettingGo && body.WorldHandle is SimulatedBody sim) DestroyBody(sim);
        body.WorldHandle = null;
        Dirty = true;
    }

    public void Add(Collider collider)
    {
        collider.WorldHandle = new ColliderBinding(collider, nextId++);
        colliders.Add(collider);
        Dirty = true;
    }

    public void Remove(Collider collider)
    {
        colliders.Remove(collider);
        if (!LettingGo && collider.WorldHandle is ColliderBinding binding)
        {
            // A fixed body of its own goes with the collider, and removing the body takes its shapes out of the
            // library's tree at once; one by one, from the body's list, they cost more.
            Detach(binding, bodyGoes: binding.Owner != null && binding.Owner == binding.StaticHolder);
            DropStaticHolder(binding);
        }
        collider.AttachedBody = null;
        collider.WorldHandle = null;
        Dirty = true;
    }

    /// <summary>Geometry of a collider changed: its shapes are built again.</summary>
    public void ShapeChanged(Collider collider)
    {
        if (collider.WorldHandle is not ColliderBinding binding) return;
        binding.ShapesDirty = true;
        Dirty = true;
    }

    /// <summary>Drops every object that is gone; survivors of a scene load keep their bodies.</summary>
    public void RemoveDestroyed()
    {
        for (int i = bodies.Count - 1; i >= 0; i--)
            if (bodies[i].IsDestroyed) Remove(bodies[i]);
        for (int i = colliders.Count - 1; i >= 0; i--)
            if (colliders[i].IsDestroyed) Remove(colliders[i]);
    }

    public void Sync()
    {
        if (!Dirty) return;
        Dirty = false;

        foreach (var body in bodies)
        {
            bool live = !body.IsDestroyed && body.SceneObject.ActiveInHierarchy;
            var sim = body.WorldHandle as SimulatedBody;
            if (live && sim == null) body.WorldHandle = CreateBody(body);
            else if (!live && sim != null)
            {
                DestroyBody(sim);
                body.WorldHandle = null;
            }
        }

        foreach (var collider in colliders)
        {
            if (collider.WorldHandle is not ColliderBinding binding) continue;
            bool live = !collider.IsDestroyed && collider.SceneObject.ActiveInHierarchy;
            SimulatedBody? wanted = null;
            if (live) wanted = FindBodyAbove(collider.SceneObject) ?? StaticHolderFor(binding);
            if (wanted == binding.Owner && !binding.ShapesDirty && binding.BuiltAsTrigger == collider.IsTrigger) continue;
            Detach(binding);
            if (wanted == null || !wanted.IsStatic) DropStaticHolder(binding);
            if (wanted != null) Attach(binding, wanted);
            collider.AttachedBody = wanted?.Component;
        }

        foreach (var sim in liveBodies)
        {
            if (!sim.MassDirty) continue;
            sim.MassDirty = false;
            MassProperties.Apply(sim);
        }
    }

    static SimulatedBody? FindBodyAbove(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is RigidBody { IsDestroyed: false, WorldHandle: SimulatedBody sim }) return sim;
        }
        return null;
    }

    SimulatedBody CreateBody(RigidBody component)
    {
        var body = world.CreateRigidBody();
        var sim = new SimulatedBody(body, component, null, nextId++);
        body.Tag = sim;
        // Every contact has a moving body on one side, so listening on moving bodies hears them all.
        body.BeginCollide += onContactBegin;
        var transform = component.Transform;
        var scale = ShapeBuilder.ScaleOf(transform.WorldMatrix);
        sim.BuiltScale = scale;
        sim.CenterOffset = component.CenterOfMass * scale;
        sim.PoseFromTransform(out var position, out var rotation);
        body.Position = position;
        body.Orientation = rotation;
        sim.SyncedVersion = transform.Version;
        // The library's default lets a body crawling at 0.3 m/s doze off; a slow jeep must not.
        body.DeactivationThreshold = (SleepSpeed, SleepSpeed);
        BodySettings.Apply(sim);
        sim.MassDirty = true;
        liveBodies.Add(sim);
        return sim;
    }

    void DestroyBody(SimulatedBody sim)
    {
        for (int i = sim.Colliders.Count - 1; i >= 0; i--)
        {
            var binding = sim.Colliders[i];
            Detach(binding);
            binding.Collider.AttachedBody = null;
        }
        liveBodies.Remove(sim);
        world.Remove(sim.Body);
        Dirty = true;
    }

    SimulatedBody StaticHolderFor(ColliderBinding binding)
    {
        if (binding.StaticHolder != null) return binding.StaticHolder;
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        var sim = new SimulatedBody(body, null, binding.Collider, nextId++);
        body.Tag = sim;
        var transform = binding.Collider.Transform;
        body.Position = transform.Position;
        body.Orientation = transform.Rotation;
        sim.BuiltScale = ShapeBuilder.ScaleOf(transform.WorldMatrix);
        sim.SyncedVersion = transform.Version;
        binding.StaticHolder = sim;
        staticHolders.Add(sim);
        return sim;
    }

    void DropStaticHolder(ColliderBinding binding)
    {
        var holder = binding.StaticHolder;
        if (holder == null) return;
        if (binding.Owner == holder) Detach(binding);
        binding.StaticHolder = null;
        staticHolders.Remove(holder);
        world.Remove(holder.Body);
    }

    void Attach(ColliderBinding binding, SimulatedBody owner)
    {
        var collider = binding.Collider;
        var body = owner.Body;
        Matrix4x4 bodyWorld = Matrix4x4.CreateFromQuaternion(body.Orientation) * Matrix4x4.CreateTranslation(body.Position);
        Matrix4x4.Invert(bodyWorld, out var worldToBody);
        var toBody = collider.Transform.WorldMatrix * worldToBody;

        surfaceScratch.Clear();
        ShapeBuilder.Build(collider, toBody, log, binding.Shapes, surfaceScratch);
        binding.BuiltAsTrigger = collider.IsTrigger;
        binding.ShapesDirty = false;
        binding.TriggerBoundsValid = false;
        binding.Owner = owner;
        owner.Colliders.Add(binding);
        if (binding.BuiltAsTrigger)
        {
            triggers.Add(binding);
            FixedTriggerVersion++;
        }
        else
        {
            for (int i = 0; i < binding.Shapes.Count; i++)
            {
                var shape = binding.Shapes[i];
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                shapeInfo[shape.ShapeId] = new ShapeInfo(binding, surfaceScratch[i]);
                // Bounds of a moving body's shapes are otherwise first computed by the next step; queries
                // before it (a ray right after a scene loads) must already see the shape. A fixed body is posed
                // before its shapes are added, which places them right; refreshing a terrain's thousands of
                // triangles again would double its cost.
                if (owner.IsStatic) continue;
                shape.UpdateWorldBoundingBox(0f);
                world.DynamicTree.Update(shape);
            }
        }
        BodySettings.ApplySurface(owner);
        owner.MassDirty = !owner.IsStatic;
        // A fixed body left awake has its every shape's bounds refreshed each step until it dozes off a
        // second later; for a terrain of thousands of triangles that is most of a step.
        if (owner.IsStatic) body.SetActivationState(false);
    }

    /// <param name="bodyGoes">the owner's body leaves the library's world right after, taking the shapes with it</param>
    void Detach(ColliderBinding binding, bool bodyGoes = false)
    {
        var owner = binding.Owner;
        if (owner == null) return;
        if (binding.BuiltAsTrigger)
        {
            triggers.Remove(binding);
            FixedTriggerVersion++;
        }
        else
        {
            foreach (var shape in binding.Shapes)
            {
                shapeInfo.Remove(shape.ShapeId);
                if (!bodyGoes && shape.RigidBody != null) owner.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
        }
        binding.Shapes.Clear();
        owner.Colliders.Remove(binding);
        binding.Owner = null;
        binding.ShapesDirty = true;
        if (!owner.IsStatic) owner.MassDirty = true;
    }

    /// <summary>A static collider's object was scaled: its shapes are rebuilt at the next sync.</summary>
    public void StaticScaleChanged(SimulatedBody holder, Vector3 scale)
    {
        holder.BuiltScale = scale;
        if (holder.StaticCollider?.WorldHandle is ColliderBinding binding) binding.ShapesDirty = true;
        Dirty = true;
    }

    /// <summary>A body's object was scaled: its colliders are rebuilt at the next sync.</summary>
    public void BodyScaleChanged(SimulatedBody sim, Vector3 scale)
    {
        sim.BuiltScale = scale;
        sim.CenterOffset = sim.Component!.CenterOfMass * scale;
        foreach (var binding in sim.Colliders) binding.ShapesDirty = true;
        Dirty = true;
    }
}
