namespace Mudline.Game.Content.Levels;

/// <summary>A marker over the road at a route fraction: an arch, or with <see cref="TrashBag"/> a heap of trash
/// bags on the road (tagged "TrashBag", so passing it plays the cargo scene's trash-bag sound).</summary>
public sealed record CheckpointSpec(float At, bool TrashBag = false);
