using Mudline.Engine.Scenes;

namespace Mudline.Engine.Physics;

/// <summary>
/// One trigger or contact report waiting to reach the behaviours. <see cref="FirstTarget"/>'s behaviours hear
/// about <see cref="Second"/>, and <see cref="SecondTarget"/>'s about <see cref="First"/>. For triggers the first
/// collider is the trigger; only collision reports carry the two <see cref="Collision"/> values.
/// </summary>
internal readonly record struct PhysicsReport(
    PhysicsReportKind Kind,
    Collider First,
    Collider Second,
    SceneObject FirstTarget,
    SceneObject SecondTarget,
    Collision ForFirst = default,
    Collision ForSecond = default);
