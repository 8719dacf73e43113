namespace Mudline.Game.Content.Levels;

/// <summary>One story level as its data file describes it. Positions along the route are fractions 0..1 of its length.</summary>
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
    /// <summary>Set on the safe stand-in built when the level's file could not be used.</summary>
    public bool IsFallback { get; init; }

    /// <summary>The parking yard of a parking level file; story levels have none.</summary>
    public YardSpec? Yard { get; init; }
}
