namespace Mudline.Engine.Physics;

/// <summary>Order-independent key for a pair of ids.</summary>
internal static class PairKey
{
    public static long Of(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Key for an ordered pair (a trigger and what is inside it).</summary>
    public static long Ordered(int first, int second) => ((long)first << 32) | (uint)second;
}
