/*
 * Assembles the trailer as one rigid body with child box colliders, shared meshes and the
 * components that tow it, then places it so that its hitch eye meets the jeep's tow ball. TowBall
 * is the common reference: Create, Couple and HitchedPosition all take the ball from it, so they
 * agree on where the hitch is. Create runs once per trailer and leaves the crates registered with
 * TrailerHitch, which works on its own in the physics step from then on. Couple later points an
 * existing trailer at another jeep. The meshes are built on first use and shared by all trailers.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Vehicles.Audio;
using Mudline.Vehicles.Trailer;
using Mudline.Vehicles.Visuals;

namespace Mudline.Vehicles;

/// <summary>
/// Builds the cargo trailer for a jeep: a low-sided bed on a sprung axle, hitched to the jeep's tow ball with a
/// ball joint, carrying loose crates that slide about and can tumble out when the jeep is driven roughly.
/// </summary>
public static class TrailerFactory
{
    public const string TrailerName = "Trailer";
    public const string CargoName = "Cargo";

    static readonly Color Frame = new(60, 62, 66);
    static readonly Color Planks = new(150, 112, 70);
    static readonly Color Sides = new(176, 60, 40);
    static readonly Color CrateColor = new(204, 160, 96);
    /// <summary>
    /// The same Mesh instance goes to each trailer's renderer, so changing it through one trailer
    /// would change them all.
    /// </summary>
    static readonly Lazy<Mesh> bed = new(BuildBed);
    static readonly Lazy<Mesh> wheel = new(BuildWheel);
    static readonly Lazy<Mesh> crate = new(() => MeshFactory.Box(Vector3.One * TrailerSpec.CargoSize, CrateColor));

    /// <summary>The tow ball of a jeep, in the jeep's local space.</summary>
    public static Vector3 TowBall(JeepSpec spec) => new(0f, spec.GroundClearance + 0.18f, -spec.BodyLength * 0.48f - 0.3f);

    /// <param name="withCargo">false: an empty bed, for a scene that loads its own cargo (see <see cref="TrailerHitch.Load"/>).</param>
    public static SceneObject Create(EngineHost host, SceneObject jeep, SceneObject? parent = null, bool withCargo = true)
    {
        var controller = jeep.GetComponent<VehicleController>();
        // A jeep without a VehicleController still gets a trailer: the ball is then measured from
        // the first catalogue entry, and the axle's Tow stays null.
        var spec = controller?.Spec ?? JeepCatalog.Get(0);
        var jeepBody = jeep.GetComponent<RigidBody>();
        if (jeepBody == null) host.Log.Error($"Trailer for '{jeep.Name}' found no rigid body on it; the trailer stands unhitched.");
        var ball = TowBall(spec);
        // The eye takes its height from this jeep's ball, so a higher jeep gets a higher joint
        // anchor while the bed stays level.
        var eye = new Vector3(0f, ball.Y, TrailerSpec.HitchZ);

        var root = host.CreateObject(TrailerName, parent);
        var rotation = jeep.Transform.Rotation;
        // Ball and eye share the same height, so the two cancel and the trailer's origin lands on
        // the jeep's own ground plane. The hitch gap starts at about zero, which keeps
        // TrailerHitch from fetching the trailer before the joint connects.
        var position = jeep.Transform.TransformPoint(ball) - Vector3.Transform(eye, rotation);
        root.Transform.SetPositionAndRotation(position, rotation);

        root.AddComponent<RigidBody>(b =>
        {
            b.Mass = TrailerSpec.MassKg;
            // The centre of mass sits 0.35 m ahead of the axle so that some weight rests on the
            // tow ball. With the eye 2.8 m ahead of the axle, that is 0.35 / 2.8, or 12.5 % of the
            // empty trailer: about 40 of its 320 kg.
            b.CenterOfMass = new Vector3(0f, TrailerSpec.BedHeight - 0.1f, TrailerSpec.AxleZ + 0.35f);
            // The bed rides high on its wheels' rays; continuous collision would only make the crates in it costly.
            b.Continuous = false;
            b.LinearDamping = 0f;
            b.AngularDamping = 0.1f;
        });
        // The slab's top face is exactly at BedHeight, the level from which the walls and the
        // crates' rest points are measured.
        AddBox(root, "Bed Floor", new Vector3(TrailerSpec.BedWidth, 0.1f, TrailerSpec.BedLength), new Vector3(0f, TrailerSpec.BedHeight - 0.05f, 0f));
        float wallY = TrailerSpec.BedHeight + TrailerSpec.WallHeight * 0.5f;
        float halfW = TrailerSpec.BedWidth * 0.5f, halfL = TrailerSpec.BedLength * 0.5f;
        AddBox(root, "Wall Left", new Vector3(0.06f, TrailerSpec.WallHeight, TrailerSpec.BedLength), new Vector3(-halfW + 0.03f, wallY, 0f));
        AddBox(root, "Wall Right", new Vector3(0.06f, TrailerSpec.WallHeight, TrailerSpec.BedLength), new Vector3(halfW - 0.03f, wallY, 0f));
        // The front wall is 0.1 m taller; raising its centre by half of that keeps its foot on the
        // floor, from 0.62 to 0.88 m.
        AddBox(root, "Wall Front", new Vector3(TrailerSpec.BedWidth, TrailerSpec.WallHeight + 0.1f, 0.06f), new Vector3(0f, wallY + 0.05f, halfL - 0.03f));
        AddBox(root, "Wall Back", new Vector3(TrailerSpec.BedWidth, TrailerSpec.WallHeight, 0.06f), new Vector3(0f, wallY, -halfL + 0.03f));
        root.CreateChild("Body").AddComponent<MeshRenderer>(r => r.Mesh = bed.Value);
        var left = root.CreateChild("WheelL");
        // Half the track is 0.89 m and half the wheel width 0.11 m, so the inner face at 0.78 m
        // clears the bed's side at 0.75 m.
        left.Transform.LocalPosition = new Vector3(-TrailerSpec.Track * 0.5f, TrailerSpec.WheelRadius, TrailerSpec.AxleZ);
        left.AddComponent<MeshRenderer>(r => r.Mesh = wheel.Value);
        var right = root.CreateChild("WheelR");
        right.Transform.LocalPosition = new Vector3(TrailerSpec.Track * 0.5f, TrailerSpec.WheelRadius, TrailerSpec.AxleZ);
        right.AddComponent<MeshRenderer>(r => r.Mesh = wheel.Value);

        root.AddComponent<BallJoint>(j =>
        {
            j.ConnectedBody = jeepBody;
            j.Anchor = eye;
        });
        root.AddComponent<TrailerAxle>(a => a.Tow = controller);
        root.AddComponent<TrailerSounds>();
        // TrailerHitch looks up the body and the joint once, in OnCreated, and does nothing while
        // either is null. Keep it after both of them.
        var hitch = root.AddComponent<TrailerHitch>(h =>
        {
            h.Jeep = jeep;
            h.JeepBall = ball;
        });

        if (!withCargo) return root;
        // The crates hang under their own object beside the trailer, not below it, so they are
        // free bodies moved by contact. Whoever removes the returned root has to deal with this
        // one separately.
        var cargoRoot = host.CreateObject(CargoName, parent);
        int n = 0;
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 2; column++)
            {
                // The grid has six places, so a CargoCount above 6 adds no crates, while a smaller
                // one leaves the last places empty.
                if (n >= TrailerSpec.CargoCount) break;
                // Crates stand at x = ±0.315 m and z = -0.67, 0 and 0.67 m, which leaves about 0.1
                // m to the side walls as room to slide. The extra 0.01 m in height starts them
                // just clear of the floor instead of overlapping it.
                var rest = new Vector3((column - 0.5f) * (TrailerSpec.CargoSize + 0.08f), TrailerSpec.BedHeight + TrailerSpec.CargoSize * 0.5f + 0.01f,
                    (row - 1f) * (TrailerSpec.CargoSize + 0.12f));
                var box = cargoRoot.CreateChild("Crate " + ++n);
                box.Transform.SetPositionAndRotation(position + Vector3.Transform(rest, rotation), rotation);
                box.AddComponent<MeshRenderer>(r => r.Mesh = crate.Value);
                var body = box.AddComponent<RigidBody>(b => b.Mass = TrailerSpec.CargoMassKg);
                box.AddComponent<BoxCollider>(c =>
                {
                    c.Size = Vector3.One * TrailerSpec.CargoSize;
                    c.Friction = 0.55f;
                    c.Surface = SurfaceType.Wood;
                });
                box.AddComponent<LoadSounds>();
                // Cargo and CargoRest are matched by index when the hitch fetches or releases a
                // crate, so always add to both together.
                hitch.Cargo.Add(body);
                hitch.CargoRest.Add(rest);
            }
        return root;
    }

    /// <summary>Hitches <paramref name="trailer"/> to another jeep: its tow ball, its body and its brakes. The joint
    /// takes hold at the next physics step; until then (and whenever the jeep is far) the hitch fetches the trailer.</summary>
    public static void Couple(SceneObject trailer, SceneObject jeep)
    {
        // Nothing is moved here. If the new ball is too far from the eye, TrailerHitch teleports
        // the trailer and its cargo in its next physics step, unless the trailer is frozen or
        // kinematic.
        var controller = jeep.GetComponent<VehicleController>();
        var spec = controller?.Spec ?? JeepCatalog.Get(0);
        var joint = trailer.GetComponent<BallJoint>();
        if (joint != null) joint.ConnectedBody = jeep.GetComponent<RigidBody>();
        var axle = trailer.GetComponent<TrailerAxle>();
        if (axle != null) axle.Tow = controller;
        var hitch = trailer.GetComponent<TrailerHitch>();
        if (hitch != null)
        {
            // JeepBall is in the local space of Jeep, so the two must change together or the hitch
            // would measure its gap to a wrong point.
            hitch.Jeep = jeep;
            hitch.JeepBall = TowBall(spec);
        }
    }

    /// <summary>Where the trailer stands hitched behind a jeep standing at (<paramref name="position"/>, <paramref name="rotation"/>).</summary>
    public static Vector3 HitchedPosition(JeepSpec spec, Vector3 position, Quaternion rotation)
    {
        var ball = TowBall(spec);
        var eye = new Vector3(0f, ball.Y, TrailerSpec.HitchZ);
        // This matches the placement in Create for an unscaled jeep. For a 4 m body the ball is at
        // z = -2.22 m and the eye at 2.55 m, so the trailer's origin stands 4.77 m behind the
        // jeep's.
        return position + Vector3.Transform(ball - eye, rotation);
    }

    static void AddBox(SceneObject root, string name, Vector3 size, Vector3 centre)
    {
        // The offset goes into the collider's Center, so positions are given in the trailer's
        // space and match those used for the mesh.
        var part = root.CreateChild(name);
        part.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = centre;
            c.Friction = 0.6f;
            c.Surface = SurfaceType.Wood;
        });
    }

    /// <summary>
    /// The floor and walls repeat the collider boxes made in Create; change both together, or
    /// crates will seem to float or sink into the wood.
    /// </summary>
    static Mesh BuildBed()
    {
        var b = new MeshBuilder();
        float halfW = TrailerSpec.BedWidth * 0.5f, halfL = TrailerSpec.BedLength * 0.5f;
        float floor = TrailerSpec.BedHeight;
        b.AddBox(new Vector3(0f, floor - 0.05f, 0f), new Vector3(TrailerSpec.BedWidth, 0.1f, TrailerSpec.BedLength), Planks);
        // Dark strips mark the plank joints. They reach 8 mm above the floor so that they are not
        // hidden in its surface.
        for (int i = -3; i <= 3; i++)
            b.AddBox(new Vector3(i * TrailerSpec.BedWidth / 7f, floor + 0.003f, 0f), new Vector3(0.015f, 0.01f, TrailerSpec.BedLength * 0.98f), Frame);
        float wallY = floor + TrailerSpec.WallHeight * 0.5f;
        b.AddBox(new Vector3(-halfW + 0.03f, wallY, 0f), new Vector3(0.06f, TrailerSpec.WallHeight, TrailerSpec.BedLength), Sides);
        b.AddBox(new Vector3(halfW - 0.03f, wallY, 0f), new Vector3(0.06f, TrailerSpec.WallHeight, TrailerSpec.BedLength), Sides);
        b.AddBox(new Vector3(0f, wallY + 0.05f, halfL - 0.03f), new Vector3(TrailerSpec.BedWidth, TrailerSpec.WallHeight + 0.1f, 0.06f), Sides);
        b.AddBox(new Vector3(0f, wallY, -halfL + 0.03f), new Vector3(TrailerSpec.BedWidth, TrailerSpec.WallHeight, 0.06f), Sides);
        // Chassis rails, the A-frame tongue and the hitch eye.
        b.AddBox(new Vector3(-halfW * 0.6f, floor - 0.16f, 0f), new Vector3(0.08f, 0.12f, TrailerSpec.BedLength), Frame);
        b.AddBox(new Vector3(halfW * 0.6f, floor - 0.16f, 0f), new Vector3(0.08f, 0.12f, TrailerSpec.BedLength), Frame);
        var tip = new Vector3(0f, floor - 0.12f, TrailerSpec.HitchZ - 0.1f);
        b.AddBar(new Vector3(-halfW * 0.6f, floor - 0.14f, halfL - 0.1f), tip, 0.08f, Frame);
        b.AddBar(new Vector3(halfW * 0.6f, floor - 0.14f, halfL - 0.1f), tip, 0.08f, Frame);
        b.AddBox(new Vector3(0f, floor - 0.12f, TrailerSpec.HitchZ - 0.05f), new Vector3(0.12f, 0.1f, 0.18f), Frame);
        // The axle and mudguards over the wheels.
        b.AddBar(new Vector3(-TrailerSpec.Track * 0.5f, TrailerSpec.WheelRadius, TrailerSpec.AxleZ), new Vector3(TrailerSpec.Track * 0.5f, TrailerSpec.WheelRadius, TrailerSpec.AxleZ), 0.07f, Frame);
        foreach (float side in new[] { -1f, 1f })
            b.AddTaperedBox(new Vector3(side * TrailerSpec.Track * 0.5f, TrailerSpec.WheelRadius * 2f + 0.08f, TrailerSpec.AxleZ),
                new Vector3(TrailerSpec.WheelWidth + 0.1f, 0.05f, TrailerSpec.WheelRadius * 2.5f), TrailerSpec.WheelWidth + 0.1f, TrailerSpec.WheelRadius * 2f, 0f, Frame);
        return b.Build();
    }

    /// <summary>
    /// The wheel is modelled round its own centre with its axle along X, so it can turn in place,
    /// and being symmetrical it serves both sides. Hub and spokes are each a little wider than the
    /// part beneath, so they show on both faces.
    /// </summary>
    static Mesh BuildWheel()
    {
        var b = new MeshBuilder();
        b.AddCylinderX(Vector3.Zero, TrailerSpec.WheelRadius, TrailerSpec.WheelWidth, 14, new Color(34, 34, 34), new Color(34, 34, 34));
        b.AddCylinderX(Vector3.Zero, TrailerSpec.WheelRadius * 0.55f, TrailerSpec.WheelWidth + 0.02f, 10, new Color(180, 180, 176), new Color(180, 180, 176));
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f;
            b.AddBox(new Vector3(0f, MathF.Cos(a) * TrailerSpec.WheelRadius * 0.35f, MathF.Sin(a) * TrailerSpec.WheelRadius * 0.35f),
                new Vector3(TrailerSpec.WheelWidth + 0.04f, 0.04f, 0.04f), Frame);
        }
        return b.Build();
    }
}
