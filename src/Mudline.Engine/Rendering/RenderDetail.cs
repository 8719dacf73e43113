namespace Mudline.Engine.Rendering;

/// <summary>
/// How much the window draws, as the graphics quality sets it: the share of the scene's fog distance that is
/// drawn, the share of each mesh's detail ranges, the share of decorative plants built with a level, and
/// whether blob shadows are drawn. Plants and rocks that block the jeep are always built.
/// </summary>
public sealed record RenderDetail(float ViewDistance, float GroundDetail, float VegetationDensity, bool Shadows)
{
    public static readonly RenderDetail High = new(1f, 1f, 1f, true);
    public static readonly RenderDetail Medium = new(0.8f, 0.7f, 0.6f, true);
    public static readonly RenderDetail Low = new(0.6f, 0.45f, 0.3f, false);
}
