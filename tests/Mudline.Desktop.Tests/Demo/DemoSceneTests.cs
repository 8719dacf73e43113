/*
 * Loads the demo scene into a headless engine host and drives it frame by frame, with no window.
 * Each test gets a new host from Demo(), looks scene objects up by name and reads their
 * components. One test lets physics run until a crate reaches the landing zone, then checks the
 * status text and the confetti; the other feeds pointer input and checks that the tower toggles.
 * Scene registration has to come before the load, because the scene is loaded by its name.
 */
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game;
using Mudline.Game.Content.Demo;

namespace Mudline.Desktop.Tests.Demo;

/// <summary>The demo scene's behaviour, headless: the landing zone and the tower button.</summary>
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
    public void FallingCrate_LandsInTheZone_SwitchesTheStatus_AndThrowsConfetti()
    {
        var host = Demo();
        Assert.Equal("Waiting for a crate…", Status(host).Text);
        var zone = host.Find("Landing Zone")!.GetComponent<DemoLandingZone>()!;
        var confetti = host.Find("Confetti")!.GetComponent<ParticleEmitter>()!;
        int frames = 0;
        // The limit of 600 frames at 1/60 s is ten simulated seconds, so a crate that misses the
        // zone fails the next assertion instead of looping forever.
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
        Assert.Same(button.GetComponent<UiButton>(), host.Ui.ButtonAt(center));

        // Press and release go into separate frames, so the host sees the pointer down in one
        // update and up in the next.
        void Click()
        {
            host.Input.SetPointer(center, true);
            host.RunFrame(1f / 60f);
            host.Input.SetPointer(center, false);
            host.RunFrame(1f / 60f);
        }

        Click();
        Assert.False(tower.ActiveSelf);
        // Find returns null for the hidden tower, so the checks after it rely on the reference
        // taken while the tower was still active.
        Assert.Null(host.Find("Watch Tower"));
        Assert.Equal("Show tower", host.Find("Label")!.GetComponent<UiText>()!.Text);
        Click();
        Assert.True(tower.ActiveSelf);
        Assert.Equal("Hide tower", host.Find("Label")!.GetComponent<UiText>()!.Text);
    }
}
