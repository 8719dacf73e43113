/*
 * Gives each integer grid corner a fixed value by hashing its coordinates with the seed, blends
 * the four corners around a point in Sample, and layers Samples in Fractal. Nothing changes after
 * construction.
 */
using System.Runtime.CompilerServices;

namespace Mudline.Game.Content.Levels;

/// <summary>Seeded smooth 2D value noise in -1..1; the same seed always gives the same ground.</summary>
public readonly struct ValueNoise(int seed)
{
    readonly uint seed = (uint)seed * 0x9E3779B9u + 0x7F4A7C15u;

    float Lattice(int x, int z)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)z * 0xD8163841u ^ seed;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        // The low 24 bits run 0..16777215, so 0 gives -1 and 16777215 gives 1.
        return (h & 0xFFFFFF) / 8388607.5f - 1f;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Sample(float x, float z)
    {
        // A plain cast rounds towards zero; Floor puts -0.3 in cell -1 with fx 0.7.
        int x0 = (int)MathF.Floor(x);
        int z0 = (int)MathF.Floor(z);
        float fx = x - x0;
        float fz = z - z0;
        float u = fx * fx * (3f - 2f * fx);
        float v = fz * fz * (3f - 2f * fz);
        float a = Lattice(x0, z0), b = Lattice(x0 + 1, z0), c = Lattice(x0, z0 + 1), d = Lattice(x0 + 1, z0 + 1);
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    /// <summary>Sum of octaves, each twice as fine and half as strong; about -1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Fractal(float x, float z, int octaves)
    {
        float sum = 0f, amplitude = 1f, norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            // Shifted per octave so the lattices do not line up.
            sum += Sample(x + i * 17.31f, z - i * 11.17f) * amplitude;
            norm += amplitude;
            amplitude *= 0.5f;
            x = x * 2.03f + 3.7f;
            z = z * 2.03f - 1.3f;
        }
        // Dividing by the summed amplitudes (1.75 for three octaves) keeps the range; octaves must
        // be at least 1.
        return sum / norm;
    }
}
