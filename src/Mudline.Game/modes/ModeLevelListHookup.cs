using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Frontend;
using Mudline.Game.Frontend;

namespace Mudline.Game.Modes;

/// <summary>A new mode's list: a <see cref="ModeLevelList"/> on an object of its own serves the card, the corner
/// button and the level buttons.</summary>
internal sealed class ModeLevelListHookup : IModeMenuHookup
{
    public Behaviour LevelTarget(EngineHost host, Main_Script menu, DrivingMode mode, SceneObject panel) =>
        host.CreateObject(mode.Name + "LevelsList").AddComponent<ModeLevelList>(l => { l.mode = mode; l.panel = panel; });

    public Behaviour CornerTarget(Main_Script menu, Behaviour levelTarget) => levelTarget;

    public void Keep(Main_Script menu, BuiltLevelList list)
    {
        var levels = (ModeLevelList)list.Target;
        levels.levels = list.Levels;
        menu.Mood_panel?.FindChild(ModePanelBuilder.CardName(list.Mode))?.GetComponent<UiButton>()?.Bind(levels, nameof(ModeLevelList.Open));
    }
}
