namespace Mudline.Fuzz;

/// <summary>An input that a loader did not handle as its own error; kept so it can become a fixture.</summary>
public sealed record FuzzFinding(string Target, string Seed, int Case, byte[] Input, string Failure);
