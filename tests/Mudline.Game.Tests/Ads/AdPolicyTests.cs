/*
 * Runs the main menu on simulated ad networks and counts the full-screen shows the player did not
 * ask for. MenuAfterSixMinutes hands each test a menu that has already run for a while and the
 * simulator whose journal records the shows. The test then opens the quit question or takes the
 * focus away, and checks what the journal gained.
 */
using Mudline.AdSimulation;
using Mudline.Engine.Input;
using Mudline.Game.Frontend;
using Mudline.Game.Tests.Frontend;

namespace Mudline.Game.Tests.Ads;

/// <summary>The menus ask for full-screen ads where they always did; the simulated networks' default preset
/// decides, as real networks do by their frequency settings.</summary>
public sealed class AdPolicyTests
{
    static (FrontendRig Rig, SimulatedAds Ads) MenuAfterSixMinutes(string preset)
    {
        var ads = SimulatedRuns.Create(AdSimSettings.Named(preset)! with
        {
            // The wait for CoversGame below ends only if ads close by themselves, since nothing
            // here presses a close button.
            AutoClose = true,
            Reports = ReportThread.Main,
            LoadSeconds = 0.2,
            LoadJitterSeconds = 0,
        });
        var rig = new FrontendRig(ads: ads).StartAtMenu();
        rig.Frames(60 * 60 * 6);
        while (ads.CoversGame) rig.Frames(1);
        return (rig, ads);
    }

    static int FullScreen(SimulatedAds ads) => ads.Journal.Count(s => s.IsUnasked);

    [Theory]
    [InlineData("pleasant", false, 0)]
    [InlineData("pleasant", true, 0)]
    [InlineData("always", false, 1)]
    [InlineData("always", true, 1)]
    public void TheQuitQuestion_OpensWithNoAdBeforeIt_UnlessThePresetShowsEverything(string preset, bool byEscape, int shown)
    {
        var (rig, ads) = MenuAfterSixMinutes(preset);
        // A preset may already have shown ads in the six minutes, so only the difference after the
        // press counts.
        int before = FullScreen(ads);
        if (byEscape) rig.Tap(Key.Escape);
        else rig.Press("QuitButton");
        rig.Frames(10);
        Assert.True(FrontendRig.Shown(rig.Menu.quit_panel));
        Assert.Equal(shown, FullScreen(ads) - before);
    }

    [Fact]
    public void TheAppOpenCard_ComesOnlyOnAReturnAfterHalfAMinuteAway_NeverOnAReturnToTheMenu()
    {
        var (rig, ads) = MenuAfterSixMinutes("pleasant");
        Assert.Equal(0, FullScreen(ads));
        // The menu starts again as after a level: it asks for the card, the network says no.
        rig.Host.LoadSceneNow(Main_Script.SceneName);
        rig.Frames(60);
        Assert.Equal(0, FullScreen(ads));

        // The two spells away, 20 and 40 simulated seconds at 60 frames each, fall on either side
        // of the half minute.
        rig.Host.Input.SetFocus(false);
        rig.Frames(60 * 20);
        rig.Host.Input.SetFocus(true);
        rig.Frames(10);
        Assert.Equal(0, FullScreen(ads));

        rig.Host.Input.SetFocus(false);
        rig.Frames(60 * 40);
        rig.Host.Input.SetFocus(true);
        rig.Frames(10);
        // Assert.Single looks at the whole journal, so this also proves no other unasked show came
        // before.
        Assert.Equal(SimFormat.AppOpen, Assert.Single(ads.Journal, s => s.IsUnasked).Format);
    }
}
