namespace Mudline.Engine.Platform.Ads;

/// <summary>Load reports of the second network.</summary>
public interface IPlacementLoadListener
{
    void OnPlacementLoaded(string placementId);
    void OnPlacementFailedToLoad(string placementId, string error, string message);
}
