using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Frontend;

namespace Mudline.Game.Modes;

/// <summary>The story list belongs to the menu controller: <c>levels_panel</c>, <c>levels_btns</c> and <c>adds_btns</c>.</summary>
internal sealed class StoryMenuHookup : IModeMenuHookup
{
    public Behaviour LevelTarget(EngineHost host, Main_Script menu) => menu;

    public void Keep(Main_Script menu, Behaviour levelTarget, SceneObject panel, UiButton?[] levels, UiButton?[] levelAds)
    {
        menu.levels_panel = panel;
        menu.levels_btns = levels;
        menu.adds_btns = levelAds;
    }
}
