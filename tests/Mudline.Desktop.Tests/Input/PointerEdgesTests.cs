using System.Numerics;
using Mudline.Desktop.Input;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;

namespace Mudline.Desktop.Tests.Input;

/// <summary>Polled button states and the window system's counted edges, frame by frame, through the engine's
/// input state into a real button: every press and release the player made is one click, however short.</summary>
public class PointerEdgesTests
{
    sealed class Counter : Behaviour
    {
        public int Clicks;
        public void Hit() => Clicks++;
    }

    // Each frame: the polled state (D down, u up), then the presses and releases counted since the last frame.
    [Theory]
    [InlineData("u00 u11 u00", 1)]          // press and release between two polls: the poll never saw it
    [InlineData("u00 u11 u11 u00", 2)]      // two taps in two frames
    [InlineData("u00 D10 D00 u01 u00", 1)]  // an ordinary click, both sources agreeing
    [InlineData("u00 D00 u00 u11", 1)]      // the edges arrive a frame after the poll saw the click
    [InlineData("u00 D11 u00", 1)]          // the edges arrive with the poll's press
    [InlineData("u00 D10 D11 D00 u01", 2)]  // a quick double click: released and pressed again between polls
    [InlineData("u00 u10 u01 u00", 1)]      // a tap whose release the count took one frame after its press
    [InlineData("u00 u10 D00 D01 u00", 1)]  // the count took the press before the poll saw the button down
    [InlineData("u00 u10 u00 u01 u00", 0)]  // press and release far apart while the poll saw nothing: not ours
    [InlineData("u00 u00 u00", 0)]
    public void EveryPressAndReleaseIsOneClick(string frames, int clicks)
    {
        Counter counter = null!;
        var host = new EngineHost();
        host.Scenes.Register("Test", h =>
        {
            counter = h.CreateObject("Counter").AddComponent<Counter>();
            var canvas = h.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Stretch();
            var button = canvas.CreateChild("Button");
            button.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(400f, 200f));
            button.AddComponent<UiImage>();
            button.AddComponent<UiButton>().Bind(counter, "Hit");
        });
        host.LoadSceneNow("Test");
        var centre = new Vector2(960f, 540f);
        var edges = new PointerEdges();
        foreach (var frame in frames.Split(' '))
        {
            var step = edges.Next(frame[0] == 'D', frame[1] - '0', frame[2] - '0');
            host.Input.SetPointer(centre, step.Down);
            if (step.Tap) host.Input.TapPointer();
            host.RunFrame(1f / 60f);
        }
        Assert.Equal(clicks, counter.Clicks);
    }
}
