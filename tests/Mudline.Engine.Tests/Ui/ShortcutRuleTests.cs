/*
 * Compares working a button through the shortcut calls on Host.Ui with clicking it by a simulated
 * pointer, and expects the same result. Build lays out a target button and, on a higher canvas,
 * three hidden objects that can cover it; Arrange then brings about one named state, and Counter
 * shows which actions ran. Click is complete in one call, while PressShortcut and ReleaseShortcut
 * enclose a hold. The later tests cover what refuses a hold and what ends one.
 */
using System.Numerics;
using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Engine.Tests.Support;
using Mudline.Engine.Ui;

namespace Mudline.Engine.Tests.Ui;

/// <summary>A key's click and a pointer's click agree on every button: both act only where a press would reach.</summary>
public class ShortcutRuleTests
{
    sealed class Counter : Behaviour
    {
        public int Clicks, Presses, Releases;
        public void Click() => Clicks++;
        public void Down() => Presses++;
        public void Up() => Releases++;
    }

    sealed class Screen
    {
        public EngineHost Host = null!;
        public Counter Counter = null!;
        public UiButton Target = null!;
        public SceneObject Panel = null!, Glass = null!, Other = null!;
    }

    /// <summary>A button; on a higher canvas a blocking panel, a see-through glass and another button over it, all hidden.</summary>
    static Screen Build()
    {
        var s = new Screen();
        s.Host = TestHost.Load(h =>
        {
            s.Counter = h.CreateObject("Counter").AddComponent<Counter>();
            var canvas = h.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Stretch();
            var obj = canvas.CreateChild("Target");
            obj.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(300f, 120f));
            obj.AddComponent<UiImage>();
            s.Target = obj.AddComponent<UiButton>().Bind(s.Counter, "Click");
            // Press and release have counters apart from the click, so a hold can be checked for a
            // matching pair.
            s.Target.OnPress.Add(UiAction.Call(s.Counter, "Down"));
            s.Target.OnRelease.Add(UiAction.Call(s.Counter, "Up"));

            var top = h.CreateObject("Top");
            // The higher sort order puts this canvas in front, so whatever is shown on it is met
            // before the target.
            top.AddComponent<UiCanvas>(c => c.SortOrder = 5);
            top.AddComponent<UiRect>().Stretch();
            s.Panel = Layer(top, "Panel", blocks: true);
            s.Glass = Layer(top, "Glass", blocks: false);
            s.Other = top.CreateChild("Other");
            // At 100 × 60 it covers only the middle of the 300 × 120 target, which is where the
            // pointer test clicks.
            s.Other.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(100f, 60f));
            s.Other.AddComponent<UiButton>();
            s.Other.SetActive(false);
        }, out _);
        s.Host.RunFrame(PointerDriver.DefaultFrame);
        return s;
    }

    static SceneObject Layer(SceneObject parent, string name, bool blocks)
    {
        var layer = parent.CreateChild(name);
        layer.AddComponent<UiRect>().Stretch();
        // Both layers are full-screen images and differ only in this flag, so it alone decides
        // whether the target can be reached.
        layer.AddComponent<UiImage>(i => i.BlocksPointer = blocks);
        layer.SetActive(false);
        return layer;
    }

    /// <summary>
    /// The flag tells whether a press is expected to reach the target in that state.
    /// </summary>
    public static TheoryData<string, bool> Cases => new()
    {
        { "shown", true },
        { "not interactable", false },
        { "inactive", false },
        { "under a blocking panel", false },
        { "under see-through glass", true },
        { "under another button", false },
    };

    /// <summary>
    /// "shown" has no branch because it is the scene as built. A misspelt state would also fall
    /// through unnoticed, so the names must match those in Cases.
    /// </summary>
    static void Arrange(Screen s, string state)
    {
        switch (state)
        {
            case "not interactable": s.Target.Interactable = false; break;
            case "inactive": s.Target.SceneObject.SetActive(false); break;
            case "under a blocking panel": s.Panel.SetActive(true); break;
            case "under see-through glass": s.Glass.SetActive(true); break;
            case "under another button": s.Other.SetActive(true); break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void KeyClick_ActsExactlyWhereAPointerPressWould(string state, bool reaches)
    {
        var keys = Build();
        Arrange(keys, state);
        // Reaches is asked before Click, so the query and the action are checked against the same
        // state.
        Assert.Equal(reaches, keys.Host.Ui.Reaches(keys.Target));
        Assert.Equal(reaches, keys.Host.Ui.Click(keys.Target));
        Assert.Equal(reaches ? 1 : 0, keys.Counter.Clicks);

        // The pointer gets a scene of its own, because the first one has already counted a click.
        var pointer = Build();
        Arrange(pointer, state);
        // The pointer goes where the button would be, even when it is hidden.
        var centre = pointer.Target.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;
        PointerDriver.ClickAt(pointer.Host, centre);
        Assert.Equal(keys.Counter.Clicks, pointer.Counter.Clicks);
    }

    [Fact]
    public void HeldShortcut_PressesOnlyAReachableButton_AndAlwaysLetsGo()
    {
        var s = Build();
        s.Panel.SetActive(true);
        Assert.False(s.Host.Ui.PressShortcut(s.Target));
        // A release without an accepted press does nothing, so a caller may send it on key up
        // without checking.
        s.Host.Ui.ReleaseShortcut(s.Target);
        Assert.Equal((0, 0), (s.Counter.Presses, s.Counter.Releases));

        s.Panel.SetActive(false);
        Assert.True(s.Host.Ui.PressShortcut(s.Target));
        // A second press during the hold is refused and not counted, which is why Presses is still
        // 1 at the end.
        Assert.False(s.Host.Ui.PressShortcut(s.Target));
        Assert.True(s.Target.IsHeld);
        // Covered while held: the key still lets go of it.
        s.Panel.SetActive(true);
        // Reach matters only for starting a hold. Were it asked for here too, the panel would
        // leave the button held.
        s.Host.Ui.ReleaseShortcut(s.Target);
        Assert.Equal((1, 1), (s.Counter.Presses, s.Counter.Releases));
        Assert.False(s.Target.IsHeld);
    }

    [Fact]
    public void HeldShortcut_LetsGo_WhenItsButtonVanishes()
    {
        var s = Build();
        s.Host.Ui.PressShortcut(s.Target);
        s.Target.SceneObject.SetActive(false);
        // The UI gets a frame to notice that the button is gone; the test itself sends no release.
        s.Host.RunFrame(PointerDriver.DefaultFrame);
        Assert.Equal(1, s.Counter.Releases);
        Assert.False(s.Host.Ui.IsShortcutHeld(s.Target));
    }

    [Fact]
    public void WhileKeysAreCaptured_NoShortcutReachesAButton()
    {
        var s = Build();
        s.Host.Ui.CapturingKeys = true;
        Assert.False(s.Host.Ui.Click(s.Target));
        Assert.False(s.Host.Ui.PressShortcut(s.Target));
        // The same button then takes the click, which shows that the capture alone had held it
        // back.
        s.Host.Ui.CapturingKeys = false;
        Assert.True(s.Host.Ui.Click(s.Target));
    }
}
