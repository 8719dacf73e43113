namespace Mudline.AdSimulation;

/// <summary>The ways a simulated load fails.</summary>
public enum SimFailureKind { NoFill, Network, Internal, Timeout }
