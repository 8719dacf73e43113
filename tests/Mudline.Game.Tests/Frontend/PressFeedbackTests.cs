/*
 * Opens a menu screen in a given state, presses one button and compares the toast's message with
 * the expected text, or with null when the press should work silently. Each case packs its state
 * into one string, which the test splits at the colons.
 */
using Mudline.Game.Frontend;
using Mudline.Game.Progress;

namespace Mudline.Game.Tests.Frontend;

/// <summary>Presses that cannot do what they ask answer on the toast; presses that work say nothing.</summary>
public class PressFeedbackTests
{
    /// <summary>
    /// For the garage the fields are the jeep's index and the coins held: "garage:1:500" is jeep 1
    /// with 500 coins, and as 500 more are needed its price is 1000, which is why "garage:1:1000"
    /// buys it without a toast.
    /// </summary>
    public static TheoryData<string, string, string?> Presses() => new()
    {
        // screen (":novideo": no video loaded), button pressed, toast expected (null: none)
        { "garage:1:500", "BuyButton", "Not enough coins \u2014 500 more needed" },
        { "garage:5:0", "BuyButton", "Not enough coins \u2014 6000 more needed" },
        { "garage:1:1000", "BuyButton", null },
        { "garage:1:0:novideo", "UnlockVideoButton", FeedbackTexts.NoVideo },
        { "garage:0:0:novideo", "GarageFreeCoinsButton", FeedbackTexts.NoVideo },
        { "garage:0:0", "GarageFreeCoinsButton", null },
        { "story", "StoryLevel4", "Finish level 3 to unlock" },
        { "story:novideo", "StoryLevel2", FeedbackTexts.NoVideo },
        { "story", "StoryLevel2", null },
        { "story", "StoryLevel1", null },
        { "cargo", "CargoLevel3", "Finish level 2 to unlock" },
        { "parking", "ParkingLevel2", "Finish level 1 to unlock" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Press_AnswersOnTheToast(string screen, string button, string? expected)
    {
        var rig = new FrontendRig();
        var parts = screen.Split(':');
        if (parts[0] == "garage") rig.Prefs.SetInt(ProgressKeys.Coins, int.Parse(parts[2]));
        // Coins and ad loading are both set before the menu starts, so that it starts up with them
        // already in place. Index ^1 finds "novideo" last in both the short and the garage form.
        if (parts[^1] == "novideo") rig.Ads.First.FillLoads = false;
        rig.StartAtMenu();
        var menu = rig.Menu;
        // The screens below are opened by direct calls and not from the main panel, so that panel
        // is closed by hand.
        menu.mainPanel!.SetActive(false);
        switch (parts[0])
        {
            case "garage":
                menu.loading_Add();
                rig.Frames(1);
                while (menu.carnum < int.Parse(parts[1])) rig.Press("NextJeepButton");
                break;
            case "story": menu.FilbarOffRoad(); break;
            case "cargo": menu.FailNewofroad(); break;
            case "parking": menu.MOodparking(); break;
        }
        rig.Frames(1);
        var toast = rig.Host.FindAll<Toast>().Single();
        rig.Press(button);
        Assert.Equal(expected, toast.Message);
        if (expected == null) return;
        // It goes again after a couple of seconds.
        rig.Frames((int)(Toast.ShownSeconds / FrontendRig.Frame) + 2);
        Assert.Null(toast.Message);
    }
}
