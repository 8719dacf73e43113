/*
 * Checks the UI from pointer to bound action: clicks, holds, refusals, a covering panel, slider
 * clamping and anchored layout. All tests but the slider ones start from Build, which fills a
 * Screen with a loaded host, its log and the scene's buttons. They move the pointer through
 * PointerDriver or, for drags and quick taps, straight through Host.Input followed by RunFrame.
 * The result is read from Menu.Calls, an ordered record of the operations that buttons invoked,
 * and in places from the error log.
 */
using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Tests.Support;
using Mudline.Engine.Ui;

namespace Mudline.Engine.Tests.Ui;

public class UiTests
{
    /// <summary>
    /// Buttons find these methods by the name given as a string in Build, so renaming one here
    /// without its string breaks the tests at run time, not at compile time.
    /// </summary>
    sealed class Menu : Behaviour
    {
        /// <summary>
        /// Entries keep call order and include the argument, so one comparison proves which
        /// operations ran, in what sequence, how often and with what value.
        /// </summary>
        public List<string> Calls = new();
        public void StartGame() => Calls.Add("StartGame");
        public void PlayLevels(int level) => Calls.Add($"PlayLevels {level}");
        public void HornDown() => Calls.Add("HornDown");
        public void HornUp() => Calls.Add("HornUp");
    }

    sealed class Screen
    {
        /// <summary>
        /// Null until Build fills them. Host is assigned only once TestHost.Load returns, so the
        /// setup callback has to work through its own parameter h.
        /// </summary>
        public EngineHost Host = null!;
        public Diagnostics.MemoryLogSink Log = null!;
        public Menu Menu = null!;
        public UiButton Start = null!, Level = null!, Horn = null!;
        public SceneObject Cover = null!;
    }

    /// <summary>A canvas with three buttons and, on a higher canvas, a full-screen panel that starts hidden.</summary>
    static Screen Build(bool coverBlocks = true)
    {
        var s = new Screen();
        s.Host = TestHost.Load(h =>
        {
            s.Menu = h.CreateObject("Menu").AddComponent<Menu>();
            var canvas = h.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Stretch();
            s.Start = Button(canvas, "Start", new Vector2(0.5f, 0.5f)).Bind(s.Menu, "StartGame");
            s.Level = Button(canvas, "Level", new Vector2(0.25f, 0.5f)).Bind(s.Menu, "PlayLevels", 7);
            // Horn has no click action, only a press and a release one, so each half of a hold
            // shows up as its own entry in Calls.
            s.Horn = Button(canvas, "Horn", new Vector2(0.75f, 0.5f));
            s.Horn.OnPress.Add(UiAction.Call(s.Menu, "HornDown"));
            s.Horn.OnRelease.Add(UiAction.Call(s.Menu, "HornUp"));
            var top = h.CreateObject("Popup");
            top.AddComponent<UiCanvas>(c => c.SortOrder = 10);
            s.Cover = top.CreateChild("Cover");
            s.Cover.AddComponent<UiRect>().Stretch();
            s.Cover.AddComponent<UiImage>(i => i.BlocksPointer = coverBlocks);
            // Has to start hidden: with the default coverBlocks the panel would catch every click
            // meant for the buttons beneath it.
            s.Cover.SetActive(false);
        }, out s.Log);
        // Layout_AnchorsInReferencePixels reads ScreenRect straight after Build without running a
        // frame, so this is the only one it gets.
        s.Host.RunFrame(PointerDriver.DefaultFrame);
        return s;
    }

    /// <summary>
    /// Centres a 300 by 120 button on the anchor. On the 1920 by 1080 layout that the layout test
    /// implies, the three buttons span x 330 to 630, 810 to 1110 and 1290 to 1590, so they never
    /// overlap, and the point (10, 10) used for dragging off misses them all.
    /// </summary>
    static UiButton Button(SceneObject canvas, string name, Vector2 anchor)
    {
        var obj = canvas.CreateChild(name);
        obj.AddComponent<UiRect>().Place(anchor, new Vector2(300f, 120f));
        obj.AddComponent<UiImage>();
        // A label over the button belongs to it.
        var label = obj.CreateChild("Label");
        label.AddComponent<UiRect>().Stretch();
        label.AddComponent<UiText>(t => t.Text = name);
        return obj.AddComponent<UiButton>();
    }

