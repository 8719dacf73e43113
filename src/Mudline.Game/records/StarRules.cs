using Mudline.Game.Modes;

namespace Mudline.Game.Records;

/// <summary>
/// What a win is worth in stars (the coins stay as they are): a timed run by its time against the level's par, a
/// cargo run by the load it brought, a parking run by the hits it had left.
/// </summary>
public static class StarRules
{
    /// <summary>Two stars up to this share over par; slower is one.</summary>
    public const float TwoStarShare = 1.3f;

    /// <summary>3 at or under par, 2 up to <see cref="TwoStarShare"/> × par, 1 slower; 1 without a par or a time.</summary>
    public static int ForTime(int centiseconds, int parCentiseconds)
    {
        if (centiseconds <= 0 || parCentiseconds <= 0) return 1;
        if (centiseconds <= parCentiseconds) return 3;
        return centiseconds <= parCentiseconds * TwoStarShare ? 2 : 1;
    }

    /// <summary>3 only with the whole load, 2 with at most one piece lost, 1 otherwise.</summary>
    public static int ForLoad(int delivered, int total)
    {
        if (total <= 0 || delivered >= total) return 3;
        return delivered >= total - 1 ? 2 : 1;
    }

    /// <summary>3 with every hit left, 2 with one spent, 1 otherwise.</summary>
    public static int ForHitsLeft(int hitsLeft, int allowance)
    {
        if (hitsLeft >= allowance) return 3;
        return hitsLeft >= allowance - 1 ? 2 : 1;
    }

    /// <summary>The stars of a win in <paramref name="mode"/>.</summary>
    public static int For(DrivingMode mode, int level, int centiseconds, int load, int loadTotal, int hitsLeft, int hitAllowance)
    {
        if (mode == DrivingModes.Cargo) return ForLoad(load, loadTotal);
        if (mode == DrivingModes.Parking) return ForHitsLeft(hitsLeft, hitAllowance);
        return ForTime(centiseconds, StoryPars.For(level));
    }
}
