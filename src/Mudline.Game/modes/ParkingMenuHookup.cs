using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Frontend;

namespace Mudline.Game.Modes;

/// <summary>The parking list's buttons belong to <see cref="Parking_Levels"/> on an object outside the panel (choosing
/// a level hides the panel while its loading sequence still runs); the panel is the menu's <c>ParkingLevels</c>.</summary>
internal sealed class ParkingMenuHookup : IModeMenuHookup
{
    public Behaviour LevelTarget(EngineHost host, Main_Script menu) =>
        host.CreateObject("ParkingLevelsList").AddComponent<Parking_Levels>();

    public void Keep(Main_Script menu, Behaviour levelTarget, SceneObject panel, UiButton?[] levels, UiButton?[] levelAds)
    {
        ((Parking_Levels)levelTarget).levels = levels;
        menu.ParkingLevels = panel;
    }
}
