/*
 * Assembles a small showcase scene in code, through one call to Build. The terrain grid is made
 * first, because heights read from it place the camera, tower, landing zone and falling bodies.
 * Objects are then wired by reference: the tower goes to the button's DemoTowerSwitch, the status
 * text to the zone's DemoLandingZone. Once the scene runs, those components do the work: a tagged
 * crate entering the trigger updates the text, and a button press toggles the tower.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Cameras;
using Mudline.Game.Content.Levels;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Content.Demo;

/// <summary>
/// "Demo": lit rolling ground with trees and rocks (the level file "content/levels/demo/level_00.json", built by the
/// level pipeline), crates and a ball dropping onto it, one crate landing in a marked zone on the track that changes
/// the status text, and a button that hides and shows a watch tower. The orbit camera circles the zone by itself and
/// follows a drag.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    /// <summary>
    /// DropBodies puts this tag on the crates and DemoLandingZone compares against it, so the
    /// untagged ball can roll through the zone without counting as a landing.
    /// </summary>
    public const string CrateTag = "Crate";

    /// <summary>The landing zone's place on the meadow's track; the tower stands beside it.</summary>
    static readonly Vector2 ZoneAt = new(0f, 0f), TowerAt = new(11f, -7f);

    public static void Build(EngineHost host)
    {
        var set = LevelSet.Create(host, [LevelLibrary.Load(0, host.Log, catalog: LevelCatalog.Demo)], new DemoBinder());
        // The level builds once the scene is built; the stage stands on its ground now, so the ground is made here
        // and handed to the builder.
        var ground = new TerrainGrid(new LevelShape(set.Data[0]));
        // The builder gets the same grid that places the objects below, so both work from the same
        // heights. The level root must carry a LevelBuilder, or this line throws.
        set.Levels[0].GetComponent<LevelBuilder>()!.Ground = ground;
        set.Levels[0].SetActive(true);
        var zone = Ground(ground, ZoneAt);

        var focus = host.CreateObject("Camera Focus");
        focus.Transform.Position = zone + new Vector3(0f, 2f, 0f);
        var camera = host.CreateObject("Camera");
        // The orbit starts from the pose it is given: 20° round, 25° down, 37.6 m out.
        var rotation = Quaternion.CreateFromYawPitchRoll(20f * MathF.PI / 180f, 25f * MathF.PI / 180f, 0f);
        // Stepping back from the focus along the view direction keeps the focus in the centre of
        // the picture. At 25° down, 37.6 m puts the camera about 15.9 m above the focus and 34.1 m
        // away horizontally. The distance equals averageDistance below, so change the two
        // together.
        camera.Transform.SetPositionAndRotation(focus.Transform.Position - Vector3.Transform(Axis.Forward, rotation) * 37.6f, rotation);
        camera.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.Far = 400f; });
        camera.AddComponent<CameraRotate>(c =>
        {
            c.targetObject = focus;
            c.averageDistance = 37.6f;
            c.minDistance = 12f;
            c.maxDistance = 80f;
            c.xSpeed = 100f;
            c.yMinLimit = 5;
            c.yMaxLimit = 70;
        });

        // The order matters from here: the button needs the tower, and the zone needs the status
        // text that BuildUi returns.
        var tower = BuildTower(host, Ground(ground, TowerAt));
        var (status, canvas) = BuildUi(host, tower);
        BuildZone(host, status, zone, NormalAt(ground, ZoneAt));
        DropBodies(host, zone);
        canvas.AddComponent<DemoClockLabel>();
    }

    /// <summary>
    /// Lifts a plan position onto the terrain. The Vector2's Y becomes world Z, so TowerAt (11, -7)
    /// turns into (11, height, -7).
    /// </summary>
    static Vector3 Ground(TerrainGrid ground, Vector2 at) => new(at.X, ground.HeightAt(at.X, at.Y), at.Y);

    static Vector3 NormalAt(TerrainGrid ground, Vector2 at)
    {
        float dx = ground.HeightAt(at.X + 1f, at.Y) - ground.HeightAt(at.X - 1f, at.Y);
        float dz = ground.HeightAt(at.X, at.Y + 1f) - ground.HeightAt(at.X, at.Y - 1f);
        // The height differences span 2 m, so the normal (-dx/2, 1, -dz/2) is scaled by 2 to spare
        // the divisions; the fixed 2 also keeps the length above zero for Normalize. Ground rising
        // 0.2 m over that span in X gives about (-0.1, 0.995, 0), leaning away from the rise.
        return Vector3.Normalize(new Vector3(-dx, 2f, -dz));
    }

    static SceneObject BuildTower(EngineHost host, Vector3 at)
    {
        var wood = new Color(150, 104, 64);
        var leg = MeshFactory.Cylinder(0.18f, 6f, 6);
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        foreach (var (x, z) in new[] { (-1.3f, -1.3f), (1.3f, -1.3f), (1.3f, 1.3f), (-1.3f, 1.3f) })
            parts.Add((leg, Matrix4x4.CreateTranslation(x, 3f, z), wood));
        parts.Add((MeshFactory.Box(new Vector3(3.4f, 0.25f, 3.4f)), Matrix4x4.CreateTranslation(0, 6f, 0), wood));
        parts.Add((MeshFactory.Box(new Vector3(3.0f, 1.6f, 3.0f)), Matrix4x4.CreateTranslation(0, 6.9f, 0), new Color(196, 170, 120)));
        // A four-sided cone is a pyramid, and the 45° turn lines its edges up with the cabin
        // walls. A corner radius of 2.6 gives a half side of about 1.84 against the cabin's 1.5,
        // leaving eaves of 0.34.
        parts.Add((MeshFactory.Cone(2.6f, 1.8f, 4), Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(0, 8.6f, 0), new Color(170, 52, 40)));
        var tower = host.CreateObject("Watch Tower");
        tower.Transform.LocalPosition = at;
        tower.AddComponent<MeshRenderer>(r => r.Mesh = MeshFactory.Merge(parts));
        // One box from the ground to the roof tip (4.75 ± 4.75) stands in for the whole shape, so
        // bodies also collide with the gaps between the legs.
        tower.AddComponent<BoxCollider>(c => { c.Size = new Vector3(3.4f, 9.5f, 3.4f); c.Center = new Vector3(0, 4.75f, 0); });
        return tower;
    }

    static void BuildZone(EngineHost host, UiText status, Vector3 at, Vector3 normal)
    {
        var zone = host.CreateObject("Landing Zone");
        // Laid on the ground's slope, so the pad neither floats nor sinks at its corners.
        float tilt = MathF.Acos(Math.Clamp(normal.Y, -1f, 1f));
        var axis = Vector3.Cross(Axis.Up, normal);
        // The cross product's length is the sine of the tilt. On level ground it is zero and
        // Normalize would yield NaN, so sines below 1e-4 mean no rotation. For a normal of (-0.1,
        // 0.995, 0) the axis is +Z and the tilt about 5.7°, which turns up onto the normal.
        var lie = axis.LengthSquared() > 1e-8f ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), tilt) : Quaternion.Identity;
        zone.Transform.SetPositionAndRotation(at, lie);
        var pad = zone.CreateChild("Pad");
        pad.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        pad.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.PlaneGrid(6f, 6f); r.Tint = new Color(255, 200, 40, 130); r.Unlit = true; });
        var post = MeshFactory.Cylinder(0.12f, 1.6f, 8, new Color(255, 190, 30));
        foreach (var (x, z) in new[] { (-3f, -3f), (3f, -3f), (3f, 3f), (-3f, 3f) })
        {
            var p = zone.CreateChild("Post");
            p.Transform.LocalPosition = new Vector3(x, 0.8f, z);
            p.AddComponent<MeshRenderer>(r => r.Mesh = post);
        }
        zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(6f, 3f, 6f); c.Center = new Vector3(0, 1.5f, 0); });
        var confetti = zone.CreateChild("Confetti");
        confetti.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var emitter = confetti.AddComponent<ParticleEmitter>(e =>
        {
            e.Speed = 11f;
            e.SpreadDegrees = 35f;
            e.GravityScale = 0.35f;
            e.Drag = 1.1f;
            e.Lifetime = 4f;
            e.StartSize = 0.35f;
            e.EndSize = 0.25f;
            e.EndAlpha = 255;
        });
        emitter.Palette.AddRange([new Color(255, 80, 80), new Color(255, 210, 60), new Color(80, 200, 255), new Color(120, 230, 120), new Color(240, 120, 255)]);
        zone.AddComponent<DemoLandingZone>(z => { z.status = status; z.confetti = emitter; });
    }

    /// <summary>
    /// Only the first crate, 0.4 and -0.3 m off centre, starts above the 6 m pad, and it starts
    /// lowest. The other bodies begin at least 4 m out on both axes, so they reach the zone only by
    /// bouncing or rolling in.
    /// </summary>
    static void DropBodies(EngineHost host, Vector3 over)
    {
        var crateMesh = MeshFactory.Box(Vector3.One * 1.4f, new Color(196, 140, 80));
        var ball = MeshFactory.Sphere(0.8f, 10, 14, new Color(220, 60, 50));
        (Vector3 At, float Delay)[] crates = [(new Vector3(0.4f, 14f, -0.3f), 0f), (new Vector3(-7f, 18f, 5f), 0f), (new Vector3(6f, 22f, 6f), 0f), (new Vector3(-5f, 26f, -7f), 0f)];
        int n = 0;
        foreach (var (at, _) in crates)
        {
            var crate = host.CreateObject("Crate " + ++n);
            crate.Tag = CrateTag;
            crate.Transform.LocalPosition = over + at;
            crate.Transform.LocalEulerAngles = new Vector3(20f * n, 35f * n, 10f * n);
            crate.AddComponent<MeshRenderer>(r => r.Mesh = crateMesh);
            crate.AddComponent<RigidBody>(b => b.Mass = 40f);
            crate.AddComponent<BoxCollider>(c => c.Size = Vector3.One * 1.4f);
        }
        var sphere = host.CreateObject("Ball");
        sphere.Transform.LocalPosition = over + new Vector3(4f, 16f, -4f);
        sphere.AddComponent<MeshRenderer>(r => r.Mesh = ball);
        sphere.AddComponent<RigidBody>(b => b.Mass = 10f);
        sphere.AddComponent<SphereCollider>(c => c.Radius = 0.8f);
    }

    static (UiText Status, SceneObject Canvas) BuildUi(EngineHost host, SceneObject tower)
    {
        var canvas = host.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>(r => r.Stretch());

        var panel = canvas.CreateChild("Title Panel");
        // The last vector places the element's centre relative to the anchor: a 760 by 190 panel
        // centred at (420, 125) leaves margins of 40 and 30.
        panel.AddComponent<UiRect>(r => r.Place(new Vector2(0, 0), new Vector2(760, 190), new Vector2(420, 125)));
        panel.AddComponent<UiImage>(i =>
        {
            i.Color = Theme.InfoTop;
            i.GradientBottom = Theme.InfoBottom;
            i.CornerRadius = 26f;
            i.Outline = Theme.RimFaint;
        });
        var title = panel.CreateChild("Title");
        title.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0.3f), new Vector2(700, 70)));
        title.AddComponent<UiText>(t => { t.Text = "Mudline engine demo"; t.FontSize = 52; t.Align = TextAlign.Left; });
        var statusObject = panel.CreateChild("Status");
        statusObject.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0.72f), new Vector2(700, 60)));
        var status = statusObject.AddComponent<UiText>(t => { t.Text = "Waiting for a crate…"; t.FontSize = 38; t.Align = TextAlign.Left; t.Color = Theme.InfoText; });

        var button = canvas.CreateChild("Tower Button");
        button.AddComponent<UiRect>(r => r.Place(new Vector2(1, 1), new Vector2(420, 120), new Vector2(-260, -110)));
        button.AddComponent<UiImage>(i =>
        {
            i.Color = ButtonStyle.Sun.Top;
            i.GradientBottom = ButtonStyle.Sun.Bottom;
            i.CornerRadius = 34f;
            i.Outline = ButtonStyle.Sun.Outline;
            i.OutlineWidth = 4f;
        });
        var icon = button.CreateChild("Icon");
        icon.AddComponent<UiRect>(r => r.Place(new Vector2(0, 0.5f), new Vector2(90, 90), new Vector2(70, 0)));
        // The icon does not block the pointer, so a press on it still reaches the button.
        icon.AddComponent<UiImage>(i => { i.Color = Color.Transparent; i.Icon = "home"; i.IconColor = ButtonStyle.Sun.Text; i.BlocksPointer = false; });
        var label = button.CreateChild("Label");
        label.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(260, 100), new Vector2(50, 0)));
        // The first caption fits a tower that starts visible; after that ToggleTower rewrites it
        // from the tower's actual state.
        var labelText = label.AddComponent<UiText>(t => { t.Text = "Hide tower"; t.FontSize = 44; t.Color = ButtonStyle.Sun.Text; t.Shadow = false; });
        var toggle = button.AddComponent<DemoTowerSwitch>(s => { s.tower = tower; s.label = labelText; });
        button.AddComponent<UiButton>(b => b.Bind(toggle, nameof(DemoTowerSwitch.ToggleTower)));
        return (status, canvas);
    }
}
