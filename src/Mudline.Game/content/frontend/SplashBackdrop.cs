/*
 * Sets the scene's sky, sun and fog, then builds the ground with a ring of hills, the player's
 * chosen jeep and a camera that turns about a focus object. The jeep comes from the same factory
 * as playable ones, so it is frozen and its controls are switched off. The focus is made before
 * the camera, which needs it for both its aim and its distance.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Cameras;
using Mudline.Game.Progress;
using Mudline.Vehicles;

namespace Mudline.Game.Content.Frontend;

/// <summary>The splash's 3D backdrop: the player's jeep on a dirt mound at sunset, the camera slowly circling it.</summary>
public static class SplashBackdrop
{
    public static void Build(EngineHost host)
    {
        var look = host.Look;
        look.SkyTop = new Color(70, 64, 120);
        look.SkyHorizon = new Color(255, 158, 82);
        look.SunColor = new Color(255, 210, 160);
        look.SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.55f, 0.75f));
        look.Ambient = new Color(136, 112, 112);
        look.FogColor = new Color(240, 150, 96);
        look.FogStart = 30f;
        look.FogEnd = 160f;

        var ground = host.CreateObject("SplashGround");
        ShowroomBuilder.Solid(ground, "Ground", ShowroomMeshes.Cylinder(120f, 0.1f, 40, new Color(110, 72, 40), new Color(128, 84, 48)), new Vector3(0f, -0.1f, 0f));
        ShowroomBuilder.Solid(ground, "Mound", ShowroomMeshes.Hill(9f, 0.9f, 14, new Color(120, 80, 44), new Color(92, 58, 30)), new Vector3(0f, -0.55f, 0f));
        // The fixed seed gives the same hills on each run. Every hill draws distance, radius and
        // height in that order, so an added or moved draw reshapes the hills after it.
        var rng = new Random(11);
        for (int i = 0; i < 12; i++)
        {
            // Twelve hills spread from 45 to 315 degrees, both ends included because i is divided
            // by 11. The open quarter is centred on +Z, roughly where the camera looks at first.
            float angle = MathF.PI * 0.25f + MathF.PI * 1.5f * i / 11f;
            float distance = 45f + (float)rng.NextDouble() * 35f;
            var at = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * distance;
            ShowroomBuilder.Solid(ground, "Hill", ShowroomMeshes.Hill(16f + (float)rng.NextDouble() * 14f, 8f + (float)rng.NextDouble() * 14f, 8,
                new Color(120, 70, 48), new Color(150, 96, 70)), at);
        }

        int car = StoredIndex.Resolve(ProgressKeys.CarSelected, host.Prefs.GetInt(ProgressKeys.CarSelected), JeepCatalog.Count, host.Log);
        var jeep = JeepFactory.Create(host, car);
        jeep.Transform.Position = new Vector3(0f, 0.3f, 0f);
        jeep.Transform.EulerAngles = new Vector3(0f, 145f, 0f);
        jeep.GetComponent<RigidBody>()?.FreezeAll();
        var controller = jeep.GetComponent<VehicleController>();
        if (controller != null) controller.ControlEnabled = false;

        var focus = host.CreateObject("SplashFocus");
        focus.Transform.Position = new Vector3(0f, 1.1f, 0f);
        var camera = host.CreateObject("SplashCamera");
        camera.Transform.Position = new Vector3(2.6f, 1.4f, -6.2f);
        // The aim is worked out from the current position, so the position has to be set first.
        camera.Transform.LookAt(focus.Transform.Position);
        camera.AddComponent<Camera>(c => c.FieldOfView = 50f);
        camera.AddComponent<CameraRotate>(c =>
        {
            c.targetObject = focus;
            // Measured from the placed camera, about 6.7 here, so the orbit distance follows when
            // either point is moved.
            c.averageDistance = Vector3.Distance(camera.Transform.Position, focus.Transform.Position);
            c.xSpeed = 60f;
            c.rotateOnOff = 0.1f;
        });
    }
}
