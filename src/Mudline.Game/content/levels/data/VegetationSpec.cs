namespace Mudline.Game.Content.Levels;

/// <summary>Trees and rocks per hectare, the tree kinds to mix, and the strip beside the road kept clear.</summary>
public sealed record VegetationSpec(float Trees, float Rocks, IReadOnlyList<TreeKind> Kinds, float Clearance);
