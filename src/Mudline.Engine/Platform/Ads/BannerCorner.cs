namespace Mudline.Engine.Platform.Ads;

/// <summary>Where on the screen a banner sits.</summary>
public enum BannerCorner { TopLeft, TopRight, BottomLeft, BottomRight }
