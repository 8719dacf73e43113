using Mudline.Engine.Scenes;
using Mudline.Game.Content.Demo;
using Mudline.Game.Content.Frontend;
using Mudline.Game.Content.Levels;
using Mudline.Game.Content.TestDrive;
using Mudline.Game.Diagnostics;
using Mudline.Game.Frontend;
using Mudline.Game.Modes;

namespace Mudline.Game;

/// <summary>Every scene of the build. The first one registered is the first scene the game opens.</summary>
public static class GameScenes
{
    /// <param name="modes">The driving modes the menu offers and whose scenes are registered:
    /// <see cref="DrivingModes.All"/> unless a test adds one.</param>
    public static void Register(EngineHost host, GameOptions options, IReadOnlyList<DrivingMode>? modes = null)
    {
        modes ??= DrivingModes.All;
        host.Scenes.Register(SplashScene.Name, SplashScene.Build);
        host.Scenes.Register(Main_Script.SceneName, h => MainMenuScene.Build(h, options, modes));
        foreach (var mode in modes) host.Scenes.Register(mode.SceneName, h => mode.Build(h, options));
        host.Scenes.Register(DemoScene.Name, DemoScene.Build);
        host.Scenes.Register(TestDriveScene.Name, h => TestDriveScene.Build(h, options.Autoplay));
        host.Scenes.Register(LevelPreviewScene.Name, h => LevelPreviewScene.Build(h, options));
        host.Scenes.AddToEveryScene(h => FrameRateOverlay.Build(h, options.FrameRate, options.Settings));
    }
}
