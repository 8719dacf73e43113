namespace Mudline.Engine.Audio;

/// <summary>
/// Integrated loudness of a 48 kHz stereo stream in LUFS, measured the broadcast way: each channel K-weighted (a
/// high shelf of about +4 dB above 1.5 kHz, then a high pass at 38 Hz), mean square over 400 ms blocks that
/// overlap by 75 %, blocks quieter than −70 LUFS dropped, then blocks more than 10 LU under the mean of the rest
/// dropped, and the loudness of the mean of what remains.
/// </summary>
public sealed class LoudnessMeter
{
    public const int Rate = 48000;
    const int Segment = Rate / 10;

    readonly KWeighting left = new(), right = new();
    readonly List<double> segments = new();
    double sum;
    int inSegment;

    /// <summary>Adds interleaved stereo samples.</summary>
    public void Add(ReadOnlySpan<float> interleaved)
    {
        for (int i = 0; i + 1 < interleaved.Length; i += 2)
        {
            double l = left.Process(interleaved[i]);
            double r = right.Process(interleaved[i + 1]);
            sum += l * l + r * r;
            if (++inSegment == Segment)
            {
                segments.Add(sum / Segment);
                sum = 0;
                inSegment = 0;
            }
        }
    }

    /// <summary>The integrated loudness so far; negative infinity for silence or under 400 ms.</summary>
    public double IntegratedLufs
    {
        get
        {
            var blocks = new List<double>();
            for (int i = 0; i + 4 <= segments.Count; i++)
                blocks.Add((segments[i] + segments[i + 1] + segments[i + 2] + segments[i + 3]) / 4);
            double absolute = Power(-70);
            var loud = blocks.Where(b => b > absolute).ToList();
            if (loud.Count == 0) return double.NegativeInfinity;
            double relative = Power(Lufs(loud.Average()) - 10);
            var kept = loud.Where(b => b > relative).ToList();
            return kept.Count == 0 ? double.NegativeInfinity : Lufs(kept.Average());
        }
    }

    static double Lufs(double meanSquare) => -0.691 + 10 * Math.Log10(meanSquare);
    static double Power(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    /// <summary>The two weighting stages with their published 48 kHz coefficients.</summary>
    sealed class KWeighting
    {
        double x1, x2, y1, y2, u1, u2, z1, z2;

        public double Process(double x)
        {
            double y = 1.53512485958697 * x - 2.69169618940638 * x1 + 1.19839281085285 * x2 + 1.69065929318241 * y1 - 0.73248077421585 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            double z = y - 2 * u1 + u2 + 1.99004745483398 * z1 - 0.99007225036621 * z2;
            u2 = u1; u1 = y; z2 = z1; z1 = z;
            return z;
        }
    }
}
