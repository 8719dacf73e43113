/*
 * Builds the 3D scene behind the menu and returns the jeeps with their names. Build sets the
 * host's sky, sun and fog, then places the yard, lamps and hills as fixed scenery. The turntable
 * is a separate object that carries the disc and is passed to ShowroomJeeps, and the camera is set
 * up last around a focus object. Solid is the shared step that turns a mesh into a placed child
 * object.
 */
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Cameras;

namespace Mudline.Game.Content.Frontend;

/// <summary>
/// The 3D garage behind the menu: a dirt yard at sunset, a lit turntable carrying the ten jeeps (one shown
/// at a time) and the orbit camera around it.
/// </summary>
public static class ShowroomBuilder
{
    /// <summary>
    /// The point the camera looks at and orbits; the focus object and the starting distance are
    /// taken from it as well.
    /// </summary>
    static readonly Vector3 Focus = new(0f, 0.9f, 0f);

    public static Showroom Build(EngineHost host)
    {
        // These settings belong to the host, not to an object in the yard, so they affect the
        // whole view.
        var look = host.Look;
        look.SkyTop = new Color(46, 78, 138);
        look.SkyHorizon = new Color(246, 176, 116);
        look.SunColor = new Color(255, 226, 190);
        look.SunDirection = Vector3.Normalize(new Vector3(0.5f, -0.7f, 0.6f));
        look.Ambient = new Color(120, 112, 124);
        look.FogColor = new Color(226, 164, 118);
        look.FogStart = 40f;
        look.FogEnd = 220f;

        var yard = host.CreateObject("Showroom");
        Solid(yard, "Yard", ShowroomMeshes.Cylinder(90f, 0.1f, 48, new Color(104, 78, 52), new Color(124, 94, 62)), new Vector3(0f, -0.1f, 0f));
        Solid(yard, "Pad", ShowroomMeshes.Cylinder(7.5f, 0.12f, 48, new Color(70, 66, 64), new Color(88, 84, 82)), new Vector3(0f, -0.02f, 0f));
        Solid(yard, "TurntableBase", ShowroomMeshes.Cylinder(3.7f, 0.3f, 48, new Color(48, 52, 60), new Color(64, 68, 78)), new Vector3(0f, 0.1f, 0f));
        // The inner radius of 3.72 is just outside the base's 3.7, so the ring surrounds the base
        // without cutting into it.
        Solid(yard, "LightRing", ShowroomMeshes.Ring(3.72f, 3.95f, 64, new Color(255, 170, 40)), new Vector3(0f, 0.13f, 0f), unlit: true);
        for (int i = 0; i < 6; i++)
        {
            // The half step puts the lamps at 30, 90, 150, 210, 270 and 330 degrees. The camera
            // starts at 180, so it looks in between two posts. At 8.5 out they stand beyond the
            // pad's radius of 7.5.
            float angle = MathF.Tau * (i + 0.5f) / 6f;
            var at = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 8.5f;
            Solid(yard, "LampPost", ShowroomMeshes.Box(new Vector3(0.18f, 3.2f, 0.18f), new Color(40, 42, 48)), at + new Vector3(0f, 1.6f, 0f));
            Solid(yard, "LampHead", ShowroomMeshes.Box(new Vector3(0.7f, 0.22f, 0.45f), new Color(255, 236, 180)), at + new Vector3(0f, 3.25f, 0f), unlit: true);
        }
        Hills(yard);

        var turntable = host.CreateObject("Turntable");
        turntable.Transform.Position = new Vector3(0f, 0.42f, 0f);
        // Start with the jeep's front three-quarters towards the camera.
        turntable.Transform.EulerAngles = new Vector3(0f, 145f, 0f);
        // The disc and stripe are children of the turntable, so they turn with it, while the base
        // and ring belong to the yard and stay still.
        Solid(turntable, "Disc", ShowroomMeshes.Cylinder(3.45f, 0.06f, 48, new Color(120, 126, 138), new Color(150, 156, 168)), new Vector3(0f, -0.06f, 0f));
        Solid(turntable, "Stripe", ShowroomMeshes.Box(new Vector3(6.4f, 0.012f, 0.3f), new Color(230, 150, 30)), new Vector3(0f, 0.006f, 0f));
        turntable.AddComponent<carotation>();

        var (cars, names) = ShowroomJeeps.Create(host, turntable);

        var focus = host.CreateObject("ShowroomFocus");
        focus.Transform.Position = Focus;
        var camera = host.CreateObject("ShowroomCamera");
        camera.Transform.Position = new Vector3(0f, 2.3f, -6.9f);
        // Must follow the position, since the direction is worked out from where the camera
        // stands.
        camera.Transform.LookAt(Focus);
        camera.AddComponent<Camera>(c => c.FieldOfView = 48f);
        camera.AddComponent<CameraRotate>(c =>
        {
            c.targetObject = focus;
            // Takes the orbit distance from the placement above: 1.4 up and 6.9 back give about
            // 7.04, which lies within the limits of 4.5 and 12. Moving the camera's start changes
            // this too.
            c.averageDistance = Vector3.Distance(camera.Transform.Position, Focus);
            c.minDistance = 4.5f;
            c.maxDistance = 12f;
            c.yMinLimit = 2;
            c.yMaxLimit = 40;
        });
        return new Showroom(cars, names);
    }

    static void Hills(SceneObject yard)
    {
        // The fixed seed repeats the same hills on each run. The draws are taken in order, so
        // adding or removing one reshapes the hills after it.
        var rng = new Random(7);
        for (int i = 0; i < 14; i++)
        {
            // Hills are about 0.45 radians apart and shifted by less than 0.3, so they keep their
            // order around the yard and cannot bunch up on one side.
            float angle = MathF.Tau * i / 14f + (float)rng.NextDouble() * 0.3f;
            // Distances run from 70 to 110, so the hill centres form a loose ring far behind the
            // lamps.
            float distance = 70f + (float)rng.NextDouble() * 40f;
            float radius = 22f + (float)rng.NextDouble() * 20f;
            float height = 10f + (float)rng.NextDouble() * 18f;
            var at = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * distance;
            Solid(yard, "Hill", ShowroomMeshes.Hill(radius, height, 9, new Color(92, 108, 60), new Color(130, 118, 92)), at);
        }
    }

    /// <summary>A mesh placed under <paramref name="parent"/>; unlit ones glow (lamps, light strips).</summary>
    internal static void Solid(SceneObject parent, string name, Mesh mesh, Vector3 position, bool unlit = false)
    {
        var obj = parent.CreateChild(name);
        // The position is relative to the parent, so parts of the turntable are placed from its
        // raised origin, not from the ground.
        obj.Transform.LocalPosition = position;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Unlit = unlit;
        });
    }
}