    [Fact]
    public void Click_CallsTheBoundOperation_WithItsArgument()
    {
        var s = Build();
        Assert.True(PointerDriver.Click(s.Host, s.Start));
        Assert.True(PointerDriver.Click(s.Host, s.Level));
        Assert.Equal(["StartGame", "PlayLevels 7"], s.Menu.Calls);
        Assert.Empty(s.Log.Errors);
    }

    [Fact]
    public void Click_HappensOnRelease_OverTheSameButton()
    {
        // Nothing may be called at the press; the call has to wait for a release over the same
        // button.
        var s = Build();
        PointerDriver.Press(s.Host, s.Start);
        Assert.Empty(s.Menu.Calls);
        // Dragged off before lifting: no click.
        s.Host.Input.SetPointer(new Vector2(10f, 10f), true);
        s.Host.RunFrame(PointerDriver.DefaultFrame);
        PointerDriver.Release(s.Host);
        Assert.Empty(s.Menu.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PressAndRelease_WithinOneFrame_IsAClick(bool fromElsewhere)
    {
        var s = Build();
        var centre = s.Start.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;
        // A scripted click (or a very quick tap) goes down and up between two frames, perhaps after a move.
        if (fromElsewhere) s.Host.Input.SetPointer(new Vector2(10f, 10f), false);
        // Both changes arrive before any frame runs, so an input that kept only the latest pointer
        // state would lose the tap. Exactly one entry after two frames also rules out a repeated
        // click.
        s.Host.Input.SetPointer(centre, true);
        s.Host.Input.SetPointer(centre, false);
        s.Host.RunFrame(PointerDriver.DefaultFrame);
        s.Host.RunFrame(PointerDriver.DefaultFrame);
        Assert.Equal(["StartGame"], s.Menu.Calls);
        Assert.False(s.Start.IsHeld);
    }

    [Fact]
    public void HoldButton_ReportsDownThenUp_AndIsHeldBetween()
    {
        var s = Build();
        PointerDriver.Press(s.Host, s.Horn);
        Assert.True(s.Horn.IsHeld);
        // Ten frames of holding must not add a second HornDown.
        s.Host.RunFrames(10);
        Assert.Equal(["HornDown"], s.Menu.Calls);
        PointerDriver.Release(s.Host);
        Assert.False(s.Horn.IsHeld);
        Assert.Equal(["HornDown", "HornUp"], s.Menu.Calls);
    }

    [Fact]
    public void HeldButton_LetsGo_WhenItsPanelIsHidden()
    {
        var s = Build();
        PointerDriver.Press(s.Host, s.Horn);
        // Hiding the button ends the hold on the next frame and runs OnRelease, so the horn can't
        // stay stuck on. The real release afterwards must not add a second HornUp.
        s.Horn.SceneObject.SetActive(false);
        s.Host.RunFrame(PointerDriver.DefaultFrame);
        Assert.Equal(["HornDown", "HornUp"], s.Menu.Calls);
        PointerDriver.Release(s.Host);
        Assert.Equal(["HornDown", "HornUp"], s.Menu.Calls);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void PanelOnTop_CatchesThePointer_OnlyWhenItBlocks(bool blocks, bool expectClick)
    {
        var s = Build(coverBlocks: blocks);
        s.Cover.SetActive(true);
        // Click reports whether the button was reached: a blocking cover gives false and no call,
        // a non-blocking one lets the click through. Hiding the cover must make the button
        // reachable again in both cases.
        Assert.Equal(expectClick, PointerDriver.Click(s.Host, s.Start));
        Assert.Equal(expectClick ? ["StartGame"] : [], s.Menu.Calls);
        s.Cover.SetActive(false);
        Assert.True(PointerDriver.Click(s.Host, s.Start));
    }

    [Fact]
    public void NonInteractableOrHiddenButton_DoesNothing()
    {
        var s = Build();
        s.Start.Interactable = false;
        PointerDriver.Click(s.Host, s.Start);
        s.Level.SceneObject.SetActive(false);
        Assert.False(PointerDriver.Click(s.Host, s.Level));
        // Goes round the pointer altogether: a direct click through Ui must respect Interactable
        // as well.
        s.Host.Ui.Click(s.Start);
        Assert.Empty(s.Menu.Calls);
    }

    [Fact]
    public void ClosedButton_RunsItsRefusedActions_OnlyWhenPressedAndReleasedOverIt()
    {
        var s = Build();
        int refused = 0;
        // Counts refusals apart from Menu.Calls, so the test can tell a refused click from a
        // normal one. An open button must leave the count at 0.
        s.Start.OnRefused.Add(UiAction.Do(() => refused++));
        PointerDriver.Click(s.Host, s.Start);
        Assert.Equal(0, refused);
        Assert.Equal(["StartGame"], s.Menu.Calls);

        s.Start.Interactable = false;
        PointerDriver.Click(s.Host, s.Start);
        Assert.Equal(1, refused);
        // Dragged off before lifting, or covered by a panel: nothing.
        PointerDriver.Press(s.Host, s.Start);
        s.Host.Input.SetPointer(new Vector2(10f, 10f), true);
        s.Host.RunFrame(PointerDriver.DefaultFrame);
        PointerDriver.Release(s.Host);
        s.Cover.SetActive(true);
        PointerDriver.Click(s.Host, s.Start);
        Assert.Equal(1, refused);
        Assert.Equal(["StartGame"], s.Menu.Calls);
    }

    [Fact]
    public void UnknownOperation_IsAnErrorLine_NotACrash()
    {
        var s = Build();
        // Names are case-sensitive, so startGame finds nothing on Menu. This Bind adds to the one
        // made in Build, which is why StartGame still runs once alongside the error.
        s.Start.Bind(s.Menu, "startGame");
        PointerDriver.Click(s.Host, s.Start);
        Assert.Equal(["StartGame"], s.Menu.Calls);
        Assert.Equal(["Button action 'startGame' has no operation of that name on Menu."], s.Log.Errors);
    }

    [Theory]
    [InlineData(0f, 100f, 50f, 50f)]
    [InlineData(0f, 100f, 150f, 100f)]
    [InlineData(0f, 100f, -3f, 0f)]
    [InlineData(0f, 100f, float.NaN, 0f)]
    [InlineData(0f, 100f, float.PositiveInfinity, 100f)]
    [InlineData(-1f, 1f, -5f, -1f)]
    public void Slider_StoresTheNearestBound(float min, float max, float set, float expected)
    {
        // NaN has no nearest bound and is expected to become Min; infinity clamps to Max.
        var slider = new SceneObjectFixture().Object.AddComponent<UiSlider>(s => { s.Min = min; s.Max = max; });
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Slider_ReclampsWhenItsRangeChanges_WhicheverBoundIsSetFirst()
    {
        var slider = new SceneObjectFixture().Object.AddComponent<UiSlider>();
        slider.Min = 5f; // above the default Max of 1 for a moment
        slider.Max = 100f;
        // The value was never set, yet raising Min to 5 has to pull it up, even though Min passed
        // Max on the way.
        Assert.Equal(5f, slider.Value);
        slider.Value = 80f;
        slider.Max = 60f;
        Assert.Equal(60f, slider.Value);
        // Value 60 in the range 5 to 60 gives (60 - 5) / (60 - 5), a full slider.
        Assert.Equal(55f / 55f, slider.Fraction);
    }

    [Fact]
    public void Layout_AnchorsInReferencePixels()
    {
        var s = Build();
        var rect = s.Start.GetComponent<UiRect>()!.ScreenRect;
        // The centre anchor is (960, 540); taking off half of 300 by 120 gives the corner (810,
        // 480). The stretched label must fill exactly the same rect.
        Assert.Equal(new RectF(810f, 480f, 300f, 120f), rect);
        Assert.Equal(rect, s.Start.SceneObject.FindChild("Label")!.GetComponent<UiRect>()!.ScreenRect);
    }

    sealed class SceneObjectFixture
    {
        public SceneObject Object { get; } = new EngineHost().CreateObject("Slider");
    }
}
