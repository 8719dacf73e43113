/*
 * Computes ground height from a closed formula, which both fills the terrain's sample grid and
 * answers single queries when objects are placed.
 */
namespace Mudline.Game.Content.Demo;

/// <summary>The demo's rolling ground, with a flat clearing in the middle for the landing zone.</summary>
public static class DemoTerrain
{
    public const int Samples = 65;
    public const float CellSize = 2.25f;
    /// <summary>
    /// 64 cells of 2.25 span 144, so 72 each way.
    /// </summary>
    public const float HalfSize = (Samples - 1) * CellSize * 0.5f;

    public static float HeightAt(float x, float z)
    {
        float hills = 3.2f * MathF.Sin(x * 0.055f + 0.6f) * MathF.Cos(z * 0.047f) + 1.4f * MathF.Sin(x * 0.13f + z * 0.09f)
                      + 0.5f * MathF.Cos(x * 0.31f - z * 0.27f);
        // Zero up to 40 from the centre; at 60 it is 2.4, which squared adds 5.76.
        float rim = MathF.Max(0f, (MathF.Sqrt(x * x + z * z) - 40f) * 0.12f);
        // 0 within 9 of the centre and 1 from 23 outwards, eased by the smoothstep below.
        float clearing = Math.Clamp((MathF.Sqrt(x * x + z * z) - 9f) / 14f, 0f, 1f);
        return (hills + rim * rim) * clearing * clearing * (3f - 2f * clearing);
    }

    public static float[,] Heights()
    {
        var h = new float[Samples, Samples];
        for (int x = 0; x < Samples; x++)
            for (int z = 0; z < Samples; z++)
                h[x, z] = HeightAt(x * CellSize - HalfSize, z * CellSize - HalfSize);
        return h;
    }
}
