namespace Mudline.Game.Content.Levels;

/// <summary>A round patch of mud at a route fraction, shifted sideways by <see cref="Offset"/> metres (+ right).</summary>
public sealed record MudPatch(float At, float Offset, float Radius);
