using System.Collections;
using Mudline.Engine.Physics;
using Mudline.Engine.Timing;
using Mudline.Engine.Ui;

namespace Mudline.Engine.Scenes;

/// <summary>
/// A script attached to a scene object. Override the hooks it reacts to; the engine calls them
/// in the order documented in docs/architecture.md. Public fields are the script's editor data.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;

    internal bool Created { get; set; }
    internal bool IsEnabledNow { get; set; }
    internal bool StartPending { get; set; }
    internal bool Started { get; set; }

    /// <summary>The script's own switch; it runs only while enabled and its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Host.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsEnabledNow;

    public GameTime Time => Host.Time;

    internal override void HierarchyActiveChanged(bool active) => Host.OnHierarchyActiveChanged(this, active);

    /// <summary>Once, when the script is created with its object (before any script of the scene starts).</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Each time the script becomes enabled and active.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Each time the script stops being enabled and active.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Once, before the script's first frame.</summary>
    protected internal virtual void OnSceneStart() { }

    /// <summary>Every frame.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Every frame, after all per-frame work (frame hooks, scheduled calls, sequences).</summary>
    protected internal virtual void OnAfterFrame() { }

    /// <summary>Every physics step, before the world is stepped.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>The immediate-mode GUI pass; may run more than once a frame.</summary>
    protected internal virtual void OnGuiPass(GuiPass gui) { }

    /// <summary>When the script or its object is destroyed.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>A collider entered a trigger volume on this object (or this object's collider entered one).</summary>
    protected internal virtual void OnTriggerEntered(Collider other) { }

    /// <summary>Once per physics step for each collider inside the trigger.</summary>
    protected internal virtual void OnTriggerStaying(Collider other) { }

    protected internal virtual void OnTriggerLeft(Collider other) { }

    /// <summary>This object's solid body started touching another.</summary>
    protected internal virtual void OnCollisionStarted(Collision collision) { }

    /// <summary>Calls the operation named <paramref name="operation"/> (exact, case-sensitive) after
    /// <paramref name="seconds"/> of scaled time. Unknown names are logged as errors when due.</summary>
    public void ScheduleCall(string operation, float seconds) => Host.Calls.Schedule(this, operation, seconds, 0f);

    /// <summary>Calls an operation after a delay and then every <paramref name="repeatSeconds"/>.</summary>
    public void ScheduleRepeatingCall(string operation, float seconds, float repeatSeconds) =>
        Host.Calls.Schedule(this, operation, seconds, repeatSeconds);

    /// <summary>Cancels every pending call of <paramref name="operation"/> on this script.</summary>
    public void CancelScheduledCall(string operation) => Host.Calls.Cancel(this, operation);

    public void CancelAllScheduledCalls() => Host.Calls.Cancel(this, null);

    public bool IsCallScheduled(string operation) => Host.Calls.IsScheduled(this, operation);

    /// <summary>Starts a timed sequence. It runs to its first wait at once, then resumes each frame its wait is over.
    /// Yield <c>null</c> to wait one frame, a <see cref="Wait"/> to wait scaled seconds, a <see cref="WaitRealtime"/> for real
    /// seconds, another routine to run it to its end, or a started <see cref="Sequence"/> to wait until it ends.</summary>
    public Sequence StartSequence(IEnumerator routine) => Host.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence)
    {
        if (sequence != null) Host.Sequences.Stop(sequence);
    }

    public void StopAllSequences() => Host.Sequences.StopAll(this);

    /// <summary>Calls a public or private parameterless operation by name at once; false when there is none.</summary>
    public bool CallOperation(string operation) => OperationInvoker.TryInvoke(this, operation);

    /// <summary>Calls an operation that takes one integer argument by name at once; false when there is none.</summary>
    public bool CallOperation(string operation, int argument) => OperationInvoker.TryInvoke(this, operation, argument);
}
