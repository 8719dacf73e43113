using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;
using Mudline.Game.Progress;

namespace Mudline.Bench;

/// <summary>A scene the window benchmark runs: where it starts, what it needs set first, and whether it drives.</summary>
public sealed record WindowScene(string Name, string Scene, string? LevelKey, int Level, bool Driving, Action<EngineHost>? Prepare = null,
    bool ConsentOpen = false)
{
    public static IReadOnlyList<WindowScene> All { get; } =
    [
        new("story", "GamePlay", ProgressKeys.LevelSelected, 7, Driving: true),
        new("cargo", "OffRoad", ProgressKeys.OffroadSelectedLevel, 8, Driving: true),
        new("parking", "Parking", ProgressKeys.ParkingLevel, 13, Driving: true),
        new("menu", Main_Script.SceneName, null, 0, Driving: false),
        // The first start's consent dialog over the menu: an ad surface up.
        new("consent", Main_Script.SceneName, null, 0, Driving: false, ConsentOpen: true),
        new("garage", Main_Script.SceneName, null, 0, Driving: false, host =>
        {
            var controller = Main_Script.ins!;
            controller.loading_Add();
            controller.mainPanel!.SetActive(false);
        }),
    ];
}
