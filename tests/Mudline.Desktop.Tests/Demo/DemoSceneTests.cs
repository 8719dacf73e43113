/*
 * Checks the demo scene through the objects it creates in an EngineHost. The tests begin with
 * Demo, which registers the game's scenes and loads this one at once, then step the host by hand
 * at 1/60 of a second and read the state of objects found by name. Renaming an object in the scene
 * therefore breaks the lookups here.
 */
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game;
using Mudline.Game.Content.Demo;
using Mudline.Game.Content.Levels;

namespace Mudline.Desktop.Tests.Demo;

/// <summary>The demo scene's behaviour, headless: its ground from the level pipeline, the landing zone and the tower button.</summary>
public class DemoSceneTests
{
    static EngineHost Demo()
    {
        var host = new EngineHost();
        GameScenes.Register(host, new GameOptions());
        host.LoadSceneNow(DemoScene.Name);
        return host;
    }

    static UiText Status(EngineHost host) => host.Find("Status")!.GetComponent<UiText>()!;

    [Fact]
    public void Ground_IsTheLevelPipelines_AndTheStageStandsOnIt()
    {
        var host = Demo();
        host.RunFrame(1f / 60f);
        var built = host.Find("level_00")!.GetComponent<LevelBuilder>()!.Built!;
        // Rules out a fallback level first, since the height checks below could pass on that
        // ground too.
        Assert.False(built.Level.IsFallback);
        Assert.Equal("Demo Meadow", built.Level.Name);
        // The stage was placed before the level built its ground: both must agree, or the pad floats or sinks.
        foreach (var name in new[] { "Landing Zone", "Watch Tower" })
        {
            var p = host.Find(name)!.Transform.Position;
            // The last argument is a number of decimals: the heights must agree to three places.
            Assert.Equal(built.Ground.HeightAt(p.X, p.Z), p.Y, 3);
        }
        // The meadow has no finish: its gate is taken away.
        Assert.False(built.Finish.ActiveSelf);
    }

    [Fact]
    public void FallingCrate_LandsInTheZone_SwitchesTheStatus_AndThrowsConfetti()
    {
        var host = Demo();
        Assert.Equal("Waiting for a crate…", Status(host).Text);
        var zone = host.Find("Landing Zone")!.GetComponent<DemoLandingZone>()!;
        var confetti = host.Find("Confetti")!.GetComponent<ParticleEmitter>()!;
        int frames = 0;
        // 600 frames of 1/60 are the ten seconds named in the failure message. The loop stops at
        // the first landing, so the confetti is counted while its burst is still in the air.
        while (zone.Landings == 0 && frames < 600)
        {
            host.RunFrame(1f / 60f);
            frames++;
        }
        Assert.True(zone.Landings > 0, "no crate reached the zone in ten seconds");
        Assert.Equal("A crate landed in the zone!", Status(host).Text);
        Assert.True(confetti.AliveCount > 100);
        host.RunFrames(300);
        // Only the first landing celebrates.
        Assert.Equal("A crate landed in the zone!", Status(host).Text);
    }

    [Fact]
    public void TowerButton_HidesAndShowsTheTower()
    {
        var host = Demo();
        host.RunFrame(1f / 60f);
        var tower = host.Find("Watch Tower")!;
        var button = host.Find("Tower Button")!;
        var center = button.GetComponent<UiRect>()!.ScreenRect.Center;
        // Makes sure the button is what the pointer hits at this point; if something covered it,
        // the clicks below would go elsewhere.
        Assert.Same(button.GetComponent<UiButton>(), host.Ui.ButtonAt(center));

        // Press and release each get a frame of their own, because SetPointer holds only the
        // latest state: setting both before one frame would hide the press.
        void Click()
        {
            host.Input.SetPointer(center, true);
            host.RunFrame(1f / 60f);
            host.Input.SetPointer(center, false);
            host.RunFrame(1f / 60f);
        }

        Click();
        Assert.False(tower.ActiveSelf);
        // Find does not return the hidden tower, so the reference taken before the first click is
        // needed to check it afterwards.
        Assert.Null(host.Find("Watch Tower"));
        Assert.Equal("Show tower", host.Find("Label")!.GetComponent<UiText>()!.Text);
        Click();
        Assert.True(tower.ActiveSelf);
        Assert.Equal("Hide tower", host.Find("Label")!.GetComponent<UiText>()!.Text);
    }
}
