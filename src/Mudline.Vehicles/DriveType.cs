namespace Mudline.Vehicles;

/// <summary>Which wheels the engine drives: front, rear or all four.</summary>
public enum DriveType { FWD, RWD, AWD }
