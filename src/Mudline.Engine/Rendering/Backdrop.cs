namespace Mudline.Engine.Rendering;

/// <summary>
/// The distant skyline behind everything a scene builds: two layers of ridges around the camera, each an elevation
/// (degrees above the horizon) per column of azimuth, the first column toward +Z and the rest turning toward +X.
/// Drawn after the sky and before the world, so anything built stands in front of it; it follows the camera, so it
/// is always as far away as the horizon.
/// </summary>
public sealed class Backdrop
{
    public const int Columns = 96;

    /// <summary>Skyline of the farther, hazier layer.</summary>
    public float[] Far { get; } = new float[Columns];

    /// <summary>Skyline of the nearer layer, drawn over the far one.</summary>
    public float[] Near { get; } = new float[Columns];

    public Color FarColor { get; set; }
    public Color NearColor { get; set; }

    /// <summary>The colour both layers fade to at the horizon and keep below it, where the far ground meets them.</summary>
    public Color BaseColor { get; set; }

    /// <summary>How far below the horizon the layers reach (degrees) when <see cref="FloorHeight"/> is not known.</summary>
    public float Depth { get; set; } = 4f;

    /// <summary>The lowest ground the scene draws out at the edge of the view; a camera high above it sees the layers
    /// reach further down, to where that ground stops being drawn. NaN: only <see cref="Depth"/>.</summary>
    public float FloorHeight { get; set; } = float.NaN;

    /// <summary>How far below the horizon the layers reach for a camera at <paramref name="eyeHeight"/> whose ground is
    /// drawn out to <paramref name="groundDistance"/> (degrees): at least <see cref="Depth"/>, and past the angle of
    /// the lowest ground at that distance, so no gap opens between the ground's far edge and the skyline. Not much
    /// further: the ground is drawn over the rest, and software GL pays for every pixel filled twice.</summary>
    public float DepthFor(float eyeHeight, float groundDistance)
    {
        if (float.IsNaN(FloorHeight) || groundDistance <= 0f) return Depth;
        float below = MathF.Atan2(eyeHeight - FloorHeight, groundDistance) * (180f / MathF.PI);
        return Math.Clamp(below + 1f, MinimumDepth, 60f);
    }

    /// <summary>The least reach below the horizon when the lowest ground is known (degrees).</summary>
    public const float MinimumDepth = 1.5f;
}
