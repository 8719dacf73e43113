using Mudline.Engine.Rendering;

namespace Mudline.Game.Content.Levels;

/// <summary>The distant skyline: its <see cref="Kind"/>, how high its tallest peaks rise (degrees above the
/// horizon) and its colour (null: taken from the level's palette for the kind).</summary>
public sealed record BackdropSpec(BackdropKind Kind, float Height, Color? Color)
{
    public static readonly string[] KindNames = ["hills", "ridges", "mountains", "dunes"];
    public static readonly BackdropSpec Default = new(BackdropKind.Hills, 3f, null);
}
