namespace Mudline.Game.Ads;

/// <summary>What a rewarded video pays for: the values of <see cref="Ads_Code_Kestil1.rewarded_string"/>.</summary>
public static class RewardedActions
{
    public const string FreeCoins = "freecoins";
    public const string FreeCarUnlock = "freecarunlock";
    public const string DoubleReward = "doublereward";
    public const string SkipLevel = "skiplevel";
}
