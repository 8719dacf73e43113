/*
 * Turns a level's YardSpec into scene objects, grouped under the given parent as paint, slabs and
 * obstacles, with the bay last. Each item is placed at the terrain height under its own centre and
 * turned by its yaw, so its meshes and colliders are laid out in local space. The binder receives
 * each obstacle and then the bay once their colliders exist; without a binder the yard is still
 * built, but nothing is bound.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// Builds a parking yard on a level's ground: painted pads and spaces, decks and ramps, the obstacles (each its own
/// solid object, handed to the scene to count hits) and the target bay, painted and lit, with its trigger volume.
/// </summary>
public sealed class YardBuilder(TerrainGrid grid, ILevelScriptBinder? binder)
{
    /// <summary>
    /// Top of a pad above its base. The flat layers stack over it: open outlines at 0.052, bay
    /// lines at 0.065, chevrons at 0.068 and the glow's floor at 0.08. Only the open outlines
    /// follow a change here; the bay's heights are fixed numbers and must stay above the pad.
    /// </summary>
    const float PadThickness = 0.04f;
    const float LineWidth = 0.14f;
    static readonly Color BayLine = new(255, 226, 60);
    static readonly Color BayGlow = new(120, 255, 140, 46);
    static readonly Color BayArrow = new(255, 255, 255);

    /// <summary>
    /// Building needs a level that has a yard; ParkingYardLibrary.Load ensures one by falling back
    /// to an open lot.
    /// </summary>
    YardSpec Yard => grid.Shape.Level.Yard!;

    static Quaternion Yaw(float degrees) => MathUtil.FromEulerDegrees(new Vector3(0f, degrees, 0f));

    float Ground(float x, float z) => grid.HeightAt(x, z);

    /// <summary>Builds everything under <paramref name="parent"/> and returns the bay's object.</summary>
    public SceneObject Build(SceneObject parent)
    {
        var paint = parent.CreateChild("yard_paint");
        for (int i = 0; i < Yard.Paint.Count; i++) Paint(paint, i, Yard.Paint[i]);
        var slabs = parent.CreateChild("yard_slabs");
        for (int i = 0; i < Yard.Slabs.Count; i++) Slab(slabs, i, Yard.Slabs[i]);
        var obstacles = parent.CreateChild("yard_obstacles");
        for (int i = 0; i < Yard.Obstacles.Count; i++) Obstacle(obstacles, i, Yard.Obstacles[i]);
        return Bay(parent, Yard.Bay);
    }

    void Paint(SceneObject parent, int index, YardPaint p)
    {
        var obj = parent.CreateChild($"paint_{index}");
        // The ground is sampled once, at the centre, so a large item stays flat even where the
        // terrain under it isn't.
        obj.Transform.Position = new Vector3(p.X, Ground(p.X, p.Z) + p.Y, p.Z);
        obj.Transform.Rotation = Yaw(p.Yaw);
        var kit = new MeshKit();
        if (p.Kind == YardPaintKind.Pad)
        {
            // The box runs from 10 cm below the base to PadThickness above it, so small dips in
            // the ground leave no gap under the edge. The collider below repeats the same box.
            kit.AddBox(new Vector3(0f, PadThickness * 0.5f - 0.05f, 0f), new Vector3(p.Width, PadThickness + 0.1f, p.Length), Quaternion.Identity, p.Color);
            // A pad on the bare ground is tarmac to the tyres; a pad on a deck is only paint.
            if (p.Y < 0.01f)
                obj.AddComponent<BoxCollider>(c =>
                {
                    c.Size = new Vector3(p.Width, PadThickness + 0.1f, p.Length);
                    c.Center = new Vector3(0f, PadThickness * 0.5f - 0.05f, 0f);
                    c.Surface = SurfaceType.Asphalt;
                });
        }
        else Outline(kit, p.Width, p.Length, PadThickness + 0.012f, p.Color, open: true);
        obj.AddComponent<MeshRenderer>(r => { r.Mesh = kit.ToMesh(); r.CastsShadow = false; });
    }

    /// <summary>Painted lines round a rectangle; an open outline leaves the mouth (local −Z) unpainted.</summary>
    static void Outline(MeshKit kit, float width, float length, float y, Color color, bool open)
    {
        float hw = width * 0.5f, hl = length * 0.5f;
        var size = new Vector3(LineWidth, 0.01f, length);
        kit.AddBox(new Vector3(-hw, y, 0f), size, Quaternion.Identity, color);
        kit.AddBox(new Vector3(hw, y, 0f), size, Quaternion.Identity, color);
        // Side lines are centred on the rectangle's edges, so the end line needs one extra line
        // width to fill the corners: a 3.4 m bay gets 3.54 m.
        kit.AddBox(new Vector3(0f, y, hl), new Vector3(width + LineWidth, 0.01f, LineWidth), Quaternion.Identity, color);
        if (!open) kit.AddBox(new Vector3(0f, y, -hl), new Vector3(width + LineWidth, 0.01f, LineWidth), Quaternion.Identity, color);
    }

    /// <summary>
    /// Low is the height over the ground at the local -Z end and High at the +Z end; equal values
    /// make a level deck. The drawn wedge and the collision are separate shapes, so a change to one
    /// must be matched in the other.
    /// </summary>
    void Slab(SceneObject parent, int index, YardSlab s)
    {
        float ground = Ground(s.X, s.Z);
        var obj = parent.CreateChild($"slab_{index}");
        obj.Transform.Position = new Vector3(s.X, ground, s.Z);
        obj.Transform.Rotation = Yaw(s.Yaw);
        float hw = s.Width * 0.5f, hl = s.Length * 0.5f;
        var kit = new MeshKit();
        var side = s.Color.Scale(0.8f);
        // A solid wedge from the ground up to the slab's top, so decks and ramps read as built, not floating.
        Vector3 a = new(-hw, s.Low, -hl), b = new(hw, s.Low, -hl), c = new(hw, s.High, hl), d = new(-hw, s.High, hl);
        Vector3 e = new(-hw, 0f, -hl), f = new(hw, 0f, -hl), g = new(hw, 0f, hl), h = new(-hw, 0f, hl);
        // Top, two ends and two sides; the underside is never drawn.
        kit.AddQuad(a, d, c, b, s.Color);
        kit.AddQuad(e, a, b, f, side);
        kit.AddQuad(h, g, c, d, side);
        kit.AddQuad(e, h, d, a, side.Scale(0.92f));
        kit.AddQuad(f, b, c, g, side.Scale(0.92f));
        // Kerb stripes along both long edges.
        float rise = s.High - s.Low;
        // Length measured along the incline, longer than the footprint: 4 m long with a 3 m rise
        // gives 5 m. The stripes and the top collider both need it to reach the ends.
        float slope = MathF.Sqrt(s.Length * s.Length + rise * rise);
        // Negative pitch lifts the +Z end, where High is; the 4 by 3 example gives about -36.9
        // degrees.
        float pitch = -MathF.Atan2(rise, s.Length) * MathUtil.Rad2Deg;
        var tilt = MathUtil.FromEulerDegrees(new Vector3(pitch, 0f, 0f));
        float mid = (s.Low + s.High) * 0.5f;
        for (int k = -1; k <= 1; k += 2)
            kit.AddBox(new Vector3(k * (hw - 0.1f), mid + 0.012f, 0f), new Vector3(0.2f, 0.02f, slope), tilt, new Color(236, 236, 228));
        obj.AddComponent<MeshRenderer>(r => r.Mesh = kit.ToMesh());

        const float thickness = 0.6f;
        var top = obj.CreateChild("top");
        // Shifting the box down by half its thickness along the tilted normal, not straight down,
        // puts its upper face exactly on the drawn surface.
        top.Transform.LocalPosition = new Vector3(0f, mid, 0f) + Vector3.Transform(new Vector3(0f, -thickness * 0.5f, 0f), tilt);
        top.Transform.LocalRotation = tilt;
        top.AddComponent<BoxCollider>(col => { col.Size = new Vector3(s.Width, thickness, slope); col.Surface = SurfaceType.Asphalt; });
        // Height left beneath the top collider at the lower end. A level deck at 1.5 m gets a 0.9
        // m block that closes the space under it; a ramp starting at ground level gives -0.6 and
        // gets none.
        float under = MathF.Min(s.Low, s.High) - thickness;
        if (under > 0.2f)
            obj.AddComponent<BoxCollider>(col => { col.Size = new Vector3(s.Width, under, s.Length); col.Center = new Vector3(0f, under * 0.5f, 0f); });
    }

    void Obstacle(SceneObject parent, int index, YardObstacle o)
    {
        var obj = parent.CreateChild($"obstacle_{index}_{o.Kind.ToString().ToLowerInvariant()}");
        obj.Transform.Position = new Vector3(o.X, Ground(o.X, o.Z) + o.Y, o.Z);
        obj.Transform.Rotation = Yaw(o.Yaw);
        // The list index doubles as the seed, so a rock keeps its shape while its place in the
        // list stays the same.
        var mesh = ObstacleMeshes.For(o, index);
        obj.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        // Every kind collides as its full box, so a cone or tent is hit slightly outside its drawn
        // sides. The centre is raised by half the height because the origin is at the foot.
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(o.Width, o.Height, o.Length);
            c.Center = new Vector3(0f, o.Height * 0.5f, 0f);
            c.Friction = 0.6f;
        });
        binder?.BindObstacle(obj);
    }

    SceneObject Bay(SceneObject parent, ParkingBay bay)
    {
        var obj = parent.CreateChild("parking_bay");
        obj.Transform.Position = new Vector3(bay.X, Ground(bay.X, bay.Z) + bay.Y, bay.Z);
        // The pitch is negated as in Slab, so a positive value raises the bay's +Z end and the bay
        // can lie on a ramp.
        obj.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(-bay.Pitch, bay.Yaw, 0f));

        var lines = new MeshKit();
        Outline(lines, bay.Width, bay.Length, 0.065f, BayLine, open: false);
        // Chevrons pointing the way the jeep should face once parked.
        for (int k = 0; k < 2; k++)
        {
            // The two chevrons are centred at -0.6 and 0.3. Their arms lean inward by 35 degrees
            // and nearly meet toward +Z, the bay's closed end in open outlines.
            float z = -0.6f + k * 0.9f;
            var arm = new Vector3(0.12f, 0.01f, 0.9f);
            lines.AddBox(new Vector3(-0.3f, 0.068f, z), arm, Yaw(35f), BayArrow);
            lines.AddBox(new Vector3(0.3f, 0.068f, z), arm, Yaw(-35f), BayArrow);
        }
        var paint = obj.CreateChild("bay_lines");
        var lineMesh = lines.ToMesh();
        paint.AddComponent<MeshRenderer>(r => { r.Mesh = lineMesh; r.Unlit = true; r.CastsShadow = false; });

        // A soft column of light over the bay, seen from anywhere in the yard, day or night.
        var glow = new MeshKit();
        // The column ends where the trigger box begins: that box is centred at 3 m and 0.8 m
        // thick, so it starts at 2.6 m.
        float height = 2.6f;
        float hw = bay.Width * 0.5f, hl = bay.Length * 0.5f;
        Vector3 p0 = new(-hw, 0.08f, -hl), p1 = new(hw, 0.08f, -hl), p2 = new(hw, 0.08f, hl), p3 = new(-hw, 0.08f, hl);
        var up = new Vector3(0f, height, 0f);
        glow.AddQuad(p0, p1, p2, p3, BayGlow);
        glow.AddQuad(p0, p0 + up, p1 + up, p1, BayGlow);
        glow.AddQuad(p1, p1 + up, p2 + up, p2, BayGlow);
        glow.AddQuad(p2, p2 + up, p3 + up, p3, BayGlow);
        glow.AddQuad(p3, p3 + up, p0 + up, p0, BayGlow);
        var light = obj.CreateChild("bay_light");
        // A glowing open box seen through: its far walls show their insides.
        var glowMesh = glow.ToMesh();
        glowMesh.TwoSided = true;
        light.AddComponent<MeshRenderer>(r => { r.Mesh = glowMesh; r.Unlit = true; r.CastsShadow = false; r.Tint = Color.White.WithAlpha(BayGlow.A); });

        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            // Smaller than the painted bay by the largest jeep's size and the probe's diameter: a
            // bay of exactly MinWidth leaves a box 0.5 m across. The painted size must exceed that
            // allowance for the box to have any extent.
            c.Size = ParkingBayVolume.Size(bay.Width, bay.Length);
            c.Center = ParkingBayVolume.Center;
        });
        // Bound last, when the lines, glow and trigger are all in place.
        binder?.BindBay(obj);
        return obj;
    }
}
