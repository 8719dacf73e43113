using System.Globalization;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Progress;

namespace Mudline.Game.Frontend;

/// <summary>
/// The garage's name plate: the name and number of the jeep on show and whether it is owned or for sale,
/// with the coin mark beside the price. It reads the menu's state and writes nothing to the store.
/// </summary>
public sealed class GarageShowcase : Behaviour
{
    public Main_Script? menu;
    public string[] jeepNames = [];
    public UiText? nameText;
    public UiText? countText;
    public SceneObject? ownedBadge;
    public SceneObject? forSaleBadge;
    /// <summary>Shown on the jeep chosen for driving.</summary>
    public SceneObject? selectedBadge;
    /// <summary>The price row (coin mark and price text); hidden while the price text is empty.</summary>
    public SceneObject? priceRow;
    /// <summary>One bar per stat (speed, power, grip); <see cref="stats"/>[car][stat] is its fill, 0..1.</summary>
    public UiSlider?[] statBars = [];
    public float[][] stats = [];

    // The texts and the ownership key only change with the jeep on show; ownership itself is read every frame.
    int shownCar = int.MinValue;
    string ownedKey = "";

    protected override void OnAfterFrame()
    {
        if (menu == null) return;
        int car = menu.carnum;
        if (car != shownCar) ShowCar(car);
        bool owned = Host.Prefs.GetInt(ownedKey) == 1;
        ownedBadge?.SetActive(owned);
        forSaleBadge?.SetActive(!owned);
        selectedBadge?.SetActive(owned && Host.Prefs.GetInt(ProgressKeys.CarSelected) == car);
        priceRow?.SetActive(!owned && menu.price != null && menu.price.Text.Length > 0);
        if (car < 0 || car >= stats.Length) return;
        for (int i = 0; i < statBars.Length && i < stats[car].Length; i++)
            if (statBars[i] != null) statBars[i]!.Value = stats[car][i];
    }

    void ShowCar(int car)
    {
        shownCar = car;
        ownedKey = ProgressKeys.CarUnlocked(car);
        if (nameText != null) nameText.Text = car >= 0 && car < jeepNames.Length ? jeepNames[car] : "";
        if (countText != null)
            countText.Text = string.Create(CultureInfo.InvariantCulture, $"JEEP {car + 1} / {Math.Max(jeepNames.Length, 1)}");
    }
}
