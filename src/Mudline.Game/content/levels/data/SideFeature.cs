namespace Mudline.Game.Content.Levels;

/// <summary>
/// Raises (a rock wall) or lowers (a drop under a ledge) the ground beside the road between two route
/// fractions. <see cref="Side"/> is -1 left, +1 right, 0 both; <see cref="Width"/> is how far out it reaches.
/// </summary>
public sealed record SideFeature(float From, float To, int Side, float Height, float Width);
