using System.Numerics;

namespace Mudline.Game.Content.Levels;

/// <summary>One leg of the autopilot's way into the bay: waypoints (x, z) driven forward or in reverse. After the
/// last leg's waypoints the autopilot lines up on the bay's axis <see cref="Approach"/> metres out (0: it comes in
/// as the waypoints lead, for a bay entered at an angle) and drives in.</summary>
public sealed record ManoeuvreLeg(bool Reverse, IReadOnlyList<Vector2> Points, float Approach);
