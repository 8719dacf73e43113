/*
 * Resumes iterator routines frame by frame, each until its next wait. Start runs a routine at once
 * up to its first yield; after that Tick checks the wait conditions stored on the Sequence and
 * calls Advance when they have all passed. Advance works on a stack of iterators, so a routine can
 * yield another and carry on when that one ends. IsFinished is the shared stop signal: whatever
 * ends a sequence sets it, and both Tick and Advance check it.
 */
using System.Collections;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Timing;

/// <summary>Runs timed sequences once per frame. Sequences end with the object that runs them.</summary>
public sealed class SequenceRunner
{
    readonly GameTime time;
    readonly Log log;
    readonly List<Sequence> running = new();
    readonly List<Sequence> snapshot = new();

    internal SequenceRunner(GameTime time, Log log)
    {
        this.time = time;
        this.log = log;
    }

    public int Count => running.Count;

    internal Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        // The refused sequence comes back already finished, so another sequence that yields it is
        // not held up for ever.
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            log.Error($"Sequence on '{owner.SceneObject.Name}' not started: its object is inactive.");
            sequence.IsFinished = true;
            return sequence;
        }
        // Added before the first run, so that a routine which ends, fails or is stopped during it
        // can be found and removed.
        running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    internal void Stop(Sequence sequence)
    {
        sequence.IsFinished = true;
        running.Remove(sequence);
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].Owner == owner) { running[i].IsFinished = true; running.RemoveAt(i); }
    }

    /// <summary>Ends the sequences of scripts whose object went inactive or was destroyed.</summary>
    internal void StopFor(SceneObject obj)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].Owner.SceneObject == obj) { running[i].IsFinished = true; running.RemoveAt(i); }
    }

    internal void Tick()
    {
        snapshot.Clear();
        // Advancing a routine may start or stop sequences, which changes running; the copy keeps
        // the loop valid. A sequence started meanwhile has had its first run and is not in the
        // copy.
        snapshot.AddRange(running);
        foreach (var sequence in snapshot)
        {
            if (sequence.IsFinished) continue;
            if (sequence.Owner.IsDestroyed) { Stop(sequence); continue; }
            // Keeps a sequence to one resumption per frame, so a wait of zero seconds still lasts
            // until the next frame.
            if (time.FrameCount <= sequence.ResumeFrame) continue;
            if (time.Time + 1e-6 < sequence.ResumeAtScaled) continue;
            if (time.UnscaledTime + 1e-6 < sequence.ResumeAtUnscaled) continue;
            if (sequence.WaitingFor is { IsFinished: false }) continue;
            Advance(sequence);
        }
    }

    void Advance(Sequence sequence)
    {
        while (true)
        {
            if (sequence.Frames.Count == 0) { Stop(sequence); return; }
            var frame = sequence.Frames.Peek();
            bool more;
            try
            {
                more = frame.MoveNext();
            }
            catch (Exception ex)
            {
                log.Error($"Sequence on '{sequence.Owner.SceneObject.Name}' failed: {ex}");
                Stop(sequence);
                return;
            }
            // The routine may have stopped its own sequence during MoveNext; what it yielded then
            // no longer counts.
            if (sequence.IsFinished) return;
            // A finished nested routine hands back to the one that yielded it within the same
            // frame; when the outermost ends, the empty stack ends the sequence.
            if (!more) { sequence.Frames.Pop(); continue; }
            sequence.ResumeAtScaled = double.NegativeInfinity;
            sequence.ResumeAtUnscaled = double.NegativeInfinity;
            sequence.ResumeFrame = time.FrameCount;
            sequence.WaitingFor = null;
            // Wait times count from the current frame: a Wait of 0.5 yielded at time 2.0 resumes
            // in the first Tick at about 2.5 or later. A value that matches no case, such as null,
            // waits just for the next frame.
            switch (frame.Current)
            {
                case Wait wait:
                    sequence.ResumeAtScaled = time.Time + wait.Seconds;
                    break;
                case WaitRealtime wait:
                    sequence.ResumeAtUnscaled = time.UnscaledTime + wait.Seconds;
                    break;
                case Sequence other:
                    // Waits for another running sequence to end (at the earliest the next frame).
                    sequence.WaitingFor = other;
                    break;
                case IEnumerator nested:
                    sequence.Frames.Push(nested);
                    continue;
            }
            return;
        }
    }
}
