/*
 * Tests how the UI focus is woken, moved and pressed without a pointer, on a grid of six buttons
 * with a hidden popup above it. Build makes the scene and runs one frame; Tap and Pad then send a
 * press and a release through Host.Input, and the tests read Host.Ui.Focused. The buttons are
 * bound to Recorder.Hit with their own numbers, so Pressed shows which were pressed and in what
 * order. Recorder also notes whether scene code saw Enter, which tells whether the UI had consumed
 * it.
 */
using System.Numerics;
using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Engine.Tests.Support;
using Mudline.Engine.Ui;

namespace Mudline.Engine.Tests.Ui;

/// <summary>The focus moves between reachable buttons with keys, D-pad and stick; Enter or A presses it.</summary>
public class FocusNavigationTests
{
    const float Frame = 1f / 60f;

    sealed class Recorder : Behaviour
    {
        public List<string> Pressed = new();
        public bool SawEnter;
        public void Hit(int index) => Pressed.Add("b" + index);
        /// <summary>
        /// Once seen, Enter stays noted, so a test can check after any number of frames.
        /// </summary>
        protected internal override void OnFrame() => SawEnter |= Host.Input.WasPressed(Key.Enter);
    }

    sealed class Grid
    {
        public EngineHost Host = null!;
        public Recorder Recorder = null!;
        /// <summary>Row-major 3 × 2: b0 b1 b2 on top, b3 b4 b5 below.</summary>
        public UiButton[] Buttons = new UiButton[6];
        public SceneObject Popup = null!;
        public UiButton PopupButton = null!;
        public UiCanvas Canvas = null!;
    }

