namespace Mudline.Engine.Platform.Ads;

/// <summary>How a shown placement of the second network ended.</summary>
public enum PlacementCompletion { Skipped, Completed, Undetermined }
