namespace Mudline.Game.Content.Levels;

/// <summary>A corner of the route; the road runs through the waypoints on a smooth curve.</summary>
public sealed record RouteWaypoint(float X, float Z);
