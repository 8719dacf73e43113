using System.Diagnostics;
using Mudline.Game;
using Mudline.Game.Modes;

namespace Mudline.Bench;

/// <summary>
/// Scene start (loading a driving scene and running its first frame) of every mode, headless: the first start of
/// the mode in the process (the runtime still compiling), three warm starts of the mode's benchmark level, the
/// slowest warm start over all its levels (median of three sweeps), and what one warm start of the benchmark level
/// allocates. Modes run in the order below, so a later mode's first start finds the shared code compiled.
/// </summary>
public sealed class SceneStartBenchmark : IBenchmark
{
    public string Name => "scene_start";

    readonly record struct Mode(string Name, string Scene, string LevelKey, int Levels, int BenchmarkLevel)
    {
        public Mode(DrivingMode mode, int benchmarkLevel) : this(mode.Id, mode.SceneName, mode.LevelKey, mode.LevelCount, benchmarkLevel) { }
    }

    /// <summary>The benchmark levels are those the driving benchmarks use (story 8, Storm Pass, the top deck); a mode
    /// without one here starts its first level.</summary>
    static readonly Dictionary<DrivingMode, int> BenchmarkLevels = new()
    {
        [DrivingModes.Story] = 7,
        [DrivingModes.Cargo] = 8,
        [DrivingModes.Parking] = 13,
    };

    static readonly Mode[] Modes = [.. DrivingModes.All.Select(m => new Mode(m, BenchmarkLevels.GetValueOrDefault(m)))];

    public void Run(TextWriter output)
    {
        foreach (var mode in Modes)
        {
            output.WriteLine($"{mode.Name}_scene_start_first_ms: {Start(mode, mode.BenchmarkLevel).Ms:F0}");
            // The build code runs once a start, so the runtime takes dozens of starts to finish compiling it: warm
            // figures come after one start of every level and after starts of the benchmark level stop getting quicker.
            for (int level = 0; level < mode.Levels; level++) Start(mode, level);
            Spread.WarmUntilStable(() => Start(mode, mode.BenchmarkLevel).Ms);
            var warm = new List<double>();
            var megabytes = new List<double>();
            for (int i = 0; i < Spread.Repeats; i++)
            {
                var (ms, bytes) = Start(mode, mode.BenchmarkLevel);
                warm.Add(ms);
                megabytes.Add(bytes / 1e6);
            }
            Spread.Print(output, $"{mode.Name}_scene_start_ms", warm, "F0");
            var slowest = new List<double>();
            int slowestLevel = 0;
            for (int sweep = 0; sweep < Spread.Repeats; sweep++)
            {
                double worst = 0;
                for (int level = 0; level < mode.Levels; level++)
                {
                    double ms = Start(mode, level).Ms;
                    if (ms <= worst) continue;
                    worst = ms;
                    slowestLevel = level;
                }
                slowest.Add(worst);
            }
            Spread.Print(output, $"{mode.Name}_scene_start_max_ms", slowest, "F0");
            output.WriteLine($"# {mode.Name} slowest level in the last sweep: index {slowestLevel}");
            Spread.Print(output, $"{mode.Name}_scene_start_alloc_mb", megabytes, "F0");
            var (fillMean, fillWorst, fillFrames) = FillIn(mode);
            output.WriteLine($"# {mode.Name} ground fill-in: {fillFrames} frames after the start, the engine frame's extra time over the same frame with the fill-in switched off (median of {FillInRuns} runs each)");
            output.WriteLine($"{mode.Name}_fill_in_ms_per_frame: {fillMean:F2}");
            output.WriteLine($"{mode.Name}_fill_in_ms_worst_frame: {fillWorst:F2}");
        }
    }

    const int FillInRuns = 5;

    /// <summary>
    /// What the ground's fill-in costs the frames after a start: the benchmark level started twice in turns, once as
    /// the game starts it and once with the fill-in switched off (the jeep stands at the start, so nothing needs the
    /// ground it would make), each frame timed; the difference frame by frame (medians over the runs) is the
    /// fill-in's work, the new colliders' share of the physics step included.
    /// </summary>
    static (double Mean, double Worst, int Frames) FillIn(Mode mode)
    {
        var filling = new List<double[]>();
        var without = new List<double[]>();
        int frames = 0;
        for (int run = 0; run < FillInRuns; run++)
        {
            var (times, done) = FramesAfterStart(mode, fillIn: true);
            filling.Add(times);
            frames = Math.Max(frames, done);
            without.Add(FramesAfterStart(mode, fillIn: false).Times);
        }
        double sum = 0, worst = 0;
        for (int f = 0; f < frames; f++)
        {
            double extra = FrameTimes.Percentile(filling.Select(t => t[f]).ToArray(), 0.5) - FrameTimes.Percentile(without.Select(t => t[f]).ToArray(), 0.5);
            sum += extra;
            worst = Math.Max(worst, extra);
        }
        return (frames == 0 ? 0 : sum / frames, worst, frames);
    }

    const int FramesTimed = 150;

    /// <summary>The engine frames after a warm start of the benchmark level, and how many ran before the fill-in was done.</summary>
    static (double[] Times, int Done) FramesAfterStart(Mode mode, bool fillIn)
    {
        var host = HeadlessHost.WithLevel(mode.LevelKey, mode.BenchmarkLevel, new GameOptions());
        host.LoadSceneNow(mode.Scene);
        host.RunFrame(HeadlessSceneRun.Frame);
        var backfill = host.FindAll<Mudline.Game.Content.Levels.GroundBackfill>().FirstOrDefault();
        if (backfill != null) backfill.Enabled = fillIn;
        var times = new double[FramesTimed];
        int done = 0;
        var watch = new Stopwatch();
        for (int f = 0; f < FramesTimed; f++)
        {
            if (backfill is { Done: false }) done = f + 1;
            watch.Restart();
            host.RunFrame(HeadlessSceneRun.Frame);
            times[f] = watch.Elapsed.TotalMilliseconds;
        }
        host.Shutdown();
        return (times, done);
    }

    /// <summary>Loads the mode's scene on <paramref name="level"/> and runs its first frame: milliseconds and bytes allocated.</summary>
    static (double Ms, long Bytes) Start(Mode mode, int level)
    {
        var host = HeadlessHost.WithLevel(mode.LevelKey, level, new GameOptions());
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.LoadSceneNow(mode.Scene);
        host.RunFrame(HeadlessSceneRun.Frame);
        double ms = watch.Elapsed.TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        host.Shutdown();
        return (ms, bytes);
    }
}
