/*
 * Holds named operations to run on behaviours and invokes those whose scaled time has come.
 * Schedule adds an entry to the pending list, the cancel methods take entries out, and Tick copies
 * the due ones to a second list, sorts them and invokes them through OperationInvoker. Operations
 * may schedule or cancel while Tick runs, so the loop walks that copy and skips entries whose
 * Cancelled flag was set meanwhile.
 */
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Timing;

/// <summary>Operations called by name after a span of scaled time. They end with the object that runs them.</summary>
public sealed class ScheduledCalls
{
    sealed class Entry
    {
        public Behaviour Target = null!;
        public string Operation = "";
        public double DueAt;
        public float Repeat;
        public bool Cancelled;
        public long Order;
    }

    readonly GameTime time;
    readonly Log log;
    readonly List<Entry> pending = new();
    readonly List<Entry> due = new();
    // Finished entries are reused, so scheduling from a trigger or a held scene while driving allocates nothing.
    // One finished during a tick may still sit in the due list, so it waits for the tick to end.
    readonly Stack<Entry> free = new();
    readonly List<Entry> finishedDuringTick = new();
    bool ticking;
    long nextOrder;

    internal ScheduledCalls(GameTime time, Log log)
    {
        this.time = time;
        this.log = log;
    }

    public int Count => pending.Count;

    internal void Schedule(Behaviour target, string operation, float seconds, float repeat)
    {
        if (target.IsDestroyed) return;
        var entry = free.Count > 0 ? free.Pop() : new Entry();
        entry.Target = target;
        entry.Operation = operation;
        // A negative delay counts as zero. A call scheduled by an operation during Tick misses the
        // due list already built, so even without delay it waits for the next Tick.
        entry.DueAt = time.Time + Math.Max(0f, seconds);
        entry.Repeat = repeat;
        entry.Cancelled = false;
        // Breaks ties between equal due times, since List.Sort does not keep equal items in order.
        entry.Order = nextOrder++;
        pending.Add(entry);
    }

    void Finish(Entry entry)
    {
        // Releases the behaviour while the entry is pooled. The entry must have left pending
        // first, as CancelFor reads Target there.
        entry.Target = null!;
        if (ticking) finishedDuringTick.Add(entry);
        else free.Push(entry);
    }

    internal void Cancel(Behaviour target, string? operation)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var e = pending[i];
            if (e.Target == target && (operation == null || e.Operation == operation))
            {
                e.Cancelled = true;
                pending.RemoveAt(i);
                Finish(e);
            }
        }
    }

    internal bool IsScheduled(Behaviour target, string operation) =>
        pending.Exists(e => e.Target == target && e.Operation == operation);

    internal void CancelFor(SceneObject obj)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Target.SceneObject == obj)
            {
                var e = pending[i];
                e.Cancelled = true;
                pending.RemoveAt(i);
                Finish(e);
            }
    }

    internal void Tick()
    {
        due.Clear();
        foreach (var e in pending)
            if (time.Time + 1e-6 >= e.DueAt) due.Add(e);
        if (due.Count == 0) return;
        // Due calls run in the order they fall due, then in the order they were scheduled.
        due.Sort((a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));
        ticking = true;
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            bool once = e.Repeat <= 0f;
            // A single call leaves pending before it is invoked, so an operation that cancels
            // itself by name cannot finish the entry twice. A repeating call moves on one interval
            // per Tick: due at 1.0 with repeat 0.5, at time 2.2 it runs once and is next due at
            // 1.5, so later Ticks catch up.
            if (once) pending.Remove(e);
            else e.DueAt += e.Repeat;
            if (e.Target.IsDestroyed)
            {
                if (once) Finish(e);
                continue;
            }
            if (!OperationInvoker.Exists(e.Target.GetType(), e.Operation))
            {
                log.Error($"Scheduled call '{e.Operation}' has no operation of that name on {e.Target.GetType().Name}.");
                // A repeating entry is still in pending here; dropping it keeps the error from
                // recurring at each interval.
                if (once || pending.Remove(e)) Finish(e);
                continue;
            }
            try
            {
                OperationInvoker.TryInvoke(e.Target, e.Operation);
            }
            catch (Exception ex)
            {
                log.Error($"Scheduled call '{e.Operation}' on {e.Target.GetType().Name} failed: {ex}");
            }
            if (once) Finish(e);
        }
        ticking = false;
        foreach (var e in finishedDuringTick) free.Push(e);
        finishedDuringTick.Clear();
    }
}
