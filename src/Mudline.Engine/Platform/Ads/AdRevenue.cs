namespace Mudline.Engine.Platform.Ads;

/// <summary>What a shown ad earned the game: a value in micro-units of the currency.</summary>
public readonly record struct AdRevenue(long Value, string CurrencyCode);
