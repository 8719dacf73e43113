/*
 * Sorts each outcome of a run into accepted, declared or a kept finding, so that after each Add
 * the three counts sum to Mutations.
 */
namespace Mudline.Fuzz;

/// <summary>Counts of one target's run.</summary>
public sealed class FuzzTally(string target)
{
    public string Target { get; } = target;
    public int Mutations { get; private set; }
    public int Accepted { get; private set; }
    public int Declared { get; private set; }
    public int Undeclared => Findings.Count;
    public List<FuzzFinding> Findings { get; } = new();

    public void Add(FuzzOutcome outcome, Func<string, FuzzFinding> finding)
    {
        Mutations++;
        switch (outcome.Verdict)
        {
            case FuzzVerdict.Accepted: Accepted++; break;
            case FuzzVerdict.Declared: Declared++; break;
            // The finding is built only here, so accepted and declared inputs aren't kept.
            default: Findings.Add(finding(outcome.Failure ?? "undeclared")); break;
        }
    }
}
