using Mudline.Engine.Scenes;

namespace Mudline.Engine.Physics;

/// <summary>A collider inside a trigger, remembered from step to step. A struct held in the tracker's list, so
/// bodies coming and going through triggers while driving allocate nothing.</summary>
internal struct TriggerOverlap(Collider trigger, Collider other, SceneObject triggerTarget, SceneObject otherTarget, long key)
{
    public readonly Collider Trigger = trigger;
    public readonly Collider Other = other;
    public readonly SceneObject TriggerTarget = triggerTarget;
    public readonly SceneObject OtherTarget = otherTarget;
    public readonly long Key = key;
    public int SeenStep;
}
