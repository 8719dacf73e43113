namespace Mudline.Fuzz;

/// <summary>A file the mutations start from; <see cref="Index"/> is what the loader expects it to be (a level number).</summary>
public sealed record FuzzSeed(string Name, int Index, byte[] Content);
