namespace Mudline.Game.Content.Levels;

/// <summary>The finish gate at a route fraction (normally the end); its trigger volume spans the road.</summary>
public sealed record FinishSpec(float At, float Width, float Height, float Depth);
