namespace Mudline.Game.Content.Levels;

/// <summary>A marker arch over the road at a route fraction.</summary>
public sealed record CheckpointSpec(float At);
