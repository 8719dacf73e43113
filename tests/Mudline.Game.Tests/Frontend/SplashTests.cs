/*
 * Checks that the splash screen hands over to the menu after 2.5 s of scaled time, and that the ad
 * manager is alive there and stays single. A new FrontendRig begins at the splash, so the timing
 * tests run frames on it directly, while the ad tests go on to the menu through StartAtMenu or
 * skip the splash.
 */
using Mudline.Engine.Ui;
using Mudline.Game.Ads;
using Mudline.Game.Content.Frontend;
using Mudline.Game.Frontend;

namespace Mudline.Game.Tests.Frontend;

public class SplashTests
{
    [Theory]
    [InlineData(0.125f, 20)]
    [InlineData(0.25f, 10)]
    [InlineData(1f / 60f, 150)]
    public void Splash_AsksForMenu_InTheFrameWhereFrameTimesReachTwoAndAHalfSeconds(float frame, int frames)
    {
        var rig = new FrontendRig();
        // Stops one frame short: with 0.125 s frames, 19 of them make 2.375 s and the splash must
        // still be up; the twentieth reaches 2.5 s.
        rig.Host.RunFrames(frames - 1, frame);
        Assert.Equal(SplashScene.Name, rig.Host.ActiveScene);
        rig.Host.RunFrame(frame);
        Assert.Equal(Main_Script.SceneName, rig.Host.ActiveScene);
    }

    [Fact]
    public void Splash_LongFirstFrame_FillsAndAsksAtOnce()
    {
        var rig = new FrontendRig();
        rig.Host.RunFrame(3f);
        Assert.Equal(Main_Script.SceneName, rig.Host.ActiveScene);
    }

    [Fact]
    public void Splash_HoldsWhileTimeScaleIsZero()
    {
        var rig = new FrontendRig();
        rig.Host.Time.TimeScale = 0f;
        rig.Frames(600);
        Assert.Equal(SplashScene.Name, rig.Host.ActiveScene);
        Assert.Equal(0f, rig.Host.FindAll<Splash>().Single().fillbar!.Value);
        rig.Host.Time.TimeScale = 1f;
        // The full 150 frames are needed again, which the 600 frames at time scale zero must not
        // have shortened.
        rig.Frames(150);
        Assert.Equal(Main_Script.SceneName, rig.Host.ActiveScene);
    }

    [Fact]
    public void Splash_AdManagerIsLiveForTheMenusFirstFrame_AndSurvives()
    {
        var rig = new FrontendRig().StartAtMenu();
        var ads = Ads_Code_Kestil1.instance;
        Assert.NotNull(ads);
        // The instance is static, so being non-null is not enough: it could be destroyed or belong
        // to another test's host.
        Assert.False(ads!.IsDestroyed);
        Assert.Same(rig.Host, ads.Host);
        Assert.Equal(1, rig.Asked(FrontendRig.AppOpen));
        Assert.True(rig.SmallBannerShown);
        Assert.DoesNotContain(rig.Lines.Errors, e => e.Contains("no ad manager"));
        Assert.Single(rig.Host.FindAll<UiSlider>(), s => s.SceneObject.Name == "LoadingBar");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Menu_AlwaysHasOneLiveAdManager_WhetherTheSplashRanOrNot(bool throughSplash)
    {
        var rig = new FrontendRig();
        if (throughSplash) rig.StartAtMenu();
        else rig.LoadMenuWithoutSplash();
        var first = Ads_Code_Kestil1.instance;
        // Loading the menu again must keep the first manager and add no second one, whichever way
        // the menu was first reached.
        rig.Host.LoadSceneNow(Main_Script.SceneName);
        rig.Frames(2);
        Assert.NotNull(first);
        Assert.Same(first, Ads_Code_Kestil1.instance);
        Assert.Single(rig.Host.FindAll<Ads_Code_Kestil1>());
        // Without the splash the menu's first frame comes before the first app-open ad has loaded.
        Assert.Equal(throughSplash ? 2 : 1, rig.Asked(FrontendRig.AppOpen));
        Assert.DoesNotContain(rig.Lines.Errors, e => e.Contains("no ad manager"));
    }
}
