using Mudline.Engine.Scenes;

namespace Mudline.Engine.Ui;

/// <summary>
/// Routes the pointer to buttons: the topmost element under the pointer that catches it decides.
/// Elements draw and are hit in canvas order, then depth first, later siblings on top.
/// Keys and the gamepad obey the same rule: a shortcut or the focus acts on a button only when a pointer press
/// at that button would reach it (<see cref="Reaches"/>), so keys and pointer can never disagree.
/// </summary>
public sealed class UiSystem
{
    readonly EngineHost host;
    readonly List<UiRect> drawOrder = new();
    readonly List<UiCanvas> canvases = new();
    // Every canvas of the scene, in the order added: the draw order is found without walking the scene tree.
    readonly List<UiCanvas> allCanvases = new();
    readonly List<UiButton> reachable = new();
    readonly List<UiButton> shortcutHeld = new();
    readonly FocusNavigator navigator;
    UiButton? pressed;
    UiButton? refused;

    internal UiSystem(EngineHost host)
    {
        this.host = host;
        navigator = new FocusNavigator(this);
    }

    /// <summary>Size in pixels of the space the root elements are laid out in: the 1920×1080 reference, or more when
    /// the UI is drawn smaller (a UI scale below 100 %), so edge-anchored elements stay at the edges.</summary>
    public System.Numerics.Vector2 ScreenSize { get; set; } = new(Input.InputState.ReferenceWidth, Input.InputState.ReferenceHeight);

    /// <summary>While true the window keeps <see cref="ScreenSize"/> as it is and applies a new UI scale once it is
    /// false again, so a button under the pointer (the settings' UI-scale arrows) does not move away from it.</summary>
    public bool HoldScreenSize { get; set; }

    /// <summary>The button the arrow keys and the gamepad have focused, or null; the window highlights it.</summary>
    public UiButton? Focused => navigator.Focused;

    /// <summary>True while the player works the UI with keys or a pad (from their first key to the next pointer press).</summary>
    public bool Navigating => navigator.Navigating;

    /// <summary>While true every key and pad press belongs to whoever captures it (a remap screen waiting for the
    /// new key): the focus stays put and no shortcut reaches a button.</summary>
    public bool CapturingKeys { get; set; }

    /// <summary>Puts the focus on <paramref name="button"/> (null clears it); it stays only while the button is reachable.</summary>
    public void Focus(UiButton? button) => navigator.Focus(button);

    /// <summary>
    /// True when a pointer press at the centre of <paramref name="button"/> would reach it: the button is
    /// interactable, active, on screen and not covered by anything that catches the pointer.
    /// </summary>
    public bool Reaches(UiButton button) => Reaches(button, CollectDrawOrder());

    bool Reaches(UiButton button, IReadOnlyList<UiRect> order)
    {
        if (!button.Interactable || button.IsDestroyed || !button.SceneObject.ActiveInHierarchy) return false;
        return CentreOf(button) is { } centre && ButtonAt(centre, order) == button;
    }

    /// <summary>Every button a pointer press could reach now (of those <paramref name="among"/> accepts), in draw
    /// order. Refilled on each call.</summary>
    public IReadOnlyList<UiButton> ReachableButtons(Func<UiButton, bool>? among = null)
    {
        reachable.Clear();
        var order = CollectDrawOrder();
        foreach (var rect in order)
            if (rect.GetComponent<UiButton>() is { } b && (among == null || among(b)) && Reaches(b, order)) reachable.Add(b);
        return reachable;
    }

    internal static System.Numerics.Vector2? CentreOf(UiButton button) =>
        button.SceneObject.GetComponent<UiRect>()?.ScreenRect.Center;

    /// <summary>Active UI elements in draw order (bottom first). Refilled on each call.</summary>
    public IReadOnlyList<UiRect> CollectDrawOrder()
    {
        drawOrder.Clear();
        canvases.Clear();
        for (int i = 0; i < allCanvases.Count; i++)
        {
            var canvas = allCanvases[i];
            if (canvas.IsDestroyed || !canvas.SceneObject.ActiveInHierarchy || InsideAnotherCanvas(canvas)) continue;
            // Insertion by sort order, after equals: canvases of one order keep the order they were added in.
            int at = canvases.Count;
            while (at > 0 && canvases[at - 1].SortOrder > canvas.SortOrder) at--;
            canvases.Insert(at, canvas);
        }
        for (int i = 0; i < canvases.Count; i++) Collect(canvases[i].SceneObject);
        return drawOrder;
    }

    internal void AddCanvas(UiCanvas canvas) => allCanvases.Add(canvas);

    internal void RemoveCanvas(UiCanvas canvas) => allCanvases.Remove(canvas);

    /// <summary>True when an active canvas lets keys move a focus (a driving view alone does not).</summary>
    internal bool HasNavigableCanvas()
    {
        for (int i = 0; i < allCanvases.Count; i++)
        {
            var canvas = allCanvases[i];
            if (canvas.KeyNavigation && !canvas.IsDestroyed && canvas.SceneObject.ActiveInHierarchy && !InsideAnotherCanvas(canvas)) return true;
        }
        return false;
    }

