/*
 * Fills a headless scene with behaviours that only count their frames, runs a hundred frames
 * untimed, then divides the wall time and allocated bytes of the next 5000 by that count.
 */
using System.Diagnostics;
using Mudline.Engine.Scenes;

namespace Mudline.Bench;

/// <summary>Cost of an engine frame with a thousand idle scripts: the loop's own overhead.</summary>
public sealed class EngineFrameBenchmark : IBenchmark
{
    public string Name => "engine_frame";

    sealed class Idle : Behaviour
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }

    public void Run(TextWriter output)
    {
        var host = new EngineHost();
        host.Scenes.Register("Bench", h =>
        {
            for (int i = 0; i < 1000; i++) h.CreateObject("idle" + i).AddComponent<Idle>();
        });
        host.LoadSceneNow("Bench");
        host.RunFrames(100);
        const int frames = 5000;
        // This counter covers the current thread only, so allocations made on other threads stay
        // out of the figure. The integer division when printing drops fractions: 4999 bytes over
        // 5000 frames prints 0.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.RunFrames(frames);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"engine_frame_us: {watch.Elapsed.TotalMilliseconds * 1000 / frames:F2}");
        output.WriteLine($"engine_frame_alloc_bytes: {allocated / frames}");
    }
}
