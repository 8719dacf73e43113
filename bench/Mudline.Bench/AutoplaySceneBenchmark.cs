using System.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Game;
using Mudline.Game.Ads;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay.Autopilot;
using Mudline.Game.Progress;

namespace Mudline.Bench;

/// <summary>
/// A driving scene driven by the autopilot (the cargo one pulling the trailer and its load): headless, how many
/// simulated seconds pass per wall second in steady driving and what a frame allocates; in the window at 1280×720,
/// the driving view's frame time against the bare frame. Figures are named after the benchmark ("story_realtime_x").
/// </summary>
public sealed class AutoplaySceneBenchmark(string name, string scene, string levelKey, int level) : IBenchmark
{
    /// <summary>Story level 7: forest, a ledge with its fail volumes, props and a cutscene.</summary>
    public static AutoplaySceneBenchmark Story() => new("story", "GamePlay", ProgressKeys.LevelSelected, 7);

    /// <summary>Cargo route 8: a ford, a bridge, a ledge with its fail volumes and two held scenes.</summary>
    public static AutoplaySceneBenchmark Cargo() => new("cargo", "OffRoad", ProgressKeys.OffroadSelectedLevel, 8);

    public string Name => name;
    const float Frame = 1f / 60f;
    const float WarmUpSeconds = 3f;
    const float MeasuredSeconds = 60f;

    public void Run(TextWriter output)
    {
        // Two runs let the runtime compile the hot paths and then recompile them from what it profiled (one run is
        // not enough for that second step); only the third is measured.
        Headless(out _, out _, out _, out _);
        Headless(out _, out _, out _, out _);
        Headless(out double simulated, out double wall, out long bytes, out double buildMs);
        int frames = (int)(MeasuredSeconds / Frame);
        output.WriteLine($"{name}_realtime_x: {simulated / wall:F0}");
        output.WriteLine($"{name}_frame_headless_us: {wall * 1e6 / frames:F0}");
        output.WriteLine($"{name}_alloc_bytes_per_frame: {bytes / frames}");
        output.WriteLine($"{name}_scene_start_ms: {buildMs:F0}");

        var times = FrameTimeHarness.Measure(output, scene, new Dictionary<string, int> { [levelKey] = level },
            warmUpFrames: 240, frames: 600, options: new GameOptions { Autoplay = true });
        if (times == null) return;
        output.WriteLine($"# {name} frame: {times.Stats}");
        times.Print(output, name + "_frame");
    }

    void Headless(out double simulated, out double wall, out long bytes, out double buildMs)
    {
        Ads_Code_Kestil1.instance = null;
        var host = new EngineHost();
        GameScenes.Register(host, new GameOptions { Autoplay = true });
        host.Prefs.SetInt(levelKey, level);
        var watch = Stopwatch.StartNew();
        host.LoadSceneNow(scene);
        host.RunFrame(Frame);
        buildMs = watch.Elapsed.TotalMilliseconds;
        for (int i = 0; i < (int)(WarmUpSeconds / Frame); i++) host.RunFrame(Frame);
        double before = host.Time.Time;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        for (int i = 0; i < (int)(MeasuredSeconds / Frame); i++) host.RunFrame(Frame);
        wall = watch.Elapsed.TotalSeconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        simulated = host.Time.Time - before;
        var autopilot = host.FindAll<Autopilot>().FirstOrDefault();
        if (autopilot == null || autopilot.Progress < 200f)
            Console.Error.WriteLine($"{name} benchmark: the autopilot did not get far ({autopilot?.Progress ?? 0:F0} m); figures are not of steady driving.");
        host.Shutdown();
    }
}
