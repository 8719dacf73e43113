/*
 * Receives the reports of a placement passed to IPlacementNetwork.Show; each one names its
 * placement, so one listener can follow several.
 */
namespace Mudline.Engine.Platform.Ads;

/// <summary>Show reports of the second network.</summary>
public interface IPlacementShowListener
{
    void OnShowFailed(string placementId, string error, string message);
    void OnShowStarted(string placementId);
    void OnShowClicked(string placementId);
    void OnShowComplete(string placementId, PlacementCompletion completion);
}
