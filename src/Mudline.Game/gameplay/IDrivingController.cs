using Mudline.Engine.Scenes;

namespace Mudline.Game.Gameplay;

/// <summary>
/// What the driving-scene kit reads from a scene's controller. Everything the kit makes the controller do (the
/// buttons, the keys, the autopilot's presses) goes through the controller's operations by name
/// (the kit's operation names), exactly as scene data would.
/// </summary>
public interface IDrivingController
{
    /// <summary>The controller itself, the target of every button and key.</summary>
    Behaviour Behaviour { get; }

    /// <summary>The jeep in use, once the scene has started; null before.</summary>
    SceneObject? ActiveJeep { get; }

    /// <summary>The scene's level roots, indexed by level index; the active one is the level being played.</summary>
    IReadOnlyList<SceneObject?> LevelRoots { get; }
}
