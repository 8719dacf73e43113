using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Cameras;
using Mudline.Game.Gameplay.Autopilot;
using Mudline.Game.Progress;
using Mudline.Vehicles;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// "LevelPreview": the story level named by "levelselected" with jeep "carselected" on its start point and a
/// chase camera; with autoplay the autopilot drives it. For looking at levels and testing the driver:
/// "previewat" (route fraction in thousandths) and "previewoffset" (metres sideways, + right) put the jeep elsewhere.
/// </summary>
public static class LevelPreviewScene
{
    public const string Name = "LevelPreview";

    const string PreviewAt = "previewat", PreviewOffset = "previewoffset";

    public static void Build(EngineHost host, GameOptions options)
    {
        PreviewFinishProbe.Finishes = 0;
        PreviewFinishProbe.Fails = 0;
        int index = StoredIndex.Resolve(ProgressKeys.LevelSelected, host.Prefs.GetInt(ProgressKeys.LevelSelected), LevelLibrary.StoryLevelCount, host.Log);
        int car = StoredIndex.Resolve(ProgressKeys.CarSelected, host.Prefs.GetInt(ProgressKeys.CarSelected), ProgressKeys.JeepCount, host.Log);
        var set = LevelSet.Create(host, new PreviewBinder());
        set.Levels[index].SetActive(true);
        var jeep = JeepFactory.Create(host, car);
        var start = set.StartPoints[index].Transform;
        jeep.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        if (host.Prefs.HasKey(PreviewAt) || host.Prefs.HasKey(PreviewOffset))
            jeep.AddComponent<PreviewPlacement>(p =>
            {
                p.Level = set.Levels[index].GetComponent<LevelBuilder>();
                p.At = host.Prefs.GetInt(PreviewAt) / 1000f;
                p.Offset = host.Prefs.GetInt(PreviewOffset);
            });
        var camera = host.CreateObject("preview_camera");
        camera.AddComponent<Camera>(c => c.Far = 900f);
        camera.AddComponent<ChaseCamera>(c => c.Target = jeep);
        camera.Transform.Position = start.Position - start.Forward * 8f + new System.Numerics.Vector3(0, 3, 0);
        if (options.Autoplay) Autopilot.Attach(jeep, set.Levels[index].GetComponent<LevelBuilder>()!, null);
    }
}
