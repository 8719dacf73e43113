using System.Globalization;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Ads;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;

namespace Mudline.Game.Content.Driving;

/// <summary>
/// The win panel's double-reward offer and coin counter: the counter shows the balance while the panel is up, and
/// once a watched video has paid the double reward the offer goes (one per win), the total line shows what the win
/// paid with it and the counter the new balance.
/// </summary>
public sealed class DoubleRewardOffer : Behaviour
{
    public DrivingLevelController? controller;
    public SceneObject? offer;
    public UiText? coins;

    Ads_Code_Kestil1? listening;
    int shownCoins = int.MinValue;

    /// <summary>Whether this win's double reward has been paid.</summary>
    public bool Paid { get; private set; }

    protected override void OnEnabled()
    {
        ShowCoins();
        var ads = Ads_Code_Kestil1.instance;
        if (ads is { IsDestroyed: false })
        {
            listening = ads;
            ads.RewardGranted += OnRewardGranted;
        }
    }

    // Some modes open the panel before the win has paid, in the same frame: the counter follows the balance.
    protected override void OnFrame()
    {
        if (Host.Prefs.GetInt(ProgressKeys.Coins) != shownCoins) ShowCoins();
    }

    protected override void OnDisabled() => StopListening();

    protected override void OnDestroyed() => StopListening();

    void StopListening()
    {
        if (listening != null) listening.RewardGranted -= OnRewardGranted;
        listening = null;
    }

    void OnRewardGranted(string action)
    {
        if (action != RewardedActions.DoubleReward || Paid) return;
        Paid = true;
        offer?.SetActive(false);
        // The grant adds twice the run's reward to what the win paid.
        if (controller != null && !controller.IsDestroyed && !Component.IsGone(controller.TotalReward))
            controller.TotalReward!.Text = (3 * controller.TReward).ToString(CultureInfo.InvariantCulture);
        ShowCoins();
    }

    void ShowCoins()
    {
        if (Component.IsGone(coins)) return;
        shownCoins = Host.Prefs.GetInt(ProgressKeys.Coins);
        coins!.Text = shownCoins.ToString(CultureInfo.InvariantCulture);
    }
}
