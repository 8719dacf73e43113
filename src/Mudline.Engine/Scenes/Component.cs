namespace Mudline.Engine.Scenes;

/// <summary>
/// A piece of data or behaviour attached to a scene object. Destroying a component, like destroying
/// an object, takes effect at the end of the frame.
/// </summary>
public abstract class Component
{
    SceneObject? owner;

    /// <summary>The scene object this component sits on. Still readable after destruction.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => SceneObject.Transform;

    /// <summary>The engine this component's object lives in.</summary>
    public EngineHost Host => SceneObject.Host;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    internal void Attach(SceneObject target) => owner = target;

    /// <summary>True when <paramref name="component"/> is null or has been destroyed.</summary>
    public static bool IsGone(Component? component) => component is null || component.IsDestroyed;

    /// <summary>Removes this component from its object at the end of the frame.</summary>
    public void DestroyComponent() => SceneObject.Host.QueueDestroy(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Called by the engine when the component is attached and its object is live.</summary>
    internal virtual void Attached() { }

    /// <summary>Called by the engine when the component leaves the world.</summary>
    internal virtual void Detached() { }

    /// <summary>Called when the owning object becomes active or inactive in the hierarchy.</summary>
    internal virtual void HierarchyActiveChanged(bool active) { }
}
