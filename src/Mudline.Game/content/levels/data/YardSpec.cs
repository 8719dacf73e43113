namespace Mudline.Game.Content.Levels;

/// <summary>
/// The parking yard a level file may add to its ground: the target bay, the painted ground, drivable decks and
/// ramps, the obstacles that count hits, and the manoeuvre the autopilot drives. World metres; yaw in degrees
/// (0 = toward +Z, 90 = +X); heights above the ground.
/// </summary>
public sealed record YardSpec(
    ParkingBay Bay,
    IReadOnlyList<YardPaint> Paint,
    IReadOnlyList<YardSlab> Slabs,
    IReadOnlyList<YardObstacle> Obstacles,
    IReadOnlyList<ManoeuvreLeg> Manoeuvre);
