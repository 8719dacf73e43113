using Mudline.Engine.Scenes;

namespace Mudline.Engine.Ui;

/// <summary>
/// Routes the pointer to buttons: the topmost element under the pointer that catches it decides.
/// Elements draw and are hit in canvas order, then depth first, later siblings on top.
/// </summary>
public sealed class UiSystem
{
    readonly EngineHost host;
    readonly List<UiRect> drawOrder = new();
    readonly List<UiCanvas> canvases = new();
    UiButton? pressed;
    UiButton? refused;

    internal UiSystem(EngineHost host) => this.host = host;

    /// <summary>Active UI elements in draw order (bottom first). Refilled on each call.</summary>
    public IReadOnlyList<UiRect> CollectDrawOrder()
    {
        drawOrder.Clear();
        canvases.Clear();
        foreach (var root in host.Roots) CollectCanvases(root);
        canvases.Sort((a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var canvas in canvases) Collect(canvas.SceneObject);
        return drawOrder;
    }

    void CollectCanvases(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var canvas = obj.GetComponent<UiCanvas>();
        if (canvas != null) { canvases.Add(canvas); return; }
        foreach (var child in obj.Children) CollectCanvases(child);
    }

    void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = obj.GetComponent<UiRect>();
        if (rect != null) drawOrder.Add(rect);
        foreach (var child in obj.Children) Collect(child);
    }

    /// <summary>The button that would receive a press at <paramref name="point"/>, or null when something else catches it.</summary>
    public UiButton? ButtonAt(System.Numerics.Vector2 point)
    {
        var order = CollectDrawOrder();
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
            if (button.Interactable && ButtonAt(input.Pointer) == button) Click(button);
        }
        if (input.PointerReleased && refused != null)
        {
            var button = refused;
            refused = null;
            if (!button.IsDestroyed && !button.Interactable && button.SceneObject.ActiveInHierarchy && ButtonAt(input.Pointer) == button)
                Run(button.OnRefused);
        }
    }

    /// <summary>Runs a button's click actions as if pressed (keyboard shortcuts use this).</summary>
    public void Click(UiButton button)
    {
        if (!button.Interactable || button.IsDestroyed || !button.SceneObject.ActiveInHierarchy) return;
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
