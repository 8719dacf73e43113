using Mudline.Game;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;
using Mudline.Game.Modes;

namespace Mudline.Bench;

/// <summary>
/// The parking scene with the autopilot manoeuvring in a busy yard: headless, how many simulated seconds pass per
/// wall second while it drives and what a frame allocates; in the window at 1280×720, the driving view's frame
/// time against the bare frame.
/// </summary>
public sealed class ParkingBenchmark : IBenchmark
{
    public string Name => "parking";

    /// <summary>The top deck: two ramps up two storeys past pillars and walls, and a turn into the bay.</summary>
    const int Yard = 13;
    const float Frame = HeadlessSceneRun.Frame;
    const float WarmUpSeconds = 2f;
    /// <summary>The autopilot is still manoeuvring this long after the warm-up.</summary>
    const float MeasuredSeconds = 20f;

    public void Run(TextWriter output)
    {
        // The first runs let the runtime compile the hot paths (a yard is parked in a short time, so it takes a few).
        // A yard's drive is short, so three are measured and the quickest counts: the machine may be shared.
        for (int warm = 0; warm < 4; warm++) Headless(out _, out _, out _, out _);
        double simulated = 0, wall = double.MaxValue;
        long bytes = 0;
        for (int run = 0; run < 3; run++)
        {
            Headless(out double s, out double w, out long b, out _);
            if (w >= wall) continue;
            (simulated, wall, bytes) = (s, w, b);
        }
        int frames = (int)(MeasuredSeconds / Frame);
        output.WriteLine($"parking_realtime_x: {simulated / wall:F0}");
        output.WriteLine($"parking_frame_headless_us: {wall * 1e6 / frames:F0}");
        output.WriteLine($"parking_alloc_bytes_per_frame: {bytes / frames}");

        var times = FrameTimeHarness.Measure(output, DrivingModes.Parking.SceneName, new Dictionary<string, int> { [DrivingModes.Parking.LevelKey] = Yard },
            warmUpFrames: 120, frames: 600, options: new GameOptions { Autoplay = true });
        if (times == null) return;
        output.WriteLine($"# parking frame: {times.Stats}");
        times.Print(output, "parking_frame");
    }

    static void Headless(out double simulated, out double wall, out long bytes, out double buildMs) =>
        (simulated, wall, bytes, buildMs) = HeadlessSceneRun.Drive(DrivingModes.Parking.SceneName, DrivingModes.Parking.LevelKey, Yard,
            WarmUpSeconds, MeasuredSeconds, _ =>
            {
                if (Parking_Play.instance is { TReward: > 0 })
                    Console.Error.WriteLine("parking benchmark: the jeep parked before the end; figures are not all of driving.");
            });
}
