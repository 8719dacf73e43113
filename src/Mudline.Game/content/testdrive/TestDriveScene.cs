using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Cameras;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay.Autopilot;
using Mudline.Game.Progress;
using Mudline.Game.Settings;
using Mudline.Vehicles;
using Mudline.Vehicles.Controls;
using Mudline.Vehicles.Visuals;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Content.TestDrive;

/// <summary>
/// "TestDrive": a valley to try the jeeps in (the level file "content/levels/testdrive/level_00.json", built by the
/// level pipeline like every mode's levels) — a winding dirt road with ramps, rolling grass hills, a mud patch
/// beside it, a river ford, a steep hill, a sandy stretch and a heap of crates to knock over. The jeep is the one
/// in "carselected"; the on-screen controls follow the chosen control scheme.
/// </summary>
public static class TestDriveScene
{
    public const string Name = "TestDrive";

    public static void Build(EngineHost host) => Build(host, autopilot: false);

    /// <summary>Builds the valley; with <paramref name="autopilot"/> the level pipeline's autopilot drives the road
    /// and parks at the finish gate.</summary>
    public static void Build(EngineHost host, bool autopilot)
    {
        var set = LevelSet.Create(host, new TestDriveBinder(), host.CreateObject("Levels"), catalog: LevelCatalog.TestDrive);
        var level = set.Levels[0];
        level.SetActive(true);

        int index = StoredIndex.Resolve(ProgressKeys.CarSelected, host.Prefs.GetInt(ProgressKeys.CarSelected), JeepCatalog.Count, host.Log);
        var jeep = CreateJeep(host, index);
        var start = set.StartPoints[0].Transform;
        jeep.Transform.SetPositionAndRotation(start.Position, start.Rotation);

        var camera = host.CreateObject("Camera");
        camera.Transform.Position = start.Position - start.Forward * 9f + Axis.Up * 4f;
        camera.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.Far = 450f; });
        var chase = camera.AddComponent<ChaseCamera>(c => c.Target = jeep);

        var canvas = host.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>(r => r.Stretch());
        var panel = canvas.CreateChild("Status Panel");
        panel.AddComponent<UiRect>(r => r.Place(new Vector2(0f, 0f), new Vector2(1320f, 130f), new Vector2(690f, 85f)));
        panel.AddComponent<UiImage>(i => { i.Color = Theme.HintPanel; i.CornerRadius = 22f; i.BlocksPointer = false; });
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
            t.Color = Theme.Caption;
        });
        var controls = canvas.CreateChild("Driving Controls");
        controls.AddComponent<UiRect>(r => r.Stretch());
        controls.AddComponent<DrivingControls>();

        var builder = level.GetComponent<LevelBuilder>()!;
        var driver = host.CreateObject("Test Driver");
        driver.AddComponent<TestDriveDriver>(d =>
        {
            d.status = status;
            d.chase = chase;
            d.jeep = jeep;
            d.level = builder;
        });
        if (autopilot) Autopilot.Attach(jeep, builder, null);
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
}
