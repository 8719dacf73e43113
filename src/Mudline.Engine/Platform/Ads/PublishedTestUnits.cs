namespace Mudline.Engine.Platform.Ads;

/// <summary>The first network's test ad units, one per format: they always serve a labelled test ad.</summary>
public static class PublishedTestUnits
{
    public const string Banner = "test-unit/banner-0001";
    public const string Interstitial = "test-unit/interstitial-0002";
    public const string AppOpen = "test-unit/app-open-0003";
    public const string Rewarded = "test-unit/rewarded-0004";

    public static bool IsTestUnit(string adUnitId) => adUnitId.StartsWith("test-unit/", StringComparison.Ordinal);
}
