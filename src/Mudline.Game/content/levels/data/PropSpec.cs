namespace Mudline.Game.Content.Levels;

/// <summary>Loose bodies (crates, barrels, logs) near a route fraction; <see cref="Count"/> of them in a small heap.</summary>
public sealed record PropSpec(PropKind Kind, float At, float Offset, int Count);
