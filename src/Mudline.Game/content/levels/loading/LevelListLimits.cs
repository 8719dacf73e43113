namespace Mudline.Game.Content.Levels;

/// <summary>
/// The longest each list of a level file may be (docs/levels.md lists them). Every limit is well above what the
/// shipped levels use, and low enough that a file at every limit at once still builds in well under two seconds
/// (the "level_limits" benchmark builds one); a longer list is refused with the file and the field named.
/// </summary>
public static class LevelListLimits
{
    public const int Route = 200;
    public const int Checkpoints = 32;
    public const int Fails = 32;
    public const int Mud = 64;
    public const int Ramps = 32;
    public const int Props = 32;
    public const int SetPieces = 8;
    public const int Cargo = 8;
    public const int RoadSurfaces = 64;
    public const int Washboards = 16;
    public const int TerrainFeatures = 32;
    public const int TerrainSides = 32;
    public const int Rivers = 8;
    public const int TreeKinds = 16;
    public const int CutsceneKeys = 32;
    public const int YardPaint = 64;
    public const int YardSlabs = 32;
    public const int YardObstacles = 200;
    public const int ManoeuvreLegs = 12;
    public const int LegPoints = 40;
}
