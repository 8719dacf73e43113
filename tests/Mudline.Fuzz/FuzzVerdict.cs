namespace Mudline.Fuzz;

/// <summary>What one input did to a loader.</summary>
public enum FuzzVerdict
{
    /// <summary>Loaded (and for a level, built) without a fault.</summary>
    Accepted,

    /// <summary>Refused with the loader's own error lines, naming the file.</summary>
    Declared,

    /// <summary>Anything else: an exception, a hang guard, a refusal without a line, data lost on a round trip.</summary>
    Undeclared,
}
