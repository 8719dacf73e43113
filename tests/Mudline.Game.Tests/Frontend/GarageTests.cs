/*
 * Exercises the menu's garage: browsing, buying, video unlocks, selecting, and what survives a
 * restart. Most tests start in InGarage, step to a jeep with BrowseTo, press a button, then
 * compare the stored preferences with the buttons and labels on show. Three pieces of state stay
 * separate throughout: the jeep on show (carnum), the jeeps owned (one flag each) and the jeep
 * selected (CarSelected). Preferences the menu should see from its start must be set before it
 * runs.
 */
using Mudline.Engine.Scenes;
using Mudline.Game.Ads;
using Mudline.Game.Frontend;
using Mudline.Game.Progress;

namespace Mudline.Game.Tests.Frontend;

public class GarageTests
{
    /// <summary>
    /// Opens the garage directly by hiding the main panel and calling loading_Add, then runs one
    /// frame so the per-frame button rule has been applied. The before callback runs ahead of
    /// StartAtMenu because the menu shows its balance from what is stored at that time; coins
    /// written later leave the label unchanged until something refreshes it.
    /// </summary>
    static FrontendRig InGarage(Action<FrontendRig>? before = null)
    {
        var rig = new FrontendRig();
        before?.Invoke(rig);
        rig.StartAtMenu();
        rig.Menu.mainPanel!.SetActive(false);
        rig.Menu.loading_Add();
        rig.Frames(1);
        return rig;
    }

    /// <summary>Browses with the real next-jeep button until <paramref name="car"/> is on show.</summary>
    static void BrowseTo(FrontendRig rig, int car)
    {
        while (rig.Menu.carnum < car) rig.Press("NextJeepButton");
    }

    /// <summary>
    /// Gives the lowest index among active jeeps, or -1 if none is active. It would not notice a
    /// second active jeep, which is why some tests add Assert.Single.
    /// </summary>
    static int ActiveCar(Main_Script menu) => Array.FindIndex(menu.cars, c => c!.ActiveSelf);

    [Fact]
    public void Turntable_CarriesTheSelectedJeepOutsideTheGarage_AndTheGarageBadgesIt()
    {
        var rig = new FrontendRig();
        // Jeep 3 is made both owned and selected, since the two are stored under separate keys.
        rig.Prefs.SetInt(ProgressKeys.CarUnlocked(3), 1);
        rig.Prefs.SetInt(ProgressKeys.CarSelected, 3);
        rig.StartAtMenu();
        var m = rig.Menu;
        Assert.Equal(3, ActiveCar(m));

        // The garage still opens on jeep 0, which is not the one selected.
        m.mainPanel!.SetActive(false);
        m.loading_Add();
        rig.Frames(1);
        Assert.Equal(0, ActiveCar(m));
        Assert.Null(rig.Host.Find("SelectedBadge"));
        // BrowseTo only steps forward, so targets must be visited in ascending order: first 3,
        // where the badge shows, then 4, where it must vanish.
        BrowseTo(rig, 3);
        Assert.NotNull(rig.Host.Find("SelectedBadge"));
        BrowseTo(rig, 4);
        Assert.Null(rig.Host.Find("SelectedBadge"));

        // Browsed to 4 without choosing it: back on the main menu the turntable shows the selected jeep again.
        rig.Press("GarageBackButton");
        rig.Frames(1);
        Assert.Equal(3, ActiveCar(m));
        Assert.Single(m.cars, c => c!.ActiveSelf);
    }

    [Fact]
    public void Browsing_ShowsOneJeepAtATime_AndThePerFrameRuleKeepsTheArrowsInRange()
    {
        var rig = InGarage();
        var m = rig.Menu;
        Assert.Equal(0, ActiveCar(m));
        // The tuple reads select, next, previous, buy, video. Jeep 0 is owned and first in the
        // row, so the previous arrow and both unlock buttons are hidden.
        Assert.Equal((true, true, false, false, false), (m.selectbtn!.ActiveSelf, m.next_btn!.ActiveSelf, m.prev_btn!.ActiveSelf,
            m.unlock_btn!.ActiveSelf, m.unlockwith_Video!.ActiveSelf));

        rig.Press("NextJeepButton");
        Assert.Equal(1, m.carnum);
        Assert.Equal(1, ActiveCar(m));
        Assert.Single(m.cars, c => c!.ActiveSelf);
        Assert.Equal("1000", m.price!.Text);
        Assert.True(m.unlock_btn.ActiveSelf && m.unlockwith_Video.ActiveSelf && m.prev_btn.ActiveSelf);

        // Jeep 9 is the last one, so the next arrow disappears there while the previous arrow
        // stays.
        BrowseTo(rig, 9);
        Assert.Equal("12000", m.price.Text);
        Assert.False(m.next_btn.ActiveSelf);
        Assert.True(m.prev_btn.ActiveSelf);

        while (m.carnum > 0) rig.Press("PreviousJeepButton");
        Assert.Equal(0, ActiveCar(m));
        Assert.Equal("", m.price.Text);
        Assert.Equal((true, true, false, false, false), (m.selectbtn.ActiveSelf, m.next_btn.ActiveSelf, m.prev_btn.ActiveSelf,
            m.unlock_btn.ActiveSelf, m.unlockwith_Video.ActiveSelf));
    }

