using System.Numerics;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// A volume the jeep must not reach: either a chain of boxes beside the road between two route fractions
/// (below a ledge, <see cref="Side"/> -1 left, +1 right, 0 both) or one explicit world-space box.
/// </summary>
public sealed record FailSpec(float From, float To, int Side, float Below, Vector3? BoxCenter, Vector3? BoxSize)
{
    public bool IsBox => BoxCenter.HasValue;
}
