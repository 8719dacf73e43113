using Mudline.Engine.Physics;

namespace Mudline.Game.Triggers;

/// <summary>The tag test of the level triggers: the object owning the collider must be tagged "Vehicle" exactly.</summary>
public static class VehicleTag
{
    public const string Name = "Vehicle";

    public static bool Passes(Collider other) => other.SceneObject.Tag == Name;
}
