namespace Mudline.Game.Content.Levels;

/// <summary>What marks the edge of a level's drivable ground: a tree line, a rock wall, a fence with posts, a river
/// bank with reeds and stones, or a cliff rail.</summary>
public enum BoundaryKind { Trees, Rocks, Fence, Bank, Rail }
