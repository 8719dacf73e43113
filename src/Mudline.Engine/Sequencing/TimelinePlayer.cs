using Mudline.Engine.Scenes;

namespace Mudline.Engine.Sequencing;

/// <summary>
/// Plays a <see cref="Timeline"/> on scaled time, so a time scale of 0 holds it. Scripts play and stop it and
/// learn that it stopped from <see cref="Stopped"/> or <see cref="HasStopped"/>. It advances only while its object
/// is active; it may be told to play while still hidden and starts moving once switched on.
/// Track targets are found by name: an explicit <see cref="Bind"/>, then the player's own subtree, then the scene,
/// inactive objects included.
/// </summary>
public sealed class TimelinePlayer : Behaviour
{
    readonly Dictionary<string, SceneObject> bindings = new(StringComparer.Ordinal);
    // Sized at load: a held scene starts while driving, and its first play should not grow them.
    readonly Dictionary<string, SceneObject?> resolved = new(8, StringComparer.Ordinal);
    readonly Dictionary<ActivationTrack, bool> activeAtPlay = new(8);
    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    int nextEvent;
    double time; // kept in double so long runs of frame times add up without drift

    /// <summary>The timeline this player plays.</summary>
    public Timeline? Timeline { get; set; }

    /// <summary>Starts playing when the player first starts in its scene.</summary>
    public bool PlayOnStart { get; set; }

    public TimelinePlayState State { get; private set; }

    public bool IsPlaying => State == TimelinePlayState.Playing;

    /// <summary>True when the player is not playing (never played, stopped, or reached its end).</summary>
    public bool HasStopped => State == TimelinePlayState.Stopped;

    /// <summary>Seconds into the timeline.</summary>
    public float CurrentTime => (float)time;

    /// <summary>Length of the timeline in seconds (0 without one).</summary>
    public float Duration => Timeline?.Duration ?? 0f;

    /// <summary>Raised once each time playback stops, by <see cref="Stop"/> or by reaching the end.</summary>
    public event Action<TimelinePlayer>? Stopped;

    /// <summary>Sends the track and event target named <paramref name="target"/> to <paramref name="obj"/>.</summary>
    public void Bind(string target, SceneObject obj)
    {
        bindings[target] = obj;
        resolved.Remove(target);
    }

    /// <summary>Plays from the start (or resumes after <see cref="Pause"/>). The first moment is applied at once.</summary>
    public void Play()
    {
        if (Timeline == null)
        {
            Host.Log.Error($"Timeline player on '{SceneObject.Name}' has no timeline to play.");
            return;
        }
        if (State == TimelinePlayState.Paused)
        {
            State = TimelinePlayState.Playing;
            return;
        }
        State = TimelinePlayState.Playing;
        time = 0;
        nextEvent = 0;
        reportedMissing.Clear();
        activeAtPlay.Clear();
        var activations = Timeline.ActivationTracks;
        for (int i = 0; i < activations.Count; i++)
            if (Resolve(activations[i].Target) is { } obj) activeAtPlay[activations[i]] = obj.ActiveSelf;
        Apply(0f);
        FireEventsUpTo(0f);
    }

    /// <summary>Holds playback where it is; <see cref="Play"/> resumes.</summary>
    public void Pause()
    {
        if (State == TimelinePlayState.Playing) State = TimelinePlayState.Paused;
    }

