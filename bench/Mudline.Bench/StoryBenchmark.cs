using System.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Game;
using Mudline.Game.Ads;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay.Autopilot;
using Mudline.Game.Progress;

namespace Mudline.Bench;

/// <summary>
/// The story scene driven by the autopilot: headless, how many simulated seconds pass per wall second in steady
/// driving and what a frame allocates; in the window at 1280×720, the driving view's frame time against the bare frame.
/// </summary>
public sealed class StoryBenchmark : IBenchmark
{
    public string Name => "story";

    /// <summary>A level with a bit of everything: forest, a ledge with its fail volumes, props and a cutscene.</summary>
    const int Level = 7;
    const float Frame = 1f / 60f;
    const float WarmUpSeconds = 3f;
    const float MeasuredSeconds = 60f;

    public void Run(TextWriter output)
    {
        // A first run lets the runtime compile the hot paths; only the second is measured.
        Headless(out _, out _, out _, out _);
        Headless(out double simulated, out double wall, out long bytes, out double buildMs);
        int frames = (int)(MeasuredSeconds / Frame);
        output.WriteLine($"story_realtime_x: {simulated / wall:F0}");
        output.WriteLine($"story_frame_headless_us: {wall * 1e6 / frames:F0}");
        output.WriteLine($"story_alloc_bytes_per_frame: {bytes / frames}");
        output.WriteLine($"story_scene_start_ms: {buildMs:F0}");

        var times = FrameTimeHarness.Measure(output, "GamePlay", new Dictionary<string, int> { [ProgressKeys.LevelSelected] = Level },
            warmUpFrames: 240, frames: 600, options: new GameOptions { Autoplay = true });
        if (times == null) return;
        output.WriteLine($"# story frame: {times.Stats}");
        times.Print(output, "story_frame");
    }

    static void Headless(out double simulated, out double wall, out long bytes, out double buildMs)
    {
        Ads_Code_Kestil1.instance = null;
        var host = new EngineHost();
        GameScenes.Register(host, new GameOptions { Autoplay = true });
        host.Prefs.SetInt(ProgressKeys.LevelSelected, Level);
        var watch = Stopwatch.StartNew();
        host.LoadSceneNow("GamePlay");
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
            Console.Error.WriteLine($"story benchmark: the autopilot did not get far ({autopilot?.Progress ?? 0:F0} m); figures are not of steady driving.");
        host.Shutdown();
    }
}
