using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;

namespace Mudline.Game.Modes;

/// <summary>
/// One driving mode as the rest of the game sees it: the scene that plays it, its level files, the preference keys
/// of its level choice and unlock counter, its card and level list in the menu, its controller class and the
/// recipe of its screens. Everything that lists the modes (the scenes, the menu, the press feedback, the
/// benchmarks, the tests) reads <see cref="DrivingModes.All"/>.
/// </summary>
/// <param name="Name">"Story": prefixes the mode's menu objects ("StoryModeButton", "StoryLevel1" ...); in lower
/// case (<see cref="Id"/>) it names the mode in benchmark figures and test rows.</param>
/// <param name="SceneName">The scene name, exact and case-sensitive, as scene data and the controllers load it.</param>
/// <param name="LevelKey">Preference key of the level chosen in this mode.</param>
/// <param name="UnlockKey">Preference key of the mode's unlock counter: level i is open while it is at least i.</param>
/// <param name="Controller">The scene's controller class; its <c>Mode</c> is this record.</param>
/// <param name="Build">Builds the scene on a host (registered under <paramref name="SceneName"/>).</param>
public sealed record DrivingMode(
    string Name,
    string SceneName,
    LevelCatalog Catalog,
    string LevelKey,
    string UnlockKey,
    ModeCard Card,
    ModeMenu Menu,
    Type Controller,
    ModeScreens Screens,
    Action<EngineHost, GameOptions> Build)
{
    /// <summary>How many levels the mode has: its catalogue's count.</summary>
    public int LevelCount => Catalog.Count;

    /// <summary>The mode's name in lower case ("story"), for benchmark figures and test rows.</summary>
    public string Id => Name.ToLowerInvariant();
}
