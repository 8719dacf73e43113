namespace Mudline.Engine.Platform.Ads;

/// <summary>The second ad network: a game identifier, placements, and listener reports on any thread.</summary>
public interface IPlacementNetwork
{
    void Initialize(string gameId, bool testMode, IPlacementInitListener listener);
    void Load(string placementId, IPlacementLoadListener listener);
    void Show(string placementId, IPlacementShowListener listener);
}
