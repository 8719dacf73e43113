namespace Mudline.Engine.Platform.Ads;

/// <summary>The reward a network reports for a rewarded video watched to the end.</summary>
public readonly record struct AdEarning(double Amount, string Type);