    /// <summary>
    /// Rows sit on the edges of the prices: jeep 1 costs 1000, so 999 coins buy nothing and stay
    /// 999, while 1000 buys it and leaves 0. The row for jeep 2 covers change: 2500 minus 2000
    /// leaves 500.
    /// </summary>
    [Theory]
    [InlineData(1, 999, false, 999)]
    [InlineData(1, 1000, true, 0)]
    [InlineData(2, 2500, true, 500)]
    [InlineData(5, 5999, false, 5999)]
    [InlineData(5, 6000, true, 0)]
    [InlineData(8, 9999, false, 9999)]
    [InlineData(8, 10000, true, 0)]
    [InlineData(9, 12000, true, 0)]
    public void Buy_ChargesTheFixedPrice_OnlyWhenTheBalanceCoversIt(int car, int coins, bool bought, int coinsAfter)
    {
        var rig = InGarage(r => r.Prefs.SetInt(ProgressKeys.Coins, coins));
        BrowseTo(rig, car);
        rig.Press("BuyButton");
        var m = rig.Menu;
        Assert.Equal(bought, rig.Prefs.GetInt(ProgressKeys.CarUnlocked(car)) == 1);
        Assert.Equal(coinsAfter, rig.Prefs.GetInt(ProgressKeys.Coins));
        // The label must follow the purchase without reopening the garage, as plain digits with no
        // grouping, hence the invariant culture.
        Assert.Equal(coinsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), m.total_coins!.Text);
        Assert.Equal(!bought, m.unlock_btn!.ActiveSelf);
        Assert.Equal(!bought, m.unlockwith_Video!.ActiveSelf);
        // The select button stays active even for a jeep still for sale; the buy button lies over
        // it, as LockedJeep_CannotBeSelected_BecauseTheBuyButtonCoversSelect relies on.
        Assert.True(m.selectbtn!.ActiveSelf);
    }

    /// <summary>
    /// Ownership is a comparison with exactly 1, not a test for non-zero: a stored 2 leaves the
    /// jeep for sale at 3000, just as 0 does.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void CarsUnlocked_OnlyOneMeansOwned(int stored, bool forSale)
    {
        var rig = InGarage(r => r.Prefs.SetInt(ProgressKeys.CarUnlocked(3), stored));
        BrowseTo(rig, 3);
        var m = rig.Menu;
        Assert.Equal(forSale, m.unlock_btn!.ActiveSelf);
        Assert.Equal(forSale, m.unlockwith_Video!.ActiveSelf);
        Assert.Equal(forSale ? "3000" : "", m.price!.Text);
        // Find returns null for a badge that is not on show, so comparing with null tests
        // visibility.
        Assert.Equal(forSale, rig.Host.Find("ForSaleBadge") != null);
        Assert.Equal(!forSale, rig.Host.Find("OwnedBadge") != null);
        Assert.Equal(forSale, rig.Host.Find("PriceRow") != null);
    }

    [Fact]
    public void Unlock_WithJeepZero_OnlyRefreshesTheBalance()
    {
        var rig = InGarage();
        // Written after the menu has started, so the label still reads 0 until Unlock refreshes
        // it. Jeep 0 has nothing to buy, so the 5000 coins must remain.
        rig.Prefs.SetInt(ProgressKeys.Coins, 5000);
        Assert.Equal("0", rig.Menu.total_coins!.Text);
        rig.Menu.Unlock();
        Assert.Equal("5000", rig.Menu.total_coins.Text);
        Assert.Equal(5000, rig.Prefs.GetInt(ProgressKeys.Coins));
        Assert.False(rig.Menu.unlock_btn!.ActiveSelf);
    }

    [Fact]
    public void PlayJeep_StoresTheJeepOnShow_AndMovesToModeSelection()
    {
        var rig = InGarage(r => r.Prefs.SetInt(ProgressKeys.CarUnlocked(2), 1));
        BrowseTo(rig, 2);
        rig.Press("SelectButton");
        Assert.Equal(2, rig.Prefs.GetInt(ProgressKeys.CarSelected));
        // The garage closes on the press itself, but the mode panel is checked only after the
        // loading bar has had its 320 frames.
        Assert.False(FrontendRig.Shown(rig.Menu.jeep_panel));
        rig.Frames(320);
        Assert.True(FrontendRig.Shown(rig.Menu.Mood_panel));
    }

    [Fact]
    public void LockedJeep_CannotBeSelected_BecauseTheBuyButtonCoversSelect()
    {
        var rig = InGarage();
        BrowseTo(rig, 1);
        // No coins are stored, so the purchase fails too: the press neither selects jeep 1 nor
        // leaves the garage.
        rig.Press("BuyButton");
        Assert.False(rig.Prefs.HasKey(ProgressKeys.CarSelected));
        Assert.True(FrontendRig.Shown(rig.Menu.jeep_panel));
    }

    [Fact]
    public void VideoUnlock_AsksForTheVideo_AndTheRewardOwnsTheJeepOnShowWithoutSelectingIt()
    {
        var rig = InGarage();
        BrowseTo(rig, 4);
        rig.Press("UnlockVideoButton");
        // Pressing the button only requests a video and records which reward is due; the jeep must
        // still be unowned at this point.
        Assert.Equal("freecarunlock", Ads_Code_Kestil1.instance!.rewarded_string);
        Assert.Equal(1, rig.Asked(FrontendRig.Rewarded));
        Assert.Equal(0, rig.Prefs.GetInt(ProgressKeys.CarUnlocked(4)));

        // The reward is called directly instead of playing a video through. It applies to the jeep
        // on show, index 4, and writes SelectedJeep, a different key from CarSelected, which must
        // stay unset.
        rig.Menu.FreeCarUnlockFunctionality();
        Assert.Equal(1, rig.Prefs.GetInt(ProgressKeys.CarUnlocked(4)));
        Assert.Equal(4, rig.Prefs.GetInt(ProgressKeys.SelectedJeep));
        Assert.False(rig.Prefs.HasKey(ProgressKeys.CarSelected));
        Assert.False(rig.Menu.unlock_btn!.ActiveSelf);
        Assert.True(rig.Menu.selectbtn!.ActiveSelf);
    }

    [Fact]
    public void FreeCoins_AsksForAFreeCoinsVideo()
    {
        var rig = InGarage();
        rig.Press("GarageFreeCoinsButton");
        Assert.Equal("freecoins", Ads_Code_Kestil1.instance!.rewarded_string);
        Assert.Equal(1, rig.Asked(FrontendRig.Rewarded));
    }

    [Fact]
    public void BoughtJeep_IsStillOwnedAfterARestart()
    {
        string dir = Path.Combine(Path.GetTempPath(), "mudline-garage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string file = Path.Combine(dir, "prefs.json");
            var first = new FrontendRig(file);
            first.Prefs.SetInt(ProgressKeys.Coins, 1500);
            first.StartAtMenu();
            first.Menu.mainPanel!.SetActive(false);
            first.Menu.loading_Add();
            BrowseTo(first, 1);
            first.Press("BuyButton");
            // Shutdown comes before the file is read because the purchase must be on disk once the
            // host has closed.
            first.Host.Shutdown();
            Assert.Contains("\"carsunlocked1\": 1", File.ReadAllText(file));

            // A second rig on the same file stands for the restart. Jeep 1 cost 1000 of the 1500
            // coins, so the new menu must show 500.
            var second = new FrontendRig(file).StartAtMenu();
            Assert.Equal(1, second.Prefs.GetInt(ProgressKeys.CarUnlocked(1)));
            Assert.Equal("500", second.Menu.total_coins!.Text);
            second.Menu.mainPanel!.SetActive(false);
            second.Menu.loading_Add();
            BrowseTo(second, 1);
            Assert.False(second.Menu.unlock_btn!.ActiveSelf);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
