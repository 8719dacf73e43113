using Mudline.Engine.Scenes;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;

namespace Mudline.Game.Triggers;

/// <summary>Called by a cargo route's cutscene content: <see cref="DeactivateGameObject"/> ends the cutscene and gives
/// the driving controls back; <see cref="SkipButtonApper"/> reveals the skip button. Both show the level's cargo.</summary>
public sealed class DeactivateObject : Behaviour
{
    public SceneObject? tolvek;

    public void DeactivateGameObject()
    {
        if (!SceneObject.IsGone(tolvek)) tolvek!.SetActive(false);
        var controller = OffRoad.instance;
        if (controller == null || controller.IsDestroyed) return;
        controller.Tov?.SetActive(true);
        controller.ControllerBtns?.SetActive(true);
        int level = Host.Prefs.GetInt(ProgressKeys.OffroadSelectedLevel);
        controller.SkipBtn?.SetActive(false);
        ShowCargo(controller, level);
    }

    public void SkipButtonApper()
    {
        var controller = OffRoad.instance;
        if (controller == null || controller.IsDestroyed) return;
        controller.SkipBtn?.SetActive(true);
        ShowCargo(controller, Host.Prefs.GetInt(ProgressKeys.OffroadSelectedLevel));
    }

    void ShowCargo(OffRoad controller, int level)
    {
        if (level < 0 || level >= controller.TrailerObjects.Length)
        {
            Host.Log.Error("levelSelected is out of range!");
            return;
        }
        var cargo = controller.TrailerObjects[level];
        if (!SceneObject.IsGone(cargo)) cargo!.SetActive(true);
    }
}
