using System.Numerics;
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
    public IReadOnlyList<SceneObject> SetPieces { get; init; } = [];
    public required LevelCuller Culler { get; init; }
    /// <summary>The drivable ground's edge, piece by piece (ground points at each end); empty in a parking yard.</summary>
    public IReadOnlyList<(Vector3 A, Vector3 B)> Boundary { get; init; } = [];
    /// <summary>How far past the grid's edge the far ground reaches (0: none).</summary>
    public float FarReach { get; init; }
    /// <summary>Feet of the warning posts at the edges of the drops that fail.</summary>
    public IReadOnlyList<Vector3> DropRails { get; init; } = [];

    /// <summary>
    /// Read through Shape, so the two cannot disagree.
    /// </summary>
    public RouteCurve Route => Shape.Route;
}
