using Mudline.Engine.Platform.Ads;

namespace Mudline.Game.Ads;

/// <summary>
/// One rewarded show of the second network and the action it was asked for. Its reports end it once: a repeat, or
/// a late report that arrives while a later video is on screen, finds it ended and is dropped.
/// </summary>
internal sealed class RewardedPlacementShow(Ads_Code_Kestil1 ads, string action) : IPlacementShowListener
{
    bool ended;

    public void OnShowFailed(string placementId, string error, string message) => ads.PostReport(() =>
    {
        if (placementId != ads.vornaRewardedPlacement || !End()) return;
        ads.OnRewardedPlacementFailed();
    });

    public void OnShowStarted(string placementId) { }

    public void OnShowClicked(string placementId) { }

    public void OnShowComplete(string placementId, PlacementCompletion completion) => ads.PostReport(() =>
    {
        if (placementId != ads.vornaRewardedPlacement || !End()) return;
        ads.OnRewardedPlacementComplete(action, completion);
    });

    /// <summary>Ends the show; false when it had already ended.</summary>
    bool End()
    {
        if (ended) return false;
        ended = true;
        return true;
    }
}
