using System.Diagnostics;
using System.Numerics;
using Mudline.Desktop.Hosting;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Game;
using Raylib_cs;

namespace Mudline.Bench;

/// <summary>
/// Frame-time measurement in the real window at 1280×720: first the bare frame (clear, one line of text,
/// present), then a scene's full frame (engine frame, scene, UI, present), each frame timed on its own.
/// Any scene of the game can be measured: pass its name, the preferences it needs and a warm-up.
/// </summary>
public static class FrameTimeHarness
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>Frames in one turn of bare or scene frames.</summary>
    const int Block = 20;

    /// <summary>
    /// Measures <paramref name="scene"/> <see cref="Spread.Repeats"/> times in one window, each repeat the scene's
    /// frames and as many bare frames, in turns; null (with a note on the output) when no display can be had.
    /// <paramref name="prepare"/> runs once the scene has loaded (to open a panel, say).
    /// </summary>
    public static FrameTimeRepeats? Measure(TextWriter output, string scene, IReadOnlyDictionary<string, int>? prefs = null,
        int warmUpFrames = 120, int frames = 600, GameOptions? options = null, Action<EngineHost>? prepare = null)
    {
        using var display = FrameDisplay.Acquire(output);
        if (display == null) return null;
        var log = new Log();
        var errors = new MemoryLogSink();
        log.Attach(errors);
        using var window = GameWindow.Open(Width, Height, log, vsync: false, withAudio: false);
        if (window == null)
        {
            output.WriteLine("# The window could not be opened; frame benchmarks skipped.");
            return null;
        }
        MeasureBare(window, warmUpFrames, frames);

        var host = new EngineHost(log: log);
        GameScenes.Register(host, options ?? new GameOptions());
        foreach (var (key, value) in prefs ?? new Dictionary<string, int>()) host.Prefs.SetInt(key, value);
        host.LoadSceneNow(scene);
        prepare?.Invoke(host);
        const float dt = 1f / 60f;
        for (int i = 0; i < warmUpFrames; i++)
        {
            host.RunFrame(dt);
            window.DrawFrame(host);
        }
        var repeats = new List<FrameTimes>();
        var watch = new Stopwatch();
        for (int repeat = 0; repeat < Spread.Repeats; repeat++)
        {
            // Bare and scene frames take turns in short blocks, so both see the same load from whatever else runs
            // on the machine: their ratio is then a property of the scene, not of the moment.
            var bare = new double[frames];
            var times = new double[frames];
            for (int block = 0; block < frames; block += Block)
            {
                int count = Math.Min(Block, frames - block);
                MeasureBare(window, 2, count).CopyTo(bare, block);
                for (int i = block; i < block + count; i++)
                {
                    watch.Restart();
                    host.RunFrame(dt);
                    window.DrawFrame(host);
                    times[i] = watch.Elapsed.TotalMilliseconds;
                }
            }
            repeats.Add(new FrameTimes(bare, times, window.Renderer.Stats.ToString()));
        }
        string phases = Profile(host, window, frames);
        host.Shutdown();
        foreach (var line in errors.Lines.Where(l => l.Level == LogLevel.Error).Take(5)) output.WriteLine($"# error during the run: {line.Text}");
        return new FrameTimeRepeats(repeats, phases);
    }

    /// <summary>Where a frame's time goes: the mean of each phase, with the GL waited for after every one.</summary>
    static string Profile(EngineHost host, GameWindow window, int frames)
    {
        const float dt = 1f / 60f;
        var draw = new double[4];
        double update = 0;
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame(dt);
            update += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            window.DrawFrameProfiled(host, draw);
        }
        string F(double total) => (total / frames).ToString("F2", System.Globalization.CultureInfo.InvariantCulture);
        return $"update {F(update)}, scene {F(draw[0])}, ui {F(draw[1])}, ads {F(draw[2])}, present {F(draw[3])} ms (mean, GL waited after each)";
    }

    static double[] MeasureBare(GameWindow window, int warmUp, int frames)
    {
        var times = new double[frames];
        var watch = new Stopwatch();
        var font = window.LabelFont;
        for (int i = -warmUp; i < frames; i++)
        {
            watch.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 44, 52, 255));
            font.Draw("Mudline bare frame", new Vector2(20, 20), 24, Color.White);
            Raylib.EndDrawing();
            if (i >= 0) times[i] = watch.Elapsed.TotalMilliseconds;
        }
        return times;
    }
}
