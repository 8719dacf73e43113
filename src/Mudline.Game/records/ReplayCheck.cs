namespace Mudline.Game.Records;

/// <summary>How a re-simulated replay ended: exact (the recorded end state at the recorded step), not matching, or
/// refused before it ran; with the line that says so, the time it came to and its end state.</summary>
public sealed record ReplayCheck(ReplayVerdict Verdict, string Line, int Centiseconds, ulong EndHash)
{
    public bool Exact => Verdict == ReplayVerdict.Exact;
}
