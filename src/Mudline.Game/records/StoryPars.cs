namespace Mudline.Game.Records;

/// <summary>
/// Each story level's par time in centiseconds: the autopilot's time from the start of driving to the finish
/// (the <c>replay</c> benchmark prints it per level), rounded up to the whole second. docs/levels.md lists them.
/// </summary>
public static class StoryPars
{
    static readonly int[] pars =
    [
        5900, 5900, 6700, 7200, 7400, 7900, 7100, 8000, 9000, 8400,
        10500, 8000, 10200, 9400, 10200, 10000, 10000, 11300, 10200, 12600,
    ];

    /// <summary>The par of story level <paramref name="level"/>; 0 when it has none.</summary>
    public static int For(int level) => level >= 0 && level < pars.Length ? pars[level] : 0;
}
