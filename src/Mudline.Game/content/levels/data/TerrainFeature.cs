namespace Mudline.Game.Content.Levels;

/// <summary>A shaped bump or dip of the ground centred at (X, Z): a hill, a valley, a flat-topped plateau or a pit.</summary>
public sealed record TerrainFeature(TerrainFeatureKind Kind, float X, float Z, float Radius, float Height);
