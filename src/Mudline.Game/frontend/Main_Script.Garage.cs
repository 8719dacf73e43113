using System.Globalization;
using Mudline.Engine.Scenes;
using Mudline.Game.Ads;
using Mudline.Game.Progress;

namespace Mudline.Game.Frontend;

/// <summary>The garage: browsing the ten jeeps, buying, unlocking by video, free coins and choosing the jeep to drive.</summary>
public sealed partial class Main_Script
{
    /// <summary>Coins charged by <see cref="Unlock"/>, by car index; jeep 0 is free.</summary>
    public static readonly int[] JeepPrices = [0, 1000, 2000, 3000, 4000, 6000, 7000, 8000, 10000, 12000];

    const int LastCar = 9;

    /// <summary>The per-frame rule: the browsing buttons follow <see cref="carnum"/>.</summary>
    void ApplyBrowsingButtons()
    {
        if (carnum == 0)
        {
            Show(selectbtn);
            Show(next_btn);
            Hide(prev_btn);
            Hide(unlockwith_Video);
        }
        if (carnum == LastCar)
        {
            Hide(next_btn);
            Show(prev_btn);
        }
        if (carnum >= 1 && carnum <= LastCar - 1)
        {
            Show(next_btn);
            Show(prev_btn);
        }
    }

    public void Next()
    {
        carnum++;
        ShowBrowsedJeep();
    }

    public void Previous()
    {
        carnum--;
        ShowBrowsedJeep();
    }

    void ShowBrowsedJeep()
    {
        if (price != null)
            price.Text = carnum >= 0 && carnum < prices.Length ? prices[carnum].ToString(CultureInfo.InvariantCulture) : "";
        foreach (var car in cars) Hide(car);
        if (carnum >= 0 && carnum < cars.Length) Show(cars[carnum]);
        if (Host.Prefs.GetInt(ProgressKeys.CarUnlocked(carnum)) == 1)
        {
            Hide(unlock_btn);
            Hide(unlockwith_Video);
            if (price != null) price.Text = "";
        }
        else
        {
            Show(unlock_btn);
            Show(unlockwith_Video);
        }
    }

    /// <summary>Buys the jeep on show when the balance covers its price; the coin text is refreshed in every case.</summary>
    public void Unlock()
    {
        int k = carnum;
        var prefs = Host.Prefs;
        if (k >= 1 && k <= LastCar && prefs.GetInt(ProgressKeys.Coins) >= JeepPrices[k])
        {
            prefs.SetInt(ProgressKeys.CarUnlocked(k), 1);
            Hide(unlock_btn);
            Hide(unlockwith_Video);
            Show(selectbtn);
            prefs.SetInt(ProgressKeys.Coins, prefs.GetInt(ProgressKeys.Coins) - JeepPrices[k]);
        }
        ShowCoins();
    }

    public void FreeCarUnlock() => Ads_Code_Kestil1.RequestRewarded(this, RewardedActions.FreeCarUnlock);

    /// <summary>Called by the reward dispatch once a "freecarunlock" video was watched: the jeep on show becomes owned.</summary>
    public void FreeCarUnlockFunctionality()
    {
        Host.Prefs.SetInt(ProgressKeys.CarUnlocked(carnum), 1);
        Host.Prefs.SetInt(ProgressKeys.SelectedJeep, carnum);
        Hide(unlock_btn);
        Hide(unlockwith_Video);
        Show(selectbtn);
    }

    public void FreeCoins() => Ads_Code_Kestil1.RequestRewarded(this, RewardedActions.FreeCoins);

    /// <summary>Chooses the jeep on show to drive and moves on to the mode selection.</summary>
    public void PlayJeep()
    {
        Host.Prefs.SetInt(ProgressKeys.CarSelected, carnum);
        StartSequence(FillBarMoodSelection());
        Ads?.ShowLargeBanner();
    }
}
