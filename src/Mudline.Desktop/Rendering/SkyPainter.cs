using System.Numerics;
using Mudline.Engine.Rendering;
using Raylib_cs;

namespace Mudline.Desktop.Rendering;

/// <summary>The sky: a gradient from the zenith colour down to the horizon, which follows the camera's pitch.</summary>
public static class SkyPainter
{
    /// <param name="voidMarker">for a probe: what the sky leaves below its horizon (the cleared fog colour, and the fog
    /// band of a level with no backdrop) is this colour instead, so every pixel the world does not cover shows</param>
    public static void Draw(SceneLook look, in ViewProjection view, int width, int height, Mudline.Engine.Rendering.Color? voidMarker = null)
    {
        var flat = new Vector3(view.Forward.X, 0f, view.Forward.Z);
        float horizonY;
        if (flat.LengthSquared() < 1e-6f) horizonY = view.Forward.Y < 0 ? -1f : height + 1f;
        else
        {
            var far = view.Eye + Vector3.Normalize(flat) * view.Far * 0.5f;
            horizonY = view.ToScreen(far, width, height)?.Y ?? height * 0.5f;
        }
        var top = SceneRenderer.ToRaylib(look.SkyTop);
        var horizon = SceneRenderer.ToRaylib(look.SkyHorizon);
        var fog = SceneRenderer.ToRaylib(look.FogColor);
        // Clearing to the fog colour paints everything below the fog band for free: no full-height fill,
        // which software GL would pay for on pixels the ground covers anyway.
        Raylib.ClearBackground(voidMarker is { } marker ? SceneRenderer.ToRaylib(marker) : fog);
        // The bands are opaque: drawn without blending, which software GL pays for on every pixel.
        bool opaque = top.A == 255 && horizon.A == 255 && look.FogColor.A == 255;
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        int y = (int)MathF.Round(horizonY);
        int span = Math.Max(height, 1);
        if (y > 0) Raylib.DrawRectangleGradientV(0, y - span, width, span, top, horizon);
        // A band of fog colour below the horizon blends the far terrain into the sky; a backdrop covers that band
        // itself, so it is not filled twice.
        if (y < height && look.Backdrop == null && voidMarker == null) Raylib.DrawRectangleGradientV(0, y, width, Math.Max(1, height / 6), horizon, fog);
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        DrawSun(look, view, width, height);
    }

    /// <summary>A soft glow where the sun stands, so the light has a visible source.</summary>
    static void DrawSun(SceneLook look, in ViewProjection view, int width, int height)
    {
        if (look.SunDirection.LengthSquared() < 1e-8f) return;
        var toSun = -Vector3.Normalize(look.SunDirection);
        if (toSun.Y <= 0f || Vector3.Dot(toSun, view.Forward) <= 0.1f) return;
        var at = view.ToScreen(view.Eye + toSun * view.Far * 0.5f, width, height);
        if (at is not Vector2 p) return;
        float size = height * 0.05f;
        var sun = look.SunColor;
        Raylib.DrawCircleGradient((int)p.X, (int)p.Y, size * 4f, new Raylib_cs.Color(sun.R, sun.G, sun.B, (byte)70), new Raylib_cs.Color(sun.R, sun.G, sun.B, (byte)0));
        Raylib.DrawCircleGradient((int)p.X, (int)p.Y, size, new Raylib_cs.Color((byte)255, (byte)252, (byte)240, (byte)255), new Raylib_cs.Color(sun.R, sun.G, sun.B, (byte)160));
    }
}
