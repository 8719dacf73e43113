/*
 * Feeds mutated timeline files to the loader and judges the result by two signs that must agree:
 * whether a timeline came back and what was logged. Run writes the input to a scratch file named
 * after its seed, loads it with a log of its own, and returns the verdict.
 */
using System.Text;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Sequencing;

namespace Mudline.Fuzz;

/// <summary>Timeline files through <see cref="TimelineLoader.Load"/>. Declared: no timeline, and every error line
/// names the file.</summary>
public sealed class TimelineFuzzTarget : IFuzzTarget
{
    readonly ScratchFolder work = new("mudline-fuzz-timelines");

    /// <summary>
    /// Between them the seeds cover world and local space, revert and deactivate, and events with
    /// and without a target; the last leaves out name and duration.
    /// </summary>
    static readonly string[] seedTexts =
    [
        """
        { "name": "Bridge", "duration": 6,
          "poseTracks": [ { "target": "CutCamera", "space": "world",
                            "keys": [ { "time": 0, "position": [0, 2, -5], "euler": [10, 0, 0] },
                                      { "time": 6, "position": [0, 8, 40], "euler": [25, 180, 0] } ] } ],
          "activationTracks": [ { "target": "Rabbit", "after": "revert", "spans": [ [0, 4], [4.5, 5] ] } ],
          "events": [ { "time": 5.5, "target": "Cutscene", "operation": "SkipButtonApper", "argument": 2 } ] }
        """,
        """
        { "name": "Trailer", "duration": 3.5,
          "poseTracks": [ { "target": "Trailer", "space": "local", "keys": [ { "time": 0, "position": [1, 0, 0] } ] } ],
          "events": [ { "time": 0, "operation": "Begin" }, { "time": 3.5, "target": "Director", "operation": "End" } ] }
        """,
        """{ "activationTracks": [ { "target": "Gate", "after": "deactivate", "spans": [ [1, 2] ] } ] }""",
    ];

    public string Name => "timeline";

    public IReadOnlyList<FuzzSeed> Seeds { get; } =
        seedTexts.Select((t, i) => new FuzzSeed($"timeline_{i}.json", i, Encoding.UTF8.GetBytes(t))).ToList();

    public FuzzOutcome Run(FuzzSeed seed, byte[] input)
    {
        string path = work.File(seed.Name);
        // Replaces the previous case of the same seed completely, so no old bytes remain behind a
        // shorter input.
        File.WriteAllBytes(path, input);
        // A new log for each case keeps earlier error lines out of this verdict.
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);

        var timeline = TimelineLoader.Load(path, log);

        var errors = lines.Errors.ToList();
        if (timeline != null)
            return errors.Count == 0 ? FuzzOutcome.Accepted : FuzzOutcome.Undeclared("loaded with error lines: " + string.Join(" | ", errors));
        // The count check matters: TrueForAll is true for an empty list, so a silent refusal would
        // otherwise pass as declared.
        if (errors.Count > 0 && errors.TrueForAll(e => e.StartsWith($"Timeline {path}", StringComparison.Ordinal)))
            return FuzzOutcome.Declared;
        return FuzzOutcome.Undeclared("refused without naming the file: " + string.Join(" | ", errors));
    }

    public void Dispose() => work.Dispose();
}
