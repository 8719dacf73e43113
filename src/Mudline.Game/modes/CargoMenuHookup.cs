using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Frontend;

namespace Mudline.Game.Modes;

/// <summary>The cargo list belongs to the menu controller: <c>NewOffroadLevels</c> and <c>NewOffRoadBtns</c>.</summary>
internal sealed class CargoMenuHookup : IModeMenuHookup
{
    public Behaviour LevelTarget(EngineHost host, Main_Script menu) => menu;

    public void Keep(Main_Script menu, Behaviour levelTarget, SceneObject panel, UiButton?[] levels, UiButton?[] levelAds)
    {
        menu.NewOffroadLevels = panel;
        menu.NewOffRoadBtns = levels;
    }
}
