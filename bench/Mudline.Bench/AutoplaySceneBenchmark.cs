using Mudline.Game;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay.Autopilot;
using Mudline.Game.Modes;

namespace Mudline.Bench;

/// <summary>
/// A driving scene driven by the autopilot (the cargo one pulling the trailer and its load): headless, how many
/// simulated seconds pass per wall second in steady driving and what a frame allocates; in the window at 1280×720,
/// the driving view's frame time against the bare frame. Figures are named after the benchmark ("story_realtime_x").
/// </summary>
public sealed class AutoplaySceneBenchmark(DrivingMode mode, int level) : IBenchmark
{
    /// <summary>Story level 7: forest, a ledge with its fail volumes, props and a cutscene.</summary>
    public static AutoplaySceneBenchmark Story() => new(DrivingModes.Story, 7);

    /// <summary>Cargo route 8: a ford, a bridge, a ledge with its fail volumes and two held scenes.</summary>
    public static AutoplaySceneBenchmark Cargo() => new(DrivingModes.Cargo, 8);

    public string Name => mode.Id;
    const float Frame = HeadlessSceneRun.Frame;
    const float WarmUpSeconds = 3f;
    const float MeasuredSeconds = 60f;

    public void Run(TextWriter output)
    {
        // The realtime figure is decided by how far the runtime has got in recompiling the physics from what it
        // profiled: the same run's narrow phase costs two to three times as much before that as after. So the runs
        // go on until two in a row agree, and three more are measured; allocation is the most any of them made.
        double RealtimeOfOneRun(out long bytes)
        {
            Headless(out double simulated, out double wall, out bytes, out _);
            return simulated / wall;
        }
        Spread.WarmUntilStable(() => RealtimeOfOneRun(out _));
        var realtime = new List<double>();
        var allocated = new List<double>();
        for (int i = 0; i < Spread.Repeats; i++)
        {
            realtime.Add(RealtimeOfOneRun(out long bytes));
            allocated.Add(bytes);
        }
        int frames = (int)(MeasuredSeconds / Frame);
        Spread.Print(output, $"{mode.Id}_realtime_x", realtime, "F0");
        Spread.Print(output, $"{mode.Id}_frame_headless_us", realtime.Select(x => Frame / x * 1e6).ToList(), "F0");
        output.WriteLine($"{mode.Id}_alloc_bytes_per_frame: {allocated.Max() / frames:F0}");

        var times = FrameTimeHarness.Measure(output, mode.SceneName, new Dictionary<string, int> { [mode.LevelKey] = level },
            warmUpFrames: 240, frames: 600, options: new GameOptions { Autoplay = true });
        if (times == null) return;
        output.WriteLine($"# {mode.Id} frame: {times.Stats}");
        times.Print(output, mode.Id + "_frame");
    }

    void Headless(out double simulated, out double wall, out long bytes, out double buildMs) =>
        (simulated, wall, bytes, buildMs) = HeadlessSceneRun.Drive(mode.SceneName, mode.LevelKey, level, WarmUpSeconds, MeasuredSeconds,
            host =>
            {
                var autopilot = host.FindAll<Autopilot>().FirstOrDefault();
                if (autopilot == null || autopilot.Progress < 200f)
                    Console.Error.WriteLine($"{mode.Id} benchmark: the autopilot did not get far ({autopilot?.Progress ?? 0:F0} m); figures are not of steady driving.");
            });
}
