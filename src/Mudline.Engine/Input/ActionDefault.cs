namespace Mudline.Engine.Input;

/// <summary>The keys (<see cref="Key.None"/> for an empty slot) and pad button an action starts with.</summary>
public readonly record struct ActionDefault<TAction>(TAction Action, Key First, Key Second, PadButton Pad) where TAction : struct, Enum;
