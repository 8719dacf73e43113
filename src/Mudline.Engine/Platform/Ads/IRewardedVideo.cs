namespace Mudline.Engine.Platform.Ads;

/// <summary>A loaded rewarded video: shown with a report that fires once it has been watched to the end.</summary>
public interface IRewardedVideo : IFullScreenAd
{
    void Show(Action<AdEarning> earned);
}
