using System.Buffers;

namespace Mudline.Engine.Scenes;

/// <summary>
/// A node of the scene: name, tag, activation, a transform, children and components.
/// Destruction takes effect at the end of the frame; afterwards <see cref="IsDestroyed"/> is true
/// and <see cref="IsGone"/> reports the object as no longer existing.
/// </summary>
public sealed class SceneObject
{
    readonly List<SceneObject> children = new();
    readonly List<Component> components = new();
    bool activeSelf = true;

    internal SceneObject(EngineHost host, string name, SceneObject? parent)
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
        if (parent != null)
        {
            Parent = parent;
            parent.children.Add(this);
        }
    }

    public EngineHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Kept alive through scene loads.</summary>
    public bool SurvivesSceneLoad { get; private set; }

    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    internal List<SceneObject> ChildList => children;
    public IReadOnlyList<Component> Components => components;

    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }

    /// <summary>Active flag of this object alone.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active and every ancestor active.</summary>
    public bool ActiveInHierarchy => !IsDestroyed && activeSelf && (Parent == null || Parent.ActiveInHierarchy);

    /// <summary>True when <paramref name="obj"/> is null or has been destroyed.</summary>
    public static bool IsGone(SceneObject? obj) => obj is null || obj.IsDestroyed;

    /// <summary>Activates or deactivates the object; behaviours below it are enabled or disabled.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) PropagateActive(nowActive);
    }

    void PropagateActive(bool active)
    {
        // Snapshots, since a hook may add components or children; pooled, since objects are switched on and off
        // every frame (map dots, markers) and a fresh copy each time would allocate on the hot path.
        int count = components.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        components.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++) if (!snapshot[i].IsDestroyed) snapshot[i].HierarchyActiveChanged(active);
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
        if (children.Count == 0) return;
        int childCount = children.Count;
        var kids = ArrayPool<SceneObject>.Shared.Rent(childCount);
        children.CopyTo(kids);
        try
        {
            for (int i = 0; i < childCount; i++)
                if (kids[i].activeSelf && !kids[i].IsDestroyed) kids[i].PropagateActive(active);
        }
        finally
        {
            ArrayPool<SceneObject>.Shared.Return(kids, clearArray: true);
        }
    }

    /// <summary>Creates a child object.</summary>
    public SceneObject CreateChild(string name) => Host.CreateObject(name, this);

    /// <summary>Moves this object under another parent, keeping its local values.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = true)
    {
        if (newParent == Parent || IsDestroyed) return;
        if (newParent != null && newParent.IsDestroyed)
        {
            Host.Log.Error($"Cannot move '{Name}' under destroyed object '{newParent.Name}'.");
            return;
        }
        for (var p = newParent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        bool wasActive = ActiveInHierarchy;
        Parent?.children.Remove(this);
        if (Parent == null) Host.RemoveRoot(this);
        Parent = newParent;
        if (newParent != null) newParent.children.Add(this);
        else Host.AddRoot(this);
        Transform.MarkDirty();
        if (keepWorldPosition) Transform.SetPositionAndRotation(worldPos, worldRot);
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) PropagateActive(nowActive);
    }

    /// <summary>Marks this root object and its subtree to survive scene loads.</summary>
    public void KeepThroughSceneLoads()
    {
        if (Parent != null) SetParent(null);
        SurvivesSceneLoad = true;
    }

    /// <summary>Adds a component. <paramref name="configure"/> runs before the component's creation hook.</summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = new T();
        return AddComponent(component, configure);
    }

    public T AddComponent<T>(T component, Action<T>? configure = null) where T : Component
    {
        component.Attach(this);
        if (IsDestroyed)
        {
            // A stale reference must not bring the game down: the component comes back already gone.
            Host.Log.Error($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
            component.IsDestroyed = true;
            return component;
        }
        components.Add(component);
        configure?.Invoke(component);
        Host.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    void CollectComponents<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in children) child.CollectComponents(list, includeInactive);
    }

    /// <summary>Finds a descendant by name (depth first).</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name && !child.IsDestroyed) return child;
            var deeper = child.FindChild(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public void Destroy() => Host.QueueDestroy(this);

    /// <summary>Destroys the object after <paramref name="seconds"/> of scaled time.</summary>
    public void Destroy(float seconds) => Host.QueueDestroy(this, seconds);

    internal void RemoveComponent(Component c) => components.Remove(c);
    internal void DetachFromParentForDestroy()
    {
        Parent?.children.Remove(this);
    }

    public override string ToString() => Name;
}
