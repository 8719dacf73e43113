using Mudline.Engine.Rendering;

namespace Mudline.Game.Content.Levels;

/// <summary>Makes a level's distant skyline from its <see cref="BackdropSpec"/>: the kind's outline from a noise
/// around the circle (so it closes on itself), coloured from the palette and hazed by the level's fog.</summary>
public static class BackdropBuilder
{
    public static Backdrop Make(LevelData level)
    {
        var spec = level.Backdrop;
        var look = level.Look;
        var palette = look.Palette;
        var noise = new ValueNoise(level.Terrain.Seed * 13 + 5);
        var backdrop = new Backdrop();
        for (int c = 0; c < Backdrop.Columns; c++)
        {
            float az = c * MathF.Tau / Backdrop.Columns;
            float x = MathF.Sin(az), z = MathF.Cos(az);
            backdrop.Far[c] = spec.Height * Outline(spec.Kind, noise, x * 3.1f, z * 3.1f, far: true);
            backdrop.Near[c] = spec.Height * 0.6f * Outline(spec.Kind, noise, x * 4.3f + 40f, z * 4.3f, far: false);
        }
        var ground = TerrainPainter.GroundColour(level);
        var colour = spec.Color ?? spec.Kind switch
        {
            BackdropKind.Mountains => Color.Lerp(palette.Rock, palette.Foliage, 0.25f),
            BackdropKind.Ridges => Color.Lerp(palette.Foliage, palette.Rock, 0.45f),
            BackdropKind.Dunes => palette.Sand,
            _ => Color.Lerp(palette.Foliage, ground, 0.4f),
        };
        // Thick fog leaves little of the skyline; a clear day shows it plainly, still a little hazed by distance.
        float haze = Math.Clamp(1.1f - look.FogEnd / 500f, 0.25f, 0.85f);
        var fog = look.FogColor;
        backdrop.FarColor = Color.Lerp(colour, fog, MathF.Min(0.92f, haze + 0.25f));
        backdrop.NearColor = Color.Lerp(colour.Scale(0.85f), fog, haze);
        // Where the fogged far ground ends: the fog colour, just touched by the ground's own.
        backdrop.BaseColor = Color.Lerp(ground, fog, 0.85f);
        return backdrop;
    }

    /// <summary>The outline's height, 0 to 1, at a point of the circle.</summary>
    static float Outline(BackdropKind kind, ValueNoise noise, float x, float z, bool far)
    {
        float n = noise.Fractal(x, z, 4);
        float h = kind switch
        {
            // Sharp peaks: the noise folded over its middle.
            BackdropKind.Mountains => 1f - MathF.Abs(noise.Fractal(x * 1.3f, z * 1.3f, 5)) * 1.6f,
            BackdropKind.Ridges => 0.55f + 0.45f * noise.Fractal(x * 1.6f, z * 1.6f, 3) + 0.15f * n,
            BackdropKind.Dunes => 0.5f + 0.5f * MathF.Sin((x + z) * 2.2f + n * 3f),
            _ => 0.5f + 0.6f * noise.Fractal(x * 0.8f, z * 0.8f, 2),
        };
        if (far && kind == BackdropKind.Mountains) h = h * 1.1f + 0.1f;
        return Math.Clamp(h, 0.08f, 1f);
    }
}
