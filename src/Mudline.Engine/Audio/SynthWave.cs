namespace Mudline.Engine.Audio;

/// <summary>
/// One cycle of a band-limited wave held in a table, read at any pitch. Building the harmonics once and
/// reading them back keeps long clips such as the music cheap to make.
/// </summary>
public sealed class SynthWave
{
    const int Size = 4096;
    readonly float[] table = new float[Size + 1];

    /// <param name="harmonicLevels">Level of harmonic 1, 2, 3… of the cycle.</param>
    public SynthWave(params float[] harmonicLevels)
    {
        float peak = 0f;
        for (int i = 0; i < Size; i++)
        {
            double phase = 2.0 * Math.PI * i / Size;
            double v = 0;
            for (int h = 0; h < harmonicLevels.Length; h++) v += harmonicLevels[h] * Math.Sin((h + 1) * phase);
            table[i] = (float)v;
            peak = MathF.Max(peak, MathF.Abs(table[i]));
        }
        if (peak > 0f) for (int i = 0; i < Size; i++) table[i] /= peak;
        table[Size] = table[0];
    }

    public static readonly SynthWave Sine = new(1f);

    /// <summary>A soft sawtooth: the first <paramref name="harmonics"/> harmonics at 1/n, gently rolled off.</summary>
    public static SynthWave Saw(int harmonics) =>
        new(Enumerable.Range(1, harmonics).Select(n => 1f / n * MathF.Exp(-n / (float)harmonics)).ToArray());

    /// <summary>Odd harmonics only: a hollow, square-like tone.</summary>
    public static SynthWave Square(int harmonics) =>
        new(Enumerable.Range(1, harmonics).Select(n => n % 2 == 1 ? 1f / n : 0f).ToArray());

    /// <summary>Value at <paramref name="cycles"/> (whole cycles are ignored).</summary>
    public float At(double cycles)
    {
        double frac = cycles - Math.Floor(cycles);
        double pos = frac * Size;
        int i = (int)pos;
        float t = (float)(pos - i);
        return table[i] + (table[i + 1] - table[i]) * t;
    }
}
