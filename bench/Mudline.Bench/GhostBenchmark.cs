using Mudline.Engine.Scenes;
using Mudline.Game;
using Mudline.Game.Modes;
using Mudline.Game.Records;

namespace Mudline.Bench;

/// <summary>
/// What a ghost costs in the window: story level 8 (index 7) driven by the autopilot at 1280×720, once with the
/// level's best run (recorded headless first) driving as a ghost, once without; <c>ghost_frame_cost_pct</c> is how
/// much longer the median frame is with it, in percent of the median frame without.
/// </summary>
public sealed class GhostBenchmark : IBenchmark
{
    const int Level = 7;

    public string Name => "ghost";

    public void Run(TextWriter output)
    {
        var mode = DrivingModes.Story;
        var best = AutopilotRecording.Record(mode, Level);
        if (best?.Ghost == null || !best.Finished)
        {
            output.WriteLine("# ghost: the autopilot did not finish the level; no figure.");
            return;
        }
        var prefs = new Dictionary<string, int> { [mode.LevelKey] = Level };
        void WithGhost(EngineHost host) => RecordBook.Offer(host, mode, Level, best);
        // Without and with in turns, twice, so both meet the machine's load alike; the medians are compared.
        var plainTimes = new List<double>();
        var ghostTimes = new List<double>();
        for (int round = 0; round < 2; round++)
        {
            var without = FrameTimeHarness.Measure(output, mode.SceneName, prefs, warmUpFrames: 240, frames: 600, options: new GameOptions { Autoplay = true });
            if (without == null) return;
            var with = FrameTimeHarness.Measure(output, mode.SceneName, prefs, warmUpFrames: 240, frames: 600,
                options: new GameOptions { Autoplay = true }, prepare: WithGhost);
            if (with == null) return;
            plainTimes.AddRange(without.Repeats.Select(t => t.SceneP50));
            ghostTimes.AddRange(with.Repeats.Select(t => t.SceneP50));
        }
        static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
        double plain = Median(plainTimes), ghosted = Median(ghostTimes);
        output.WriteLine($"# ghost frame p50: {ghosted:F2} ms with the ghost, {plain:F2} ms without");
        output.WriteLine($"ghost_frame_cost_pct: {(ghosted - plain) / plain * 100.0:F1}");
    }
}
