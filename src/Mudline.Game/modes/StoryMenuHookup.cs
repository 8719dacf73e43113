/*
 * Points level and corner buttons at the menu itself, then stores the built list there.
 */
using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;

namespace Mudline.Game.Modes;

/// <summary>The story list belongs to the menu controller: <c>levels_panel</c>, <c>levels_btns</c> and <c>adds_btns</c>.</summary>
internal sealed class StoryMenuHookup : IModeMenuHookup
{
    public Behaviour LevelTarget(EngineHost host, Main_Script menu, DrivingMode mode, SceneObject panel) => menu;

    /// <summary>
    /// Back and Home name Main_Script operations, so the target must be the menu.
    /// </summary>
    public Behaviour CornerTarget(Main_Script menu, Behaviour levelTarget) => menu;

    public void Keep(Main_Script menu, BuiltLevelList list)
    {
        menu.levels_panel = list.Panel;
        menu.levels_btns = list.Levels;
        // Filled because the story mode sets LevelAds.
        menu.adds_btns = list.Ads;
    }
}
