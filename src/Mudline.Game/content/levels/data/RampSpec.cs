namespace Mudline.Game.Content.Levels;

/// <summary>A plank ramp on the road at a route fraction, rising <see cref="Height"/> metres over its length.</summary>
public sealed record RampSpec(float At, float Offset, float Length, float Width, float Height);
