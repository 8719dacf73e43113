using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Ads;
using Mudline.Game.Modes;
using Mudline.Game.Progress;

namespace Mudline.Game.Frontend;

/// <summary>
/// Gives the presses that cannot do what they ask a visible answer on the scene's toast: a closed level button
/// names the level to finish, a video button with no video ready says so, and buying without the coins says how
/// many are missing. It reads the buttons' bound operations, so it is wired once after a scene is built.
/// </summary>
public static class PressFeedback
{
    /// <summary>Operations that ask the ad manager for a rewarded video.</summary>
    static readonly HashSet<string> VideoOperations =
        ["FreeCoins", "FreeCarUnlock", "WatchToUnlock", "SkipLevel", "DoubleReward"];

    /// <param name="modes">The modes whose level buttons answer a closed level: <see cref="DrivingModes.All"/> by default.</param>
    public static void Wire(EngineHost host, Toast toast, Main_Script? menu = null, IReadOnlyList<DrivingMode>? modes = null)
    {
        // Operations of level buttons, whose argument is the level index.
        var levelOperations = (modes ?? DrivingModes.All).Select(m => m.Menu.Level).ToHashSet();
        foreach (var button in host.FindAll<UiButton>())
        {
            foreach (var action in button.OnClick.ToArray())
            {
                if (action.Operation == null) continue;
                if (VideoOperations.Contains(action.Operation))
                {
                    // Asked before the operation runs: showing a video (or failing to) changes what is loaded.
                    button.OnClick.Insert(button.OnClick.IndexOf(action), UiAction.Do(() =>
                    {
                        var ads = Ads_Code_Kestil1.instance;
                        if (ads == null || !ads.RewardedVideoReady) toast.Show(FeedbackTexts.NoVideo);
                    }));
                    if (action.Target is LevelAdOffer offer)
                        button.OnRefused.Add(UiAction.Do(() => toast.Show(FeedbackTexts.FinishToUnlock(offer.levelIndex))));
                }
                else if (levelOperations.Contains(action.Operation) && action.Argument is int level)
                    button.OnRefused.Add(UiAction.Do(() => toast.Show(FeedbackTexts.FinishToUnlock(level))));
                else if (action.Operation == nameof(Main_Script.Unlock) && menu != null)
                    button.OnClick.Add(UiAction.Do(() => AfterBuy(host, toast, menu)));
            }
        }
    }

    /// <summary>Runs after the buy operation: a jeep still locked was too dear.</summary>
    static void AfterBuy(EngineHost host, Toast toast, Main_Script menu)
    {
        int k = menu.carnum;
        if (k < 1 || k >= Main_Script.JeepPrices.Length || host.Prefs.GetInt(ProgressKeys.CarUnlocked(k)) == 1) return;
        int missing = Main_Script.JeepPrices[k] - host.Prefs.GetInt(ProgressKeys.Coins);
        if (missing > 0) toast.Show(FeedbackTexts.NotEnoughCoins(missing));
    }
}
