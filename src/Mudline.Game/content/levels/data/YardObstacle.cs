using Mudline.Engine.Rendering;

namespace Mudline.Game.Content.Levels;

/// <summary>A solid obstacle whose every fresh contact with the jeep is one hit: its kind sets the look; the box
/// is <see cref="Width"/> across (local X), <see cref="Length"/> long (local Z) and <see cref="Height"/> tall.</summary>
public sealed record YardObstacle(ObstacleKind Kind, float X, float Z, float Yaw, float Width, float Length, float Height, float Y, Color Color);
