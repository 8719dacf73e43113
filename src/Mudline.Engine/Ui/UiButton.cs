using Mudline.Engine.Scenes;

namespace Mudline.Engine.Ui;

/// <summary>
/// A pressable element. A click is a press and release over the button while it is interactable.
/// Press and release actions serve buttons that act while held (the horn, the pedals).
/// </summary>
public sealed class UiButton : Component
{
    public bool Interactable { get; set; } = true;
    public List<UiAction> OnClick { get; } = new();
    public List<UiAction> OnPress { get; } = new();
    public List<UiAction> OnRelease { get; } = new();
    /// <summary>Run instead of the click when a closed (not interactable) button is pressed and released, so the
    /// screen can say why nothing happened.</summary>
    public List<UiAction> OnRefused { get; } = new();

    /// <summary>Among the buttons a key or pad can reach, the one with the highest priority takes the focus first.</summary>
    public int FocusPriority { get; set; }

    /// <summary>True while the pointer holds this button down.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>Adds an operation of a script to the click list.</summary>
    public UiButton Bind(Behaviour target, string operation)
    {
        OnClick.Add(UiAction.Call(target, operation));
        return this;
    }

    /// <summary>Adds an operation that takes an integer argument (a level index, a control scheme).</summary>
    public UiButton Bind(Behaviour target, string operation, int argument)
    {
        OnClick.Add(UiAction.Call(target, operation, argument));
        return this;
    }

    public UiButton Bind(Action callback)
    {
        OnClick.Add(UiAction.Do(callback));
        return this;
    }
}
