using System.Numerics;

namespace Mudline.Engine.Rendering;

/// <summary>Lighting and atmosphere of a scene: sky gradient, sun, ambient light and fog.</summary>
public sealed class SceneLook
{
    public Color SkyTop { get; set; } = new(92, 148, 214);
    public Color SkyHorizon { get; set; } = new(196, 218, 236);
    public Color SunColor { get; set; } = new(255, 244, 224);
    /// <summary>Direction the sunlight travels (from the sun toward the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));
    public Color Ambient { get; set; } = new(110, 118, 132);
    public Color FogColor { get; set; } = new(196, 218, 236);
    /// <summary>Distance where fog begins and where it is total.</summary>
    public float FogStart { get; set; } = 80f;
    public float FogEnd { get; set; } = 320f;
    /// <summary>The distant skyline, or none (the sky's horizon band then shows past the world's edge).</summary>
    public Backdrop? Backdrop { get; set; }
}
