namespace Mudline.Game.Content.Levels;

/// <summary>
/// A straight channel crossing the route at fraction <see cref="At"/>, turned <see cref="Angle"/> degrees from the
/// road's heading. With water it becomes a water zone flowing at <see cref="Flow"/> m/s; with a bridge the road
/// spans it on a deck instead of fording it.
/// </summary>
public sealed record RiverCrossing(float At, float Angle, float Width, float Depth, float Length, bool Water, bool Bridge, float Flow);
