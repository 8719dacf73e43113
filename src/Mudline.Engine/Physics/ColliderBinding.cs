using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Physics;

/// <summary>The simulation side of one collider: its built shapes and the body they belong to.</summary>
internal sealed class ColliderBinding(Collider collider, int id)
{
    public Collider Collider { get; } = collider;

    /// <summary>Stable number for pair bookkeeping.</summary>
    public int Id { get; } = id;

    /// <summary>Body the shapes sit on (solid) or follow (trigger); null while the collider takes no part.</summary>
    public SimulatedBody? Owner { get; set; }

    /// <summary>The collider's own fixed body, kept while no rigid body is above it.</summary>
    public SimulatedBody? StaticHolder { get; set; }

    /// <summary>Shapes in the owner's frame. Solid ones are attached to the owner; trigger ones stay loose.</summary>
    public List<RigidBodyShape> Shapes { get; } = new();

    /// <summary>Set when the geometry changed and the shapes must be built again.</summary>
    public bool ShapesDirty { get; set; } = true;

    /// <summary>Whether the shapes were built as a trigger.</summary>
    public bool BuiltAsTrigger { get; set; }

    /// <summary>A trigger's shapes' world bounds and the pose they were found at; most triggers never move, so
    /// their bounds are worked out again only when the pose differs or the shapes were built again.</summary>
    public JBoundingBox[] TriggerBounds { get; set; } = [];
    public JVector TriggerBoundsPosition { get; set; }
    public JQuaternion TriggerBoundsOrientation { get; set; }
    public bool TriggerBoundsValid { get; set; }

    /// <summary>Object whose behaviours hear about this collider's contacts: its body's object, else its own.</summary>
    public SceneObject ReportTarget => Owner?.Component?.SceneObject ?? Collider.SceneObject;
}
