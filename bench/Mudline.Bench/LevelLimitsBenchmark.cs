using System.Diagnostics;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Fuzz;
using Mudline.Game.Content.Levels;

namespace Mudline.Bench;

/// <summary>
/// The costliest level files the parser accepts (every list at its limit, every size at its most) read and built
/// as a level start builds them, the ground's backfill included: "level_limits_*_build_s" is the slowest of three
/// builds and must stay under 2 s; "_step_s" is the first second of physics over what was built.
/// </summary>
public sealed class LevelLimitsBenchmark : IBenchmark
{
    public string Name => "level_limits";

    const int Builds = 3;

    public void Run(TextWriter output)
    {
        Measure(output, "story", 0, LevelsAtTheLimits.Story());
        Measure(output, "yard", 13, LevelsAtTheLimits.Yard());
    }

    static void Measure(TextWriter output, string name, int index, string json)
    {
        double slowest = 0, step = 0;
        for (int build = 0; build < Builds; build++)
        {
            var watch = Stopwatch.StartNew();
            var level = LevelLibrary.Check(index, LevelLibrary.FileName(index), json, out var problems);
            if (level == null)
            {
                output.WriteLine($"# {name}: refused: {string.Join(" | ", problems.Lines.Take(5))}");
                return;
            }
            var host = new EngineHost(null, new Log());
            var builder = host.CreateObject(name).AddComponent<LevelBuilder>(b => b.Level = level);
            foreach (var backfill in host.FindAll<GroundBackfill>()) backfill.Finish();
            watch.Stop();
            if (builder.Built == null)
            {
                output.WriteLine($"# {name}: the builder fell back");
                return;
            }
            slowest = Math.Max(slowest, watch.Elapsed.TotalSeconds);
            watch.Restart();
            host.RunFrames(60);
            step = Math.Max(step, watch.Elapsed.TotalSeconds);
            host.Shutdown();
        }
        output.WriteLine($"level_limits_{name}_bytes: {json.Length}");
        output.WriteLine($"level_limits_{name}_build_s: {slowest:F2}");
        output.WriteLine($"level_limits_{name}_step_s: {step:F2}");
    }
}
