namespace Mudline.Fuzz;

/// <summary>The verdict on one input, with what went wrong when it was undeclared.</summary>
public readonly record struct FuzzOutcome(FuzzVerdict Verdict, string? Failure = null)
{
    public static readonly FuzzOutcome Accepted = new(FuzzVerdict.Accepted);
    public static readonly FuzzOutcome Declared = new(FuzzVerdict.Declared);
    public static FuzzOutcome Undeclared(string failure) => new(FuzzVerdict.Undeclared, failure);
}
