/*
 * Answers both target questions with the menu itself, so the host gets no extra object.
 */
using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;

namespace Mudline.Game.Modes;

/// <summary>The cargo list belongs to the menu controller: <c>NewOffroadLevels</c> and <c>NewOffRoadBtns</c>.</summary>
internal sealed class CargoMenuHookup : IModeMenuHookup
{
    public Behaviour LevelTarget(EngineHost host, Main_Script menu, DrivingMode mode, SceneObject panel) => menu;

    public Behaviour CornerTarget(Main_Script menu, Behaviour levelTarget) => menu;

    /// <summary>
    /// The video offers in list.Ads are not kept: the cargo mode leaves LevelAds off, so they are
    /// empty.
    /// </summary>
    public void Keep(Main_Script menu, BuiltLevelList list)
    {
        menu.NewOffroadLevels = list.Panel;
        menu.NewOffRoadBtns = list.Levels;
    }
}
