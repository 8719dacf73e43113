using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Timing;

/// <summary>Operations called by name after a span of scaled time. They end with the object that runs them.</summary>
public sealed class ScheduledCalls
{
    sealed class Entry
    {
        public required Behaviour Target;
        public required string Operation;
        public double DueAt;
        public float Repeat;
        public bool Cancelled;
        public long Order;
    }

    readonly GameTime time;
    readonly Log log;
    readonly List<Entry> pending = new();
    readonly List<Entry> due = new();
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
        pending.Add(new Entry { Target = target, Operation = operation, DueAt = time.Time + Math.Max(0f, seconds), Repeat = repeat, Order = nextOrder++ });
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
            }
        }
    }

    internal bool IsScheduled(Behaviour target, string operation) =>
        pending.Exists(e => e.Target == target && e.Operation == operation);

    internal void CancelFor(SceneObject obj)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Target.SceneObject == obj) { pending[i].Cancelled = true; pending.RemoveAt(i); }
    }

    internal void Tick()
    {
        due.Clear();
        foreach (var e in pending)
            if (time.Time + 1e-6 >= e.DueAt) due.Add(e);
        if (due.Count == 0) return;
        // Due calls run in the order they fall due, then in the order they were scheduled.
        due.Sort((a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            if (e.Repeat > 0f) e.DueAt += e.Repeat;
            else pending.Remove(e);
            if (e.Target.IsDestroyed) continue;
            if (!OperationInvoker.Exists(e.Target.GetType(), e.Operation))
            {
                log.Error($"Scheduled call '{e.Operation}' has no operation of that name on {e.Target.GetType().Name}.");
                pending.Remove(e);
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
        }
    }
}
