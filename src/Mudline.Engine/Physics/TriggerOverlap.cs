using Mudline.Engine.Scenes;

namespace Mudline.Engine.Physics;

/// <summary>A collider inside a trigger, remembered from step to step.</summary>
internal sealed class TriggerOverlap(Collider trigger, Collider other, SceneObject triggerTarget, SceneObject otherTarget, long key)
{
    public Collider Trigger { get; } = trigger;
    public Collider Other { get; } = other;
    public SceneObject TriggerTarget { get; } = triggerTarget;
    public SceneObject OtherTarget { get; } = otherTarget;
    public long Key { get; } = key;
    public int SeenStep { get; set; }
}
