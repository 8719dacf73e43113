namespace Mudline.Engine.Sequencing;

/// <summary>Switches one object on during its spans and off outside them while the timeline plays.</summary>
public sealed class ActivationTrack
{
    readonly List<ActiveSpan> spans = new();

    /// <param name="target">Name of the object the track switches; empty for the player's own object.</param>
    public ActivationTrack(string target) => Target = target;

    public string Target { get; }

    public AfterPlayback AfterPlayback { get; set; } = AfterPlayback.LeaveAsIs;

    public IReadOnlyList<ActiveSpan> Spans => spans;

    public float End
    {
        get
        {
            float end = 0f;
            foreach (var span in spans) end = Math.Max(end, span.End);
            return end;
        }
    }

    public ActivationTrack Active(float start, float end)
    {
        if (end < start) (start, end) = (end, start);
        spans.Add(new ActiveSpan(start, end));
        return this;
    }

    /// <summary>Whether the object is on at <paramref name="time"/>; at the very end of the timeline a span
    /// reaching that end still counts, so the last frame shows what the author put there.</summary>
    public bool IsActiveAt(float time, float timelineEnd)
    {
        foreach (var span in spans)
            if (span.Contains(time) || (time >= timelineEnd && span.End >= timelineEnd && span.Start <= time)) return true;
        return false;
    }
}
