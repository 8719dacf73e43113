namespace Mudline.Engine.Platform.Ads;

/// <summary>The two banner sizes the game uses, in points of the 1920×1080 reference.</summary>
public enum BannerSize
{
    /// <summary>300 × 250.</summary>
    MediumRectangle,

    /// <summary>320 × 50.</summary>
    Standard,
}
