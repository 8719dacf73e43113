namespace Mudline.Bench;

/// <summary>Only the story driving view's window frame, for iterating on the renderer without the headless runs.</summary>
public sealed class StoryFrameBenchmark : IBenchmark
{
    public string Name => "story_frame";

    public void Run(TextWriter output) => StoryBenchmark.MeasureFrame(output);
}
