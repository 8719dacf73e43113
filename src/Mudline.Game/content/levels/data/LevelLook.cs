using System.Numerics;
using Mudline.Engine.Rendering;

namespace Mudline.Game.Content.Levels;

/// <summary>Sky, light, fog and ground colours of a level; <see cref="Mood"/> names the time of day or weather.</summary>
public sealed record LevelLook(
    string Mood,
    Color SkyTop,
    Color SkyHorizon,
    Color SunColor,
    float SunElevation,
    float SunAzimuth,
    Color Ambient,
    Color FogColor,
    float FogStart,
    float FogEnd,
    TerrainPalette Palette)
{
    public static readonly string[] Moods =
        ["dawn", "morning", "noon", "afternoon", "dusk", "night", "overcast", "fog", "rain", "snow", "desert", "autumn"];

    /// <summary>Direction the sunlight travels, from the sun toward the ground.</summary>
    public Vector3 SunDirection
    {
        get
        {
            float el = SunElevation * MathF.PI / 180f;
            float az = SunAzimuth * MathF.PI / 180f;
            var toSun = new Vector3(MathF.Sin(az) * MathF.Cos(el), MathF.Sin(el), MathF.Cos(az) * MathF.Cos(el));
            return Vector3.Normalize(-toSun);
        }
    }

    public SceneLook ToSceneLook() => new()
    {
        SkyTop = SkyTop,
        SkyHorizon = SkyHorizon,
        SunColor = SunColor,
        SunDirection = SunDirection,
        Ambient = Ambient,
        FogColor = FogColor,
        FogStart = FogStart,
        FogEnd = FogEnd,
    };
}
