using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;

namespace Mudline.Game.Modes;

/// <summary>The parking list's buttons belong to <see cref="Parking_Levels"/> on an object outside the panel (choosing
/// a level hides the panel while its loading sequence still runs); the panel is the menu's <c>ParkingLevels</c>, and
/// its back button the menu's.</summary>
internal sealed class ParkingMenuHookup : IModeMenuHookup
{
    public Behaviour LevelTarget(EngineHost host, Main_Script menu, DrivingMode mode, SceneObject panel) =>
        host.CreateObject("ParkingLevelsList").AddComponent<Parking_Levels>();

    public Behaviour CornerTarget(Main_Script menu, Behaviour levelTarget) => menu;

    public void Keep(Main_Script menu, BuiltLevelList list)
    {
        ((Parking_Levels)list.Target).levels = list.Levels;
        menu.ParkingLevels = list.Panel;
    }
}
