namespace Mudline.Bench;

/// <summary>The demo scene's frame time against the bare frame, in the real window.</summary>
public sealed class FrameDemoBenchmark : IBenchmark
{
    public string Name => "demo_frame";

    public void Run(TextWriter output)
    {
        var times = FrameTimeHarness.Measure(output, "Demo", warmUpFrames: 120, frames: 600);
        if (times == null) return;
        output.WriteLine($"# demo frame: {times.Stats}");
        times.Print(output, "demo_frame");
    }
}
