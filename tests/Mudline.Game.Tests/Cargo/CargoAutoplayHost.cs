using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Cargo;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Levels;
using Mudline.Game.Progress;

namespace Mudline.Game.Tests.Cargo;

/// <summary>The real "OffRoad" scene with the shipped cargo route files and the autopilot chosen, loaded on a fresh
/// headless host.</summary>
internal static class CargoAutoplayHost
{
    /// <param name="prefs">Stored values beside the route selection.</param>
    public static EngineHost Load(int route, MemoryLogSink? lines = null, params (string Key, int Value)[] prefs) =>
        GameRig.LoadDrivingScene(CargoScene.Name,
            h => CargoScene.Build(h, new GameOptions { Autoplay = true }, new LevelFileSource(LevelCatalog.Cargo)),
            lines, [(ProgressKeys.OffroadSelectedLevel, route), .. prefs]);
}
