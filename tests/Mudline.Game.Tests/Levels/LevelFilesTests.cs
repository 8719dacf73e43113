/*
 * Runs the shipped level files and parking yards through the same checks the libraries offer, one
 * test case per file. The data methods only list indices or folder names, so a failing case names
 * the file at fault. Indices also feeds the theories of other test classes and must stay public
 * and static.
 */
using Mudline.Engine.Diagnostics;
using Mudline.Game.Content.Levels;

namespace Mudline.Game.Tests.Levels;

public sealed class LevelFilesTests
{
    public static TheoryData<int> Indices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelLibrary.StoryLevelCount; i++) data.Add(i);
        return data;
    }

    /// <summary>Every level file of every mode the game ships.</summary>
    public static TheoryData<string, int> AllFiles()
    {
        var data = new TheoryData<string, int>();
        // Pairs the folder with the index, because the same index occurs in more than one catalog.
        foreach (var catalog in LevelCatalog.All)
            for (int i = 0; i < catalog.Count; i++) data.Add(catalog.Folder, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllFiles))]
    public void ShippedLevelFile_PassesEveryCheck(string folder, int index)
    {
        var catalog = LevelCatalog.All.Single(c => c.Folder == folder);
        string path = Path.Combine(catalog.Directory, LevelLibrary.FileName(index));
        // Tested before reading, so a file left out of the output gives this message and not an
        // I/O exception.
        Assert.True(File.Exists(path), $"{folder}/{LevelLibrary.FileName(index)} is not shipped next to the game");
        // A null level means the file was rejected; problems then holds the lines shown on
        // failure.
        var level = LevelLibrary.Check(index, LevelLibrary.FileName(index), File.ReadAllText(path), out var problems);
        Assert.True(level != null, string.Join(Environment.NewLine, problems.Lines));
    }

    public static TheoryData<int> ParkingIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < ParkingYardLibrary.YardCount; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(ParkingIndices))]
    public void ShippedParkingYard_PassesEveryCheck(int index)
    {
        string file = LevelLibrary.FileName(index);
        string path = Path.Combine(LevelCatalog.Parking.Directory, file);
        // Yards have their own checker but share the file naming of the levels.
        Assert.True(File.Exists(path), $"parking {file} is not shipped next to the game");
        var level = ParkingYardLibrary.Check(index, file, File.ReadAllText(path), out var problems);
        Assert.True(level != null, string.Join(Environment.NewLine, problems.Lines));
    }
}