    /// <summary>Stops playback. Does nothing when already stopped, so a stopped handler may call it safely.</summary>
    public void Stop()
    {
        if (State == TimelinePlayState.Stopped) return;
        State = TimelinePlayState.Stopped;
        time = 0;
        if (Timeline != null) ApplyAfterPlayback(Timeline);
        var handlers = Stopped;
        if (handlers == null) return;
        // Enumerated without the invocation list's array: a held scene ends while driving.
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try { handler(this); }
            catch (Exception ex) { Host.Log.Error($"Timeline '{Timeline?.Name}' stopped handler failed: {ex}"); }
        }
    }

    protected internal override void OnSceneStart()
    {
        if (PlayOnStart && State == TimelinePlayState.Stopped) Play();
    }

    protected internal override void OnFrame() => Advance(Time.DeltaTime);

    /// <summary>Moves playback on by <paramref name="seconds"/>; the frame loop calls it with the scaled frame time.</summary>
    internal void Advance(float seconds)
    {
        if (State != TimelinePlayState.Playing || Timeline == null || seconds <= 0f) return;
        float duration = Timeline.Duration;
        time = Math.Min(time + seconds, duration);
        Apply(CurrentTime);
        FireEventsUpTo(time);
        // An event may have stopped or restarted playback; only a run that is still here can finish.
        if (State == TimelinePlayState.Playing && time >= duration) Stop();
    }

    void Apply(float at)
    {
        var timeline = Timeline!;
        float end = timeline.Duration;
        // Index loops: a foreach over the read-only lists would allocate an enumerator every frame.
        var activations = timeline.ActivationTracks;
        for (int i = 0; i < activations.Count; i++)
            Resolve(activations[i].Target)?.SetActive(activations[i].IsActiveAt(at, end));
        var poses = timeline.PoseTracks;
        for (int i = 0; i < poses.Count; i++)
        {
            var track = poses[i];
            if (track.Keys.Count == 0 || Resolve(track.Target) is not { } obj) continue;
            var (position, rotation) = track.Sample(at);
            if (track.WorldSpace) obj.Transform.SetPositionAndRotation(position, rotation);
            else
            {
                obj.Transform.LocalPosition = position;
                obj.Transform.LocalRotation = rotation;
            }
        }
    }

    void FireEventsUpTo(double upTo)
    {
        var timeline = Timeline!;
        var events = timeline.Events;
        while (State == TimelinePlayState.Playing && Timeline == timeline && nextEvent < events.Count && events[nextEvent].Time <= upTo)
            Fire(events[nextEvent++]);
    }

    void Fire(TimelineEvent e)
    {
        if (Resolve(e.Target) is not { } obj) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour script || script.IsDestroyed) continue;
            try
            {
                bool found = e.Argument is int argument
                    ? OperationInvoker.TryInvoke(script, e.Operation, argument)
                    : OperationInvoker.TryInvoke(script, e.Operation);
                if (found) return;
            }
            catch (Exception ex)
            {
                Host.Log.Error($"Timeline '{Timeline?.Name}' event '{e.Operation}' on '{obj.Name}' failed: {ex}");
                return;
            }
        }
        Host.Log.Error($"Timeline '{Timeline?.Name}' event '{e.Operation}' at {e.Time:0.###} s: no script on '{obj.Name}' has an operation of that name.");
    }

    void ApplyAfterPlayback(Timeline timeline)
    {
        var activations = timeline.ActivationTracks;
        for (int i = 0; i < activations.Count; i++)
        {
            var track = activations[i];
            if (track.AfterPlayback == AfterPlayback.LeaveAsIs || Resolve(track.Target) is not { } obj) continue;
            if (track.AfterPlayback == AfterPlayback.Deactivate) obj.SetActive(false);
            else if (activeAtPlay.TryGetValue(track, out var wasActive)) obj.SetActive(wasActive);
        }
    }

    SceneObject? Resolve(string target)
    {
        if (string.IsNullOrEmpty(target)) return SceneObject;
        if (resolved.TryGetValue(target, out var cached) && cached != null && !cached.IsDestroyed) return cached;
        SceneObject? found = null;
        if (bindings.TryGetValue(target, out var bound) && !bound.IsDestroyed) found = bound;
        found ??= SceneObject.FindChild(target);
        if (found == null)
        {
            var roots = Host.Roots;
            for (int i = 0; i < roots.Count && found == null; i++)
            {
                var root = roots[i];
                if (root.IsDestroyed) continue;
                found = root.Name == target ? root : root.FindChild(target);
            }
        }
        resolved[target] = found;
        if (found == null && reportedMissing.Add(target))
            Host.Log.Error($"Timeline '{Timeline?.Name}' on '{SceneObject.Name}': no object named '{target}' to play on.");
        return found;
    }
}
