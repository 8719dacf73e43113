using Mudline.Engine.Ui;

namespace Mudline.Game.Frontend;

/// <summary>The opening rule of the level lists: button i opens when the mode's unlock counter is at least i.</summary>
public static class LevelLists
{
    /// <summary>Makes buttons 0..counter interactable; the rest keep their state. A negative counter opens none.</summary>
    public static void Open(UiButton?[] buttons, int counter)
    {
        for (int i = 0; i < buttons.Length; i++)
            if (counter >= i && buttons[i] != null) buttons[i]!.Interactable = true;
    }

    /// <summary>Hides the ad buttons of open levels and offers the one just after the last open level.</summary>
    public static void OpenAdButtons(UiButton?[] buttons, int counter)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            if (counter < i) continue;
            buttons[i]?.SceneObject.SetActive(false);
            if (i + 1 < buttons.Length && buttons[i + 1] != null) buttons[i + 1]!.Interactable = true;
        }
    }
}
