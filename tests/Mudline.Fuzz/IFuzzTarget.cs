namespace Mudline.Fuzz;

/// <summary>A real loader under test, fed whole files it writes to a scratch folder of its own.</summary>
public interface IFuzzTarget : IDisposable
{
    /// <summary>Short name for figures ("level", "timeline", "prefs").</summary>
    string Name { get; }

    /// <summary>Well-formed files the mutations start from.</summary>
    IReadOnlyList<FuzzSeed> Seeds { get; }

    /// <summary>Feeds <paramref name="input"/> to the loader in place of <paramref name="seed"/>'s file. Exceptions
    /// escape to the caller, which counts them as undeclared.</summary>
    FuzzOutcome Run(FuzzSeed seed, byte[] input);
}
