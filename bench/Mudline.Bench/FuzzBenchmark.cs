using System.Diagnostics;
using Mudline.Fuzz;

namespace Mudline.Bench;

/// <summary>
/// The fuzz harness at full size: mutated level, timeline, preference, settings, ad settings, reward claim and consent files through the real loaders (and
/// accepted levels through the builder). Prints the counts per target; "fuzz_*_undeclared" must be 0. Inputs
/// that were not handled are written to a folder named on the last line, to be kept as fixtures.
/// </summary>
public sealed class FuzzBenchmark(int levels = 20_000, int timelines = 5_000, int prefs = 5_000, int settings = 5_000, int ads = 5_000, int rewards = 5_000, int consent = 5_000, int seed = 11) : IBenchmark
{
    public string Name => "fuzz";

    public void Run(TextWriter output)
    {
        var findings = new List<FuzzFinding>();
        var watch = Stopwatch.StartNew();
        using (var level = new LevelFuzzTarget())
        {
            findings.AddRange(Report(FuzzRunner.Run(level, levels, seed), output));
            output.WriteLine($"fuzz_level_built: {level.Built}");
        }
        using (var timeline = new TimelineFuzzTarget()) findings.AddRange(Report(FuzzRunner.Run(timeline, timelines, seed), output));
        using (var preference = new PreferenceFuzzTarget()) findings.AddRange(Report(FuzzRunner.Run(preference, prefs, seed), output));
        using (var adSettings = new AdsFuzzTarget()) findings.AddRange(Report(FuzzRunner.Run(adSettings, ads, seed), output));
        using (var setting = new SettingsFuzzTarget()) findings.AddRange(Report(FuzzRunner.Run(setting, settings, seed), output));
        using (var reward = new RewardsFuzzTarget()) findings.AddRange(Report(FuzzRunner.Run(reward, rewards, seed), output));
        using (var answer = new ConsentFuzzTarget()) findings.AddRange(Report(FuzzRunner.Run(answer, consent, seed), output));
        output.WriteLine($"fuzz_seconds: {watch.Elapsed.TotalSeconds:F1}");
        if (findings.Count == 0) return;
        var folder = Path.Combine(Path.GetTempPath(), $"mudline-fuzz-findings-{seed}");
        FuzzRunner.Keep(findings, folder);
        foreach (var f in findings.Take(20)) output.WriteLine($"# {f.Target} {f.Seed} case {f.Case}: {f.Failure}");
        output.WriteLine($"# {findings.Count} undeclared input(s) kept in {folder}");
    }

    static List<FuzzFinding> Report(FuzzTally tally, TextWriter output)
    {
        output.WriteLine($"fuzz_{tally.Target}_mutations: {tally.Mutations}");
        output.WriteLine($"fuzz_{tally.Target}_accepted: {tally.Accepted}");
        output.WriteLine($"fuzz_{tally.Target}_declared: {tally.Declared}");
        output.WriteLine($"fuzz_{tally.Target}_undeclared: {tally.Undeclared}");
        return tally.Findings;
    }
}
