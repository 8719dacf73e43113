using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;

namespace Mudline.Game.Modes;

/// <summary>Where a mode's level list lives on the menu.</summary>
public interface IModeMenuHookup
{
    /// <summary>The behaviour whose operation the level buttons call (made under <paramref name="host"/> when it
    /// is an object of its own), once the list's panel is made.</summary>
    Behaviour LevelTarget(EngineHost host, Main_Script menu, DrivingMode mode, SceneObject panel);

    /// <summary>The behaviour the back and home corner buttons call.</summary>
    Behaviour CornerTarget(Main_Script menu, Behaviour levelTarget);

    /// <summary>Hands the built list to the menu.</summary>
    void Keep(Main_Script menu, BuiltLevelList list);
}
