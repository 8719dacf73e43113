namespace Mudline.Game.Content.Levels;

/// <summary>Road cross-section: driven width, and the shoulder over which the ground blends back to its own shape.</summary>
public sealed record RoadSpec(float Width, float Shoulder, IReadOnlyList<SurfaceStretch> Surfaces)
{
    /// <summary>Corrugated stretches of the road.</summary>
    public IReadOnlyList<WashboardSpec> Washboards { get; init; } = [];
}
