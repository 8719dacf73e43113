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
        // Warm-up runs let the runtime compile the hot paths (and its profile-guided tiers settle) before measuring.
        Spread.WarmUntilStable(() => { Headless(out double s, out double w, out _, out _); return s / w; });
        var runs = new List<(double RealtimeX, double FrameUs, double Bytes, double StartMs)>();
        int frames = (int)(MeasuredSeconds / Frame);
        for (int i = 0; i < Spread.Repeats; i++)
        {
            Headless(out double simulated, out double wall, out long bytes, out double buildMs);
            runs.Add((simulated / wall, wall * 1e6 / frames, (double)bytes / frames, buildMs));
        }
        Spread.Print(output, "story_realtime_x", runs, r => r.RealtimeX, "F0");
        Spread.Print(output, "story_frame_headless_us", runs, r => r.FrameUs, "F0");
        Spread.Print(output, "story_alloc_bytes_per_frame", runs, r => r.Bytes, "F0");
        Spread.Print(output, "story_scene_start_ms", runs, r => r.StartMs, "F0");

        // Every level's scene start (load and first frame), warm: the slowest names the goal's worst case.
        var slowest = new List<double>();
        var allocated = new List<double>();
        for (int i = 0; i < Spread.Repeats; i++)
        {
            double worst = 0, megabytes = 0;
            for (int level = 0; level < LevelLibrary.StoryLevelCount; level++)
            {
                var (ms, bytes) = SceneStart(level);
                worst = Math.Max(worst, ms);
                if (level == Level) megabytes = bytes / 1e6;
            }
            slowest.Add(worst);
            allocated.Add(megabytes);
        }
        Spread.Print(output, "story_scene_start_max_ms", slowest, "F0");
        Spread.Print(output, "story_scene_start_alloc_mb", allocated, "F0");

        MeasureFrame(output);
    }

    /// <summary>The driving view's frame in the window against the bare frame.</summary>
    public static void MeasureFrame(TextWriter output)
    {
        var times = FrameTimeHarness.Measure(output, "GamePlay", new Dictionary<string, int> { [ProgressKeys.LevelSelected] = Level },
            warmUpFrames: 240, frames: 600, options: new GameOptions { Autoplay = true });
        if (times == null) return;
        output.WriteLine($"# story frame: {times.Stats}");
        times.Print(output, "story_frame");
    }

    /// <summary>Loads the story scene on <paramref name="level"/> and runs its first frame: milliseconds and bytes allocated.</summary>
    static (double Ms, long Bytes) SceneStart(int level)
    {
        Ads_Code_Kestil1.instance = null;
        var host = new EngineHost();
        GameScenes.Register(host, new GameOptions());
        host.Prefs.SetInt(ProgressKeys.LevelSelected, level);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.LoadSceneNow("GamePlay");
        host.RunFrame(Frame);
        double ms = watch.Elapsed.TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        host.Shutdown();
        return (ms, bytes);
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
