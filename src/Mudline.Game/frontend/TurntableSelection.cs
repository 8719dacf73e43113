using Mudline.Engine.Scenes;
using Mudline.Game.Progress;

namespace Mudline.Game.Frontend;

/// <summary>
/// Outside the garage the turntable carries the jeep chosen for driving ("carselected"), not the last one browsed;
/// inside the garage it carries the jeep on show, as browsing sets it.
/// </summary>
public sealed class TurntableSelection : Behaviour
{
    public Main_Script? menu;

    int shown = -1;
    bool inGarage;

    protected override void OnAfterFrame()
    {
        if (menu == null || menu.cars.Length == 0) return;
        bool garage = menu.jeep_panel != null && menu.jeep_panel.ActiveInHierarchy;
        int wanted = garage ? menu.carnum : StoredIndex(Host.Prefs.GetInt(ProgressKeys.CarSelected), menu.cars.Length);
        if (wanted == shown && garage == inGarage) return;
        inGarage = garage;
        shown = wanted;
        for (int i = 0; i < menu.cars.Length; i++) menu.cars[i]?.SetActive(i == wanted);
    }

    static int StoredIndex(int value, int count) => value >= 0 && value < count ? value : 0;
}
