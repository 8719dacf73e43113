using Mudline.Engine.Rendering;

namespace Mudline.Game.Content.Levels;

/// <summary>Ground and set-piece colours of a level.</summary>
public sealed record TerrainPalette(
    Color Grass,
    Color Dirt,
    Color Rock,
    Color Mud,
    Color Sand,
    Color Road,
    Color Water,
    Color Foliage,
    Color Trunk);