    static Grid Build()
    {
        var g = new Grid();
        g.Host = TestHost.Load(h =>
        {
            g.Recorder = h.CreateObject("Recorder").AddComponent<Recorder>();
            var canvas = h.CreateObject("Canvas");
            g.Canvas = canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Stretch();
            for (int i = 0; i < 6; i++)
            {
                var obj = canvas.CreateChild("b" + i);
                // The remainder gives the column and the quotient the row: for i = 4 they are 1
                // and 1, so the anchor is (0.5, 0.65). A larger y is lower on the screen.
                obj.AddComponent<UiRect>().Place(new Vector2(0.25f + 0.25f * (i % 3), 0.35f + 0.3f * (i / 3)), new Vector2(200f, 100f));
                obj.AddComponent<UiImage>();
                g.Buttons[i] = obj.AddComponent<UiButton>().Bind(g.Recorder, "Hit", i);
            }
            // Makes b4 the button where the focus wakes, instead of the first one built.
            g.Buttons[4].FocusPriority = 1;
            var popup = h.CreateObject("Popup");
            popup.AddComponent<UiCanvas>(c => c.SortOrder = 5);
            popup.AddComponent<UiRect>().Stretch();
            // The shade fills the screen above the grid, so the grid's buttons are out of reach
            // while the popup is up.
            var shade = popup.CreateChild("Shade");
            shade.AddComponent<UiRect>().Stretch();
            shade.AddComponent<UiImage>();
            var ok = popup.CreateChild("Ok");
            ok.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.8f), new Vector2(200f, 100f));
            ok.AddComponent<UiImage>();
            g.PopupButton = ok.AddComponent<UiButton>().Bind(g.Recorder, "Hit", 9);
            popup.SetActive(false);
            g.Popup = popup;
        }, out _);
        g.Host.RunFrame(Frame);
        return g;
    }

    /// <summary>
    /// The second frame, with the key up, is needed so that tapping the same key again counts as a
    /// new press.
    /// </summary>
    static void Tap(Grid g, Key key)
    {
        g.Host.Input.SetKey(key, true);
        g.Host.RunFrame(Frame);
        g.Host.Input.SetKey(key, false);
        g.Host.RunFrame(Frame);
    }

    static void Pad(Grid g, PadButton button)
    {
        g.Host.Input.SetPad(button, true);
        g.Host.RunFrame(Frame);
        g.Host.Input.SetPad(button, false);
        g.Host.RunFrame(Frame);
    }

    [Theory]
    [InlineData("", "b4")]
    [InlineData("Left", "b3")]
    [InlineData("Up", "b1")]
    [InlineData("Up Left", "b0")]
    [InlineData("Right Right", "b5")]
    [InlineData("Down", "b4")]
    [InlineData("Up Right Right Down", "b5")]
    public void ArrowKeys_MoveFromTheFirstButton_ToTheNearestAhead(string moves, string pressed)
    {
        var g = Build();
        Tap(g, Key.Down); // the first key only wakes the focus, on the button that asks for it
        Assert.Same(g.Buttons[4], g.Host.Ui.Focused);
        // Where no button lies ahead the focus stays put: "Up Right Right Down" goes from b4 to b1
        // and b2, stays on b2, then drops to b5.
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Tap(g, Enum.Parse<Key>(move));
        Tap(g, Key.Enter);
        Assert.Equal([pressed], g.Recorder.Pressed);
        Assert.False(g.Recorder.SawEnter); // the UI took the Enter that pressed the focus
    }

    [Fact]
    public void Gamepad_DpadAndStickMove_AndAPresses()
    {
        var g = Build();
        // The first A only wakes the focus, just as the first arrow key does, and must not press
        // what it lands on.
        Pad(g, PadButton.A);
        Assert.Same(g.Buttons[4], g.Host.Ui.Focused);
        Assert.Empty(g.Recorder.Pressed);
        Pad(g, PadButton.DpadUp);
        Assert.Same(g.Buttons[1], g.Host.Ui.Focused);
        // A stick held right moves once, then repeats after a pause.
        g.Host.Input.GamepadStick = new Vector2(0.9f, 0f);
        g.Host.RunFrame(Frame);
        Assert.Same(g.Buttons[2], g.Host.Ui.Focused);
        // Swinging the stick straight to the other side counts as a new move and acts at once,
        // without a stop in the centre.
        g.Host.Input.GamepadStick = new Vector2(-0.9f, 0f);
        g.Host.RunFrame(Frame);
        Assert.Same(g.Buttons[1], g.Host.Ui.Focused);
        // Half a second is long enough for a repeat to reach b0, and further repeats have nowhere
        // to go.
        for (int i = 0; i < 30; i++) g.Host.RunFrame(Frame);
        Assert.Same(g.Buttons[0], g.Host.Ui.Focused);
        g.Host.Input.GamepadStick = Vector2.Zero;
        Pad(g, PadButton.A);
        Assert.Equal(["b0"], g.Recorder.Pressed);
    }

    [Fact]
    public void APanelThatComesUp_TakesTheFocus_AndCoveredButtonsCannotHaveIt()
    {
        var g = Build();
        // This only wakes the focus on b4; it does not move to b5.
        Tap(g, Key.Right);
        g.Popup.SetActive(true);
        g.Host.RunFrame(Frame);
        Assert.Same(g.PopupButton, g.Host.Ui.Focused);
        // Neither key may move the focus to the grid, although b4 and b3 lie in those directions.
        Tap(g, Key.Up);
        Tap(g, Key.Left);
        Assert.Same(g.PopupButton, g.Host.Ui.Focused);
        g.Popup.SetActive(false);
        g.Host.RunFrame(Frame);
        Assert.Same(g.Buttons[4], g.Host.Ui.Focused);
    }

    [Fact]
    public void PointerPress_EndsKeyNavigation_AndACanvasWithoutIt_NeverTakesTheFocus()
    {
        var g = Build();
        Tap(g, Key.Right);
        Assert.NotNull(g.Host.Ui.Focused);
        // The point is in a corner away from the buttons, so the click presses nothing and only
        // ends the navigation.
        PointerDriver.ClickAt(g.Host, new Vector2(5f, 5f));
        Assert.Null(g.Host.Ui.Focused);
        Assert.False(g.Host.Ui.Navigating);

        // The popup's canvas is hidden, so with this one opted out no button is left that could
        // take the focus.
        g.Canvas.KeyNavigation = false;
        Tap(g, Key.Right);
        Tap(g, Key.Enter);
        Assert.Null(g.Host.Ui.Focused);
        Assert.Empty(g.Recorder.Pressed);
        Assert.True(g.Recorder.SawEnter); // nothing was focused, so Enter stays for the shortcuts
    }
}
