namespace Mudline.Game.Content.Levels;

/// <summary>The drivable ground: <see cref="Width"/> metres out from the road on both sides, ended by a
/// <see cref="Kind"/> boundary the jeep cannot pass.</summary>
public sealed record BoundsSpec(BoundaryKind Kind, float Width)
{
    public static readonly string[] KindNames = ["trees", "rocks", "fence", "bank", "rail"];
    public const float DefaultWidth = 150f;
    public static readonly BoundsSpec Default = new(BoundaryKind.Fence, DefaultWidth);

    /// <summary>The ground stays solid this far past the boundary, so a jeep that slips through a gap is put back
    /// on the road by the countdown long before it could reach the edge of the ground.</summary>
    public const float Overrun = 60f;

    /// <summary>How far from the road the ground, the trees and the rocks are solid.</summary>
    public float SolidReach => Width + Overrun;

    /// <summary>Ground to build beyond the route: the file's margin, or enough for the solid reach and a little more.</summary>
    public static float GroundMargin(float margin, float width) => MathF.Max(margin, width + Overrun + 24f);
}
