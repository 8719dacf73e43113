using Mudline.Engine.Scenes;
using Mudline.Game.Content.Driving;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Content.Story;

/// <summary>
/// The story scene's screens, from <see cref="DrivingScreens"/>: the driving view <c>Tov</c>, the win view
/// <c>Main</c> with the win panel, and the pause, fail and loading panels, on the story controller's own fields.
/// </summary>
internal static class StoryViews
{
    public static DrivingScreens Build(EngineHost host, game_play_s c)
    {
        var screens = DrivingScreens.Build(host, c);
        var hud = screens.Hud;
        c.tov_canvas = hud.Tov;
        c.controllsbtns = hud.DrivingControls;
        c.enginebtn = hud.EngineBox;
        c.Win_canvas = screens.WinView;
        c.win_panel = screens.WinPanel;
        return screens;
    }
}
