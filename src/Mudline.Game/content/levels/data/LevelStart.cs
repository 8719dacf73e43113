namespace Mudline.Game.Content.Levels;

/// <summary>Where the jeep starts: at a route fraction, facing along the road unless <see cref="Yaw"/> says otherwise.</summary>
public sealed record LevelStart(float At, float? Yaw);
