using Mudline.Engine.Scenes;

namespace Mudline.Engine.Ui;

/// <summary>What a button does when pressed: an operation named on a script, as scene data binds it, or a delegate.</summary>
public sealed class UiAction
{
    UiAction(Behaviour? target, string? operation, Action? callback)
    {
        Target = target;
        Operation = operation;
        Callback = callback;
    }

    public Behaviour? Target { get; }
    public string? Operation { get; }
    public Action? Callback { get; }

    public static UiAction Call(Behaviour target, string operation) => new(target, operation, null);
    public static UiAction Do(Action callback) => new(null, null, callback);

    internal void Invoke(EngineHost host)
    {
        if (Callback != null) { Callback(); return; }
        if (Target == null || Operation == null || Target.IsDestroyed) return;
        if (!OperationInvoker.TryInvoke(Target, Operation))
            host.Log.Error($"Button action '{Operation}' has no operation of that name on {Target.GetType().Name}.");
    }
}
