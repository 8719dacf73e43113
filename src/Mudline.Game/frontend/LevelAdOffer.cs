using Mudline.Engine.Scenes;
using Mudline.Game.Ads;
using Mudline.Game.Progress;

namespace Mudline.Game.Frontend;

/// <summary>
/// A story level ad button: watching a video for the level just past the newest open one unlocks and starts it.
/// The selection is set to the level before, so the skip reward (+1 to the selection and the counter, then the
/// story scene) lands on this button's level.
/// </summary>
public sealed class LevelAdOffer : Behaviour
{
    public int levelIndex;

    public void WatchToUnlock()
    {
        if (Ads_Code_Kestil1.Live(this) == null) return;
        Host.Prefs.SetInt(ProgressKeys.LevelSelected, levelIndex - 1);
        Ads_Code_Kestil1.RequestRewarded(this, RewardedActions.SkipLevel);
    }
}
