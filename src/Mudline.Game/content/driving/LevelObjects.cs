using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;

namespace Mudline.Game.Content.Driving;

/// <summary>The level roots, their start points and display titles, indexed by level index; <see cref="Data"/> holds
/// the levels' data when they came from files (empty for hand-made test levels).</summary>
public sealed record LevelObjects(SceneObject[] Levels, SceneObject[] StartPoints, string[] Titles)
{
    /// <summary>Where a jeep that reached the finish stands, one per level; empty when the source has none.</summary>
    public SceneObject[] EndPoints { get; init; } = [];

    public IReadOnlyList<LevelData> Data { get; init; } = [];
}
