namespace Mudline.Game.Records;

/// <summary>A finished run against the level's records: its time, the best before it, whether it is the new best,
/// and its stars.</summary>
public sealed record RunOutcome(int Centiseconds, LevelRecord Before, bool NewBest, int Stars, LevelRecord After);
