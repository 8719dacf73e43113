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

    /// <summary>How far below the horizon the layers reach (degrees), under the lowest ground the camera sees past.</summary>
    public float Depth { get; set; } = 4f;
}
