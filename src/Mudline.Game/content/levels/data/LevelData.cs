namespace Mudline.Game.Content.Levels;

/// <summary>One level as its data file describes it. Positions along the route are fractions 0..1 of its length.</summary>
public sealed record LevelData(
    int Id,
    string Name,
    LevelLook Look,
    TerrainSpec Terrain,
    RoadSpec Road,
    IReadOnlyList<RouteWaypoint> Route,
    LevelStart Start,
    FinishSpec Finish,
    IReadOnlyList<CheckpointSpec> Checkpoints,
    IReadOnlyList<FailSpec> Fails,
    IReadOnlyList<MudPatch> Mud,
    IReadOnlyList<RampSpec> Ramps,
    IReadOnlyList<PropSpec> Props,
    VegetationSpec Vegetation,
    CutsceneSpec? Cutscene)
{
    /// <summary>Held scenes on the way (the cargo routes' set pieces).</summary>
    public IReadOnlyList<SetPieceSpec> SetPieces { get; init; } = [];

    /// <summary>The load on the trailer bed, in loading order; empty: the mode's default load.</summary>
    public IReadOnlyList<PropKind> Cargo { get; init; } = [];

    /// <summary>A hash of the level file's text: a replay of another version of the level is refused. 0 for the stand-in.</summary>
    public ulong ContentHash { get; init; }

    /// <summary>Set on the safe stand-in built when the level's file could not be used.</summary>
    public bool IsFallback { get; init; }

    /// <summary>The drivable ground beside the road and what ends it.</summary>
    public BoundsSpec Bounds { get; init; } = BoundsSpec.Default;

    /// <summary>The distant skyline behind the far ground.</summary>
    public BackdropSpec Backdrop { get; init; } = BackdropSpec.Default;

    /// <summary>The parking yard of a parking level file; story levels have none.</summary>
    public YardSpec? Yard { get; init; }
}
