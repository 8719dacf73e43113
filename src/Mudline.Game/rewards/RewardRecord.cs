using System.Globalization;

namespace Mudline.Game.Rewards;

/// <summary>One prize of a reward calendar: what it is (its unit) and how much.</summary>
public sealed record RewardRecord(string unit, int reward)
{
    public override string ToString() => reward.ToString(CultureInfo.InvariantCulture) + " " + unit;
}
