namespace Mudline.Bench;

/// <summary>The repeats of one frame-time measurement, printed as medians with their spread.</summary>
public sealed class FrameTimeRepeats(IReadOnlyList<FrameTimes> repeats, string phases)
{
    /// <summary>Where a frame's time went, from a profiled pass after the repeats.</summary>
    public string Phases { get; } = phases;

    public IReadOnlyList<FrameTimes> Repeats { get; } = repeats;

    /// <summary>What the renderer drew in the last frame measured.</summary>
    public string Stats => Repeats[^1].Stats;

    /// <summary>Prints the figures as "prefix_name: median" lines, each with its "_spread" line.</summary>
    public void Print(TextWriter output, string prefix)
    {
        output.WriteLine($"# {prefix} phases: {Phases}");
        Spread.Print(output, $"{prefix}_ratio_p50", Repeats, t => t.RatioP50, "F2");
        Spread.Print(output, $"{prefix}_ratio_p99", Repeats, t => t.RatioP99, "F2");
        Spread.Print(output, $"{prefix}_ms_p50", Repeats, t => t.SceneP50, "F2");
        Spread.Print(output, $"{prefix}_ms_p99", Repeats, t => t.SceneP99, "F2");
        Spread.Print(output, $"{prefix}_bare_ms_p50", Repeats, t => t.BareP50, "F2");
    }
}
