namespace Mudline.AdSimulation;

/// <summary>What a full-screen show on the simulated screen is.</summary>
public enum SimFormat { Interstitial, AppOpen, Rewarded, PlacementRewarded, PlacementInterstitial }
