using Mudline.Engine.Input;

namespace Mudline.Game.Tests;

/// <summary>A key or a pad button as the shortcut table names it.</summary>
internal readonly record struct Shortcut(string Name, Key Key, PadButton Pad)
{
    public static Shortcut Of(Key key) => new(key.ToString(), key, PadButton.None);
    public static Shortcut Of(PadButton pad) => new(pad.ToString(), Key.None, pad);
}
