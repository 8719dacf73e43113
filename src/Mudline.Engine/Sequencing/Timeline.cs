namespace Mudline.Engine.Sequencing;

/// <summary>
/// An authored cutscene as data: pose tracks that move objects such as a camera, activation tracks that switch
/// objects on and off, and events that call operations by name. Built in code or read with <see cref="TimelineLoader"/>;
/// played by a <see cref="TimelinePlayer"/>.
/// </summary>
public sealed class Timeline
{
    readonly List<PoseTrack> poseTracks = new();
    readonly List<ActivationTrack> activationTracks = new();
    readonly List<TimelineEvent> events = new();
    float? duration;

    public Timeline(string name) => Name = name;

    public string Name { get; }

    /// <summary>Length in seconds; unless set, the end of the last key, span or event.</summary>
    public float Duration
    {
        get => duration ?? ContentEnd();
        set => duration = Math.Max(0f, value);
    }

    // Read on every played frame: plain loops, so playing allocates nothing.
    float ContentEnd()
    {
        float end = 0f;
        for (int i = 0; i < poseTracks.Count; i++) end = Math.Max(end, poseTracks[i].End);
        for (int i = 0; i < activationTracks.Count; i++) end = Math.Max(end, activationTracks[i].End);
        for (int i = 0; i < events.Count; i++) end = Math.Max(end, events[i].Time);
        return end;
    }

    public IReadOnlyList<PoseTrack> PoseTracks => poseTracks;
    public IReadOnlyList<ActivationTrack> ActivationTracks => activationTracks;

    /// <summary>Events in time order (equal times keep the order they were added in).</summary>
    public IReadOnlyList<TimelineEvent> Events => events;

    public PoseTrack AddPoseTrack(string target)
    {
        var track = new PoseTrack(target);
        poseTracks.Add(track);
        return track;
    }

    public ActivationTrack AddActivationTrack(string target)
    {
        var track = new ActivationTrack(target);
        activationTracks.Add(track);
        return track;
    }

    public Timeline AddEvent(float time, string target, string operation, int? argument = null)
    {
        var e = new TimelineEvent(Math.Max(0f, time), target, operation, argument);
        int at = events.FindLastIndex(x => x.Time <= e.Time) + 1;
        events.Insert(at, e);
        return this;
    }
}
