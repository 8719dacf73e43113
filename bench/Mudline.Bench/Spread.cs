using System.Globalization;

namespace Mudline.Bench;

/// <summary>
/// Repeated measurements: warm the runtime up until a figure stops moving, then print the median of three
/// repeats as "name: value" and their range as "name_spread: min..max".
/// </summary>
public static class Spread
{
    public const int Repeats = 3;

    /// <summary>Largest relative change between two warm-up rounds that counts as stable.</summary>
    const double Stable = 0.03;
    const int MaxWarmUpRounds = 8;
    /// <summary>The runtime is still recompiling for the first few rounds, and two of those can agree by chance.</summary>
    const int MinWarmUpRounds = 4;

    /// <summary>Runs <paramref name="measure"/> at least four rounds and until two rounds in a row agree within 3 %
    /// (at most eight rounds).</summary>
    public static void WarmUntilStable(Func<double> measure)
    {
        double previous = measure();
        for (int round = 1; round < MaxWarmUpRounds; round++)
        {
            double current = measure();
            if (round + 1 >= MinWarmUpRounds && Math.Abs(current - previous) <= Stable * Math.Max(Math.Abs(previous), 1e-9)) return;
            previous = current;
        }
    }

    public static void Print(TextWriter output, string name, IReadOnlyList<double> values, string format)
    {
        if (values.Count == 0) return;
        var sorted = values.Order().ToArray();
        string F(double v) => v.ToString(format, CultureInfo.InvariantCulture);
        output.WriteLine($"{name}: {F(sorted[sorted.Length / 2])}");
        if (sorted.Length > 1) output.WriteLine($"{name}_spread: {F(sorted[0])}..{F(sorted[^1])}");
    }

    /// <summary>Prints one figure of each repeat, picked by <paramref name="figure"/>.</summary>
    public static void Print<T>(TextWriter output, string name, IEnumerable<T> repeats, Func<T, double> figure, string format) =>
        Print(output, name, repeats.Select(figure).ToList(), format);
}
