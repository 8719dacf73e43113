using System.Numerics;

namespace Mudline.Game.Content.Levels;

/// <summary>One leg of the autopilot's way into the bay: waypoints (x, z) driven forward or in reverse. The last
/// leg ends in the bay, lined up along its axis.</summary>
public sealed record ManoeuvreLeg(bool Reverse, IReadOnlyList<Vector2> Points);
