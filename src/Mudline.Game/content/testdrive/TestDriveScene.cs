using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Cameras;
using Mudline.Game.Settings;
using Mudline.Vehicles;
using Mudline.Vehicles.Controls;
using Mudline.Vehicles.Visuals;

namespace Mudline.Game.Content.TestDrive;

/// <summary>
/// "TestDrive": a valley to try the jeeps in — a winding dirt road with ramps, grass hills, a mud patch, a
/// river ford, a steep hill with a rocky top, a sand flat and a stack of crates to knock over. The jeep is the
/// one in "carselected"; the on-screen controls follow the chosen control scheme.
/// </summary>
public static class TestDriveScene
{
    public const string Name = "TestDrive";

    public static void Build(EngineHost host) => Build(host, autopilot: false);

    /// <summary>Builds the valley; with <paramref name="autopilot"/> the jeep drives the road by itself.</summary>
    public static void Build(EngineHost host, bool autopilot)
    {
        host.Look = new SceneLook
        {
            SkyTop = new Color(78, 136, 210),
            SkyHorizon = new Color(206, 224, 236),
            FogColor = new Color(200, 218, 232),
            SunDirection = Vector3.Normalize(new Vector3(-0.5f, -0.7f, 0.45f)),
            FogStart = 90f,
            FogEnd = 300f,
        };
        BuildTerrain(host);
        BuildWater(host);
        BuildRamps(host);
        BuildScenery(host);
        BuildCrates(host, new Vector3(TestDriveTerrain.RoadX(-60f) + 9f, 0f, -60f));

        int index = host.Prefs.GetInt("carselected");
        var jeep = CreateJeep(host, index);
        var start = TestDriveTerrain.Start;
        start.X = TestDriveTerrain.RoadX(start.Z);
        start.Y = TestDriveTerrain.HeightAt(start.X, start.Z) + 0.05f;
        jeep.Transform.Position = start;

        var camera = host.CreateObject("Camera");
        camera.Transform.Position = start + new Vector3(0f, 4f, -9f);
        camera.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.Far = 450f; });
        var chase = camera.AddComponent<TestDriveCamera>();

        var canvas = host.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>(r => r.Stretch());
        var panel = canvas.CreateChild("Status Panel");
        panel.AddComponent<UiRect>(r => r.Place(new Vector2(0f, 0f), new Vector2(1320f, 130f), new Vector2(690f, 85f)));
        panel.AddComponent<UiImage>(i => { i.Color = new Color(20, 26, 34, 190); i.CornerRadius = 22f; i.BlocksPointer = false; });
        var statusText = panel.CreateChild("Status");
        statusText.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0.32f), new Vector2(1260f, 56f)));
        var status = statusText.AddComponent<UiText>(t => { t.FontSize = 38f; t.Align = TextAlign.Left; });
        var help = panel.CreateChild("Help");
        help.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0.74f), new Vector2(1260f, 44f)));
        help.AddComponent<UiText>(t =>
        {
            t.Text = $"W/S drive, hold S to reverse   Space handbrake   {BoundKey(host, DriveAction.DriveType)} drive   {BoundKey(host, DriveAction.Reset)} reset   Tab jeep   F1 controls   F2 trailer";
            t.FontSize = 26f;
            t.Align = TextAlign.Left;
            t.Color = new Color(200, 214, 230);
        });
        var controls = canvas.CreateChild("Driving Controls");
        controls.AddComponent<UiRect>(r => r.Stretch());
        controls.AddComponent<DrivingControls>();

        var driver = host.CreateObject("Test Driver");
        driver.AddComponent<TestDriveDriver>(d =>
        {
            d.status = status;
            d.chase = chase;
            d.jeep = jeep;
            d.carIndex = Math.Clamp(index, 0, JeepCatalog.Count - 1);
        });
        if (autopilot) driver.AddComponent<TestDriveAutopilot>();
    }

    static string BoundKey(EngineHost host, DriveAction action) => BindingNames.Of(DriveInput.Of(host).Bindings.KeyOf(action, 0));

    /// <summary>A jeep from the factory with its reversing mirrors switched by the game's mirror script.</summary>
    public static SceneObject CreateJeep(EngineHost host, int index)
    {
        var jeep = JeepFactory.Create(host, index);
        var reverse = jeep.FindChild(JeepFactory.ReverseMirrorsName);
        jeep.AddComponent<MirrorVisibilityController>(m => m.mirrors = reverse != null ? [reverse] : []);
        return jeep;
    }

    static void BuildTerrain(EngineHost host)
    {
        var heights = TestDriveTerrain.Heights();
        var origin = new Vector3(-TestDriveTerrain.HalfSize, 0f, -TestDriveTerrain.HalfSize);
        const int chunk = 20;
        var root = host.CreateObject("Terrain");
        for (int cz = 0; cz < TestDriveTerrain.Samples - 1; cz += chunk)
            for (int cx = 0; cx < TestDriveTerrain.Samples - 1; cx += chunk)
            {
                var mesh = MeshFactory.TerrainChunk(heights, TestDriveTerrain.CellSize, origin, cx, cz, chunk, chunk, 1,
                    TestDriveTerrain.ColorAt, skirtDepth: 1.5f);
                var physics = MeshFactory.TerrainChunk(heights, TestDriveTerrain.CellSize, origin, cx, cz, chunk, chunk, 1);
                var surfaces = new SurfaceType[physics.Indices.Length / 3];
                for (int t = 0; t < surfaces.Length; t++)
                {
                    var a = physics.Positions[physics.Indices[t * 3]];
                    var b = physics.Positions[physics.Indices[t * 3 + 1]];
                    var c = physics.Positions[physics.Indices[t * 3 + 2]];
                    var centre = (a + b + c) / 3f;
                    var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                    if (normal.Y < 0f) normal = -normal;
                    surfaces[t] = TestDriveTerrain.SurfaceAt(centre.X, centre.Z, centre.Y, normal);
                }
                var part = root.CreateChild($"Chunk {cx / chunk},{cz / chunk}");
                part.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
                part.AddComponent<MeshCollider>(c =>
                {
                    c.Positions = physics.Positions;
                    c.Indices = physics.Indices;
                    c.TriangleSurfaces = surfaces;
                    c.Surface = SurfaceType.Grass;
                });
            }
    }

    static void BuildWater(EngineHost host)
    {
        var water = host.CreateObject("River");
        water.Transform.Position = new Vector3(0f, TestDriveTerrain.WaterLevel, TestDriveTerrain.RiverZ);
        water.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshFactory.PlaneGrid(TestDriveTerrain.HalfSize * 2f, (TestDriveTerrain.RiverHalfWidth + 4f) * 2f, 8, 2, new Color(70, 130, 170));
            r.Tint = new Color(255, 255, 255, 170);
            r.CastsShadow = false;
        });
    }

    static void BuildRamps(EngineHost host)
    {
        var root = host.CreateObject("Ramps");
        AddRamp(root, "Small Ramp", -88f, 0f, 5f, 6f, 0.8f);
        AddRamp(root, "Big Ramp", 62f, 0f, 6f, 8f, 1.7f);
        AddRamp(root, "Side Ramp", -30f, -9f, 4f, 6f, 1.2f);
    }

    /// <summary>A wooden wedge on the road at <paramref name="z"/>, rising towards +Z.</summary>
    static void AddRamp(SceneObject root, string name, float z, float sideOffset, float width, float length, float height)
    {
        float x = TestDriveTerrain.RoadX(z) + sideOffset;
        var ramp = root.CreateChild(name);
        float yaw = MathF.Atan(16f / 46f * MathF.Cos(z / 46f));
        float y = MathF.Min(TestDriveTerrain.HeightAt(x, z - length * 0.5f), TestDriveTerrain.HeightAt(x, z + length * 0.5f)) - 0.05f;
        ramp.Transform.SetPositionAndRotation(new Vector3(x, y, z), Quaternion.CreateFromAxisAngle(Axis.Up, yaw));
        float w = width * 0.5f, l = length * 0.5f;
        Vector3[] points =
        [
            new(-w, -0.4f, -l), new(w, -0.4f, -l), new(-w, -0.4f, l), new(w, -0.4f, l),
            new(-w, 0f, -l), new(w, 0f, -l), new(-w, height, l), new(w, height, l),
        ];
        ramp.AddComponent<ConvexHullCollider>(c => { c.Points = points; c.Surface = SurfaceType.Wood; });
        var b = new MeshBuilder();
        var wood = new Color(164, 118, 70);
        b.AddHexahedron(points[0], points[1], points[3], points[2], points[4], points[5], points[7], points[6], wood);
        for (int i = 1; i < 6; i++)
        {
            float t = i / 6f;
            var left = Vector3.Lerp(points[4], points[6], t);
            var right = Vector3.Lerp(points[5], points[7], t);
            b.AddBar(left + new Vector3(0f, 0.01f, 0f), right + new Vector3(0f, 0.01f, 0f), 0.05f, new Color(120, 84, 50));
        }
        ramp.AddComponent<MeshRenderer>(r => r.Mesh = b.Build());
    }

    static void BuildScenery(EngineHost host)
    {
        var pine = MeshFactory.PineTree(8f, seed: 4);
        var broadleaf = MeshFactory.BroadleafTree(6.5f, seed: 9);
        Mesh[] rocks = [MeshFactory.Rock(1.1f, 1), MeshFactory.Rock(0.7f, 2), MeshFactory.Rock(1.5f, 3)];
        var random = new Random(12);
        var root = host.CreateObject("Scenery");
        for (int i = 0; i < 110; i++)
        {
            float x = ((float)random.NextDouble() * 2f - 1f) * 140f;
            float z = ((float)random.NextDouble() * 2f - 1f) * 140f;
            if (MathF.Abs(x - TestDriveTerrain.RoadX(z)) < 12f || MathF.Abs(z - TestDriveTerrain.RiverZ) < 12f) continue;
            if (Vector2.Distance(new Vector2(x, z), TestDriveTerrain.MudCentre) < 18f) continue;
            if (Vector2.Distance(new Vector2(x, z), TestDriveTerrain.SandCentre) < 26f) continue;
            if (Vector2.Distance(new Vector2(x, z), TestDriveTerrain.HillCentre) < 30f) continue;
            var tree = root.CreateChild("Tree " + i);
            tree.Transform.LocalPosition = new Vector3(x, TestDriveTerrain.HeightAt(x, z) - 0.2f, z);
            tree.Transform.LocalEulerAngles = new Vector3(0f, (float)random.NextDouble() * 360f, 0f);
            tree.AddComponent<MeshRenderer>(r => r.Mesh = i % 3 == 0 ? broadleaf : pine);
            tree.AddComponent<CapsuleCollider>(c => { c.Radius = 0.35f; c.Height = 5f; c.Center = new Vector3(0f, 2.5f, 0f); c.Surface = SurfaceType.Wood; });
        }
        for (int i = 0; i < 40; i++)
        {
            float angle = (float)random.NextDouble() * MathF.Tau;
            float distance = (float)random.NextDouble() * 26f;
            float x = TestDriveTerrain.HillCentre.X + MathF.Cos(angle) * distance;
            float z = TestDriveTerrain.HillCentre.Y + MathF.Sin(angle) * distance;
            if (i % 2 == 1)
            {
                x = ((float)random.NextDouble() * 2f - 1f) * 130f;
                z = ((float)random.NextDouble() * 2f - 1f) * 130f;
                if (MathF.Abs(x - TestDriveTerrain.RoadX(z)) < 8f) continue;
            }
            var mesh = rocks[i % rocks.Length];
            float size = (i % rocks.Length) switch { 0 => 1.1f, 1 => 0.7f, _ => 1.5f };
            var rock = root.CreateChild("Rock " + i);
            rock.Transform.LocalPosition = new Vector3(x, TestDriveTerrain.HeightAt(x, z) - size * 0.35f, z);
            rock.Transform.LocalEulerAngles = new Vector3(0f, (float)random.NextDouble() * 360f, 0f);
            rock.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
            rock.AddComponent<SphereCollider>(c => { c.Radius = size * 0.8f; c.Surface = SurfaceType.Rock; });
        }
    }

    static void BuildCrates(EngineHost host, Vector3 at)
    {
        var mesh = MeshFactory.Box(Vector3.One * 0.9f, new Color(190, 140, 84));
        var root = host.CreateObject("Crates");
        at.Y = TestDriveTerrain.HeightAt(at.X, at.Z);
        int n = 0;
        for (int layer = 0; layer < 3; layer++)
            for (int i = 0; i < 3 - layer; i++)
            {
                var crate = root.CreateChild("Crate " + ++n);
                crate.Transform.LocalPosition = at + new Vector3((i - (2 - layer) * 0.5f) * 0.95f, 0.46f + layer * 0.92f, 0f);
                crate.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
                crate.AddComponent<RigidBody>(b => b.Mass = 25f);
                crate.AddComponent<BoxCollider>(c => { c.Size = Vector3.One * 0.9f; c.Surface = SurfaceType.Wood; });
            }
    }
}
