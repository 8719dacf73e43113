namespace Mudline.Bench;

/// <summary>Measured frame times of a scene against the bare frame (clear, one line of text, present).</summary>
public sealed record FrameTimes(double[] BareMs, double[] SceneMs, string Stats)
{
    public double BareP50 => Percentile(BareMs, 0.5);
    public double SceneP50 => Percentile(SceneMs, 0.5);
    public double SceneP99 => Percentile(SceneMs, 0.99);

    /// <summary>A scene frame's cost in bare frames: 1 means drawing the scene costs nothing extra.</summary>
    public double RatioP50 => SceneP50 / BareP50;
    public double RatioP99 => SceneP99 / BareP50;

    public static double Percentile(double[] values, double fraction)
    {
        if (values.Length == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToArray();
        double index = fraction * (sorted.Length - 1);
        int lo = (int)Math.Floor(index), hi = (int)Math.Ceiling(index);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (index - lo);
    }
}
