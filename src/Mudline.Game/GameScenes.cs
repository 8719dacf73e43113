/*
 * Registers a name and a builder for each scene, then attaches the frame-rate overlay. Builders
 * that need run choices are lambdas capturing the one GameOptions instance, so the scenes share
 * its settings.
 */
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Cargo;
using Mudline.Game.Content.Demo;
using Mudline.Game.Content.Frontend;
using Mudline.Game.Content.Levels;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Parking;
using Mudline.Game.Content.Story;
using Mudline.Game.Content.TestDrive;
using Mudline.Game.Diagnostics;
using Mudline.Game.Frontend;

namespace Mudline.Game;

/// <summary>Every scene of the build. The first one registered is the first scene the game opens.</summary>
public static class GameScenes
{
    public static void Register(EngineHost host, GameOptions options)
    {
        host.Scenes.Register(SplashScene.Name, SplashScene.Build);
        host.Scenes.Register(Main_Script.SceneName, h => MainMenuScene.Build(h, options));
        // The level source is created inside the lambda, so each build gets a new one.
        host.Scenes.Register(CargoScene.Name, h => CargoScene.Build(h, options, new LevelFileSource(LevelCatalog.Cargo)));
        host.Scenes.Register(ParkingScene.Name, h => ParkingScene.Build(h, options));
        host.Scenes.Register(DemoScene.Name, DemoScene.Build);
        // Autoplay is read when the lambda runs, not at registration.
        host.Scenes.Register(TestDriveScene.Name, h => TestDriveScene.Build(h, options.Autoplay));
        host.Scenes.Register(StoryScene.Name, h => StoryScene.Build(h, options, new LevelFileSource()));
        host.Scenes.Register(LevelPreviewScene.Name, h => LevelPreviewScene.Build(h, options));
        // Passing the same FrameRate switch each time keeps the overlay's on/off state across
        // scene changes.
        host.Scenes.AddToEveryScene(h => FrameRateOverlay.Build(h, options.FrameRate, options.Settings));
    }
}
