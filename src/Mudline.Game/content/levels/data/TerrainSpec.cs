using Mudline.Engine.Physics;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// Procedural ground: rolling noise of <see cref="Hills"/> metres over features about <see cref="HillSize"/> metres
/// across, plus explicit features, route-side drops or walls and river crossings. The ground reaches
/// <see cref="Margin"/> metres beyond the route on every side.
/// </summary>
public sealed record TerrainSpec(
    int Seed,
    float Hills,
    float HillSize,
    float Roughness,
    SurfaceType Ground,
    float Margin,
    IReadOnlyList<TerrainFeature> Features,
    IReadOnlyList<SideFeature> Sides,
    IReadOnlyList<RiverCrossing> Rivers);
