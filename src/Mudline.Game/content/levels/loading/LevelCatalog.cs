namespace Mudline.Game.Content.Levels;

/// <summary>
/// One mode's set of level files: the folder they ship in (under "content/levels" next to the game) and how many
/// there are. Files are named "level_00.json" upwards, and each file's id is its number.
/// </summary>
public sealed record LevelCatalog(string Folder, int Count)
{
    /// <summary>The twenty story levels of "GamePlay".</summary>
    public static readonly LevelCatalog Story = new("story", 20);

    /// <summary>The nine offroad cargo routes of "OffRoad".</summary>
    public static readonly LevelCatalog Cargo = new("cargo", 9);

    /// <summary>The twenty parking yards of "Parking"; each file also carries a yard.</summary>
    public static readonly LevelCatalog Parking = new("parking", 20);

    /// <summary>The valley of "TestDrive", for trying the jeeps.</summary>
    public static readonly LevelCatalog TestDrive = new("testdrive", 1);

    /// <summary>The meadow under the engine demo of "Demo".</summary>
    public static readonly LevelCatalog Demo = new("demo", 1);

    /// <summary>Every catalogue the game ships, for the lint test.</summary>
    public static readonly IReadOnlyList<LevelCatalog> All = [Story, Cargo, Parking, TestDrive, Demo];

    /// <summary>Where the files are shipped.</summary>
    public string Directory => Path.Combine(AppContext.BaseDirectory, "content", "levels", Folder);
}
