using Mudline.Engine.Scenes;

namespace Mudline.Engine.Ui;

/// <summary>What a button does when pressed: an operation named on a script, as scene data binds it, or a delegate.</summary>
public sealed class UiAction
{
    UiAction(Behaviour? target, string? operation, Action? callback, int? argument = null)
    {
        Target = target;
        Operation = operation;
        Callback = callback;
        Argument = argument;
    }

    /// <summary>Integer handed to the operation (a level button's index), or null for none.</summary>
    public int? Argument { get; }

    public Behaviour? Target { get; }
    public string? Operation { get; }
    public Action? Callback { get; }

    public static UiAction Call(Behaviour target, string operation) => new(target, operation, null);
    public static UiAction Call(Behaviour target, string operation, int argument) => new(target, operation, null, argument);
    public static UiAction Do(Action callback) => new(null, null, callback);

    internal void Invoke(EngineHost host)
    {
        if (Callback != null) { Callback(); return; }
        if (Target == null || Operation == null || Target.IsDestroyed) return;
        bool found = Argument is int arg
            ? OperationInvoker.TryInvoke(Target, Operation, arg)
            : OperationInvoker.TryInvoke(Target, Operation);
        if (!found)
            host.Log.Error($"Button action '{Operation}' has no operation of that name on {Target.GetType().Name}.");
    }
}