    /// <summary>A canvas below another canvas is part of that one's tree, not a root of its own.</summary>
    static bool InsideAnotherCanvas(UiCanvas canvas)
    {
        for (var o = canvas.SceneObject.Parent; o != null; o = o.Parent)
            if (o.GetComponent<UiCanvas>() != null) return true;
        return false;
    }

    void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = obj.GetComponent<UiRect>();
        if (rect != null) drawOrder.Add(rect);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    /// <summary>The button that would receive a press at <paramref name="point"/>, or null when something else catches it.</summary>
    public UiButton? ButtonAt(System.Numerics.Vector2 point) => ButtonAt(point, CollectDrawOrder());

    static UiButton? ButtonAt(System.Numerics.Vector2 point, IReadOnlyList<UiRect> order)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var rect = order[i];
            if (!rect.ScreenRect.Contains(point)) continue;
            var button = FindButton(rect.SceneObject);
            if (button != null) return button;
            var image = rect.GetComponent<UiImage>();
            if (image != null && image.BlocksPointer) return null;
        }
        return null;
    }

    /// <summary>The button on this element or the nearest element above it (text inside a button belongs to it).</summary>
    static UiButton? FindButton(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var b = o.GetComponent<UiButton>();
            if (b != null) return b;
            if (o.GetComponent<UiCanvas>() != null) break;
        }
        return null;
    }

    internal void ProcessPointer()
    {
        var input = host.Input;
        ReleaseVanishedShortcuts();
        if (input.PointerPressed)
        {
            var button = ButtonAt(input.Pointer);
            if (button != null && button.Interactable && button.SceneObject.ActiveInHierarchy)
            {
                pressed = button;
                button.IsHeld = true;
                Run(button.OnPress);
            }
            else if (button != null && button.SceneObject.ActiveInHierarchy) refused = button;
        }
        if (pressed != null && (pressed.IsDestroyed || !pressed.SceneObject.ActiveInHierarchy))
        {
            // A held button that vanishes (its panel hidden) still lets go, so a held horn does not sound on.
            var gone = pressed;
            gone.IsHeld = false;
            pressed = null;
            Run(gone.OnRelease);
        }
        if (input.PointerReleased && pressed != null)
        {
            var button = pressed;
            pressed = null;
            button.IsHeld = false;
            Run(button.OnRelease);
            if (button.Interactable && ButtonAt(input.Pointer) == button) RunClick(button);
        }
        if (input.PointerReleased && refused != null)
        {
            var button = refused;
            refused = null;
            if (!button.IsDestroyed && !button.Interactable && button.SceneObject.ActiveInHierarchy && ButtonAt(input.Pointer) == button)
                Run(button.OnRefused);
        }
        if (!CapturingKeys) navigator.Process(input, host.Time.UnscaledDeltaTime);
    }

    void ReleaseVanishedShortcuts()
    {
        // A button a key holds lets go when it vanishes or is covered, as the pointer's does.
        for (int i = shortcutHeld.Count - 1; i >= 0; i--)
        {
            var b = shortcutHeld[i];
            if (!b.IsDestroyed && b.SceneObject.ActiveInHierarchy) continue;
            shortcutHeld.RemoveAt(i);
            b.IsHeld = false;
            Run(b.OnRelease);
        }
    }

    /// <summary>A key's or pad's click: runs the button's click actions when a pointer press would reach it
    /// (<see cref="Reaches"/>). Returns whether it acted.</summary>
    public bool Click(UiButton? button)
    {
        if (button == null || CapturingKeys || !Reaches(button)) return false;
        RunClick(button);
        return true;
    }

    /// <summary>A held key on a button that acts while held (the horn): its press actions run when a pointer press
    /// would reach it, and <see cref="ReleaseShortcut"/> lets go. Returns whether it acted.</summary>
    public bool PressShortcut(UiButton? button)
    {
        if (button == null || CapturingKeys || shortcutHeld.Contains(button) || !Reaches(button)) return false;
        shortcutHeld.Add(button);
        button.IsHeld = true;
        Run(button.OnPress);
        return true;
    }

    /// <summary>Lets go of a button a key holds; nothing happens for a button no key holds.</summary>
    public void ReleaseShortcut(UiButton? button)
    {
        if (button == null || !shortcutHeld.Remove(button)) return;
        button.IsHeld = false;
        Run(button.OnRelease);
    }

    /// <summary>True while a key holds <paramref name="button"/> through <see cref="PressShortcut"/>.</summary>
    public bool IsShortcutHeld(UiButton button) => shortcutHeld.Contains(button);

    /// <summary>Every button click, by the pointer or a key, before its actions run (a run's recorder listens).</summary>
    public event Action<UiButton>? Clicked;

    void RunClick(UiButton button)
    {
        Clicked?.Invoke(button);
        Run(button.OnClick);
    }

    void Run(List<UiAction> actions)
    {
        foreach (var action in actions.ToArray())
        {
            try { action.Invoke(host); }
            catch (Exception ex) { host.Log.Error($"Button action '{action.Operation ?? "callback"}' failed: {ex}"); }
        }
    }
}
