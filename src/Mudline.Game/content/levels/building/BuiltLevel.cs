/*
 * Carries the result of building a level to the code that runs it; the required members must be
 * set in the object initializer, and none can be reassigned afterwards.
 */
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>A level once built: its role objects for the scene's scripts, and the shapes the autopilot follows.</summary>
public sealed class BuiltLevel
{
    public required LevelData Level { get; init; }
    public required LevelShape Shape { get; init; }
    public required TerrainGrid Ground { get; init; }
    public required SceneObject Root { get; init; }
    public required SceneObject StartPoint { get; init; }
    public required SceneObject Finish { get; init; }
    public required IReadOnlyList<SceneObject> Fails { get; init; }
    public required IReadOnlyList<SceneObject> Checkpoints { get; init; }
    public required IReadOnlyList<SceneObject> WaterZones { get; init; }
    public required IReadOnlyList<SceneObject> Cutscenes { get; init; }
    public required IReadOnlyList<SceneObject> Props { get; init; }
    /// <summary>
    /// Not required: a level without held scenes leaves it as an empty list, so readers need no
    /// null check.
    /// </summary>
    public IReadOnlyList<SceneObject> SetPieces { get; init; } = [];
    public required LevelCuller Culler { get; init; }

    /// <summary>
    /// Read through Shape, so the two cannot disagree.
    /// </summary>
    public RouteCurve Route => Shape.Route;
}
