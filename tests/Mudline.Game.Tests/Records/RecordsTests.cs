/*
 * Checks how best times, stars and loads are kept, using real files in a temporary folder. A test
 * offers made-up replays to RecordBook through one host, often damages or deletes a file, and then
 * builds a second host on the same paths, which has to load everything again as a restarted game
 * would. Records and replays are stored separately, and a best time holds only as long as its
 * replay can be read. The last tests cover how records appear on the level buttons and how stars
 * are worked out.
 */
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;
using Mudline.Game.Frontend;
using Mudline.Game.Modes;
using Mudline.Game.Records;
using Mudline.Tests.Shared;

namespace Mudline.Game.Tests.Records;

public sealed class RecordsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own folder and
    /// cannot see another's records.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "mudline-records-" + Guid.NewGuid().ToString("N"));
    readonly Log log = new();

    public void Dispose()
    {
        // Cases that only do arithmetic never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    string RecordsFile => Path.Combine(dir, "records.json");

    /// <summary>
    /// The stores are built anew on each call, so a second call sees only what the first host wrote
    /// to disk.
    /// </summary>
    EngineHost Host() => new(log: log)
    {
        Records = new TextEntryStore(RecordsFile, log),
        Replays = new BinaryShelf(Path.Combine(dir, "replays"), log),
    };

    /// <summary>
    /// Builds a replay whose time is the distance between two steps, one step being a centisecond:
    /// 7000 gives steps 100 to 7100. The hash is taken from the level as it is now, so that the
    /// replay counts as belonging to it.
    /// </summary>
    static Replay Run(DrivingMode mode, int level, int centiseconds, int stars, int load = 0) => new()
    {
        Mode = mode.Id,
        Level = level,
        LevelHash = RecordBook.LevelHashNow(mode, level),
        DriveStartStep = 100,
        FinishStep = 100 + centiseconds,
        Stars = stars,
        Load = load,
    };

    /// <summary>
    /// Time, stars and load are each kept at their best, whichever run they came from. The final
    /// record takes 6550 from the second run and 3 stars and load 6 from the third, although that
    /// third run is not a new best.
    /// </summary>
    [Fact]
    public void TheBestTimeIsKept_AWorseOneIgnored_AndTheMostStarsAndLoadKept()
    {
        var host = Host();
        var cargo = DrivingModes.Cargo;
        var first = RecordBook.Offer(host, cargo, 2, Run(cargo, 2, 7000, 2, load: 5));
        var faster = RecordBook.Offer(host, cargo, 2, Run(cargo, 2, 6550, 1, load: 4));
        var slower = RecordBook.Offer(host, cargo, 2, Run(cargo, 2, 9000, 3, load: 6));

        Assert.True(first.NewBest);
        Assert.True(faster.NewBest);
        Assert.Equal(7000, faster.Before.Centiseconds);
        Assert.False(slower.NewBest);
        Assert.Equal(new LevelRecord(6550, 3, 6), slower.After);

        // Read back from the file by a new run of the game: the best, and the replay that proves it.
        var again = Host();
        Assert.Equal(new LevelRecord(6550, 3, 6), RecordBook.GetChecked(again, cargo, 2, out var best));
        Assert.Equal(6550, best!.Centiseconds);
        // 6550 centiseconds are 65.50 s, one minute and 5.50 s.
        Assert.Equal("1:05.50", LevelRecord.FormatTime(6550));
    }

    /// <summary>
    /// The three damages are a missing closing brace, a list where an object belongs, and a number
    /// where an entry's text belongs; the last two are valid JSON, so parsing alone does not catch
    /// them.
    /// </summary>
    [Theory]
    [InlineData("{ \"story/4\": \"t=5000;s=3;l=0\" ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"story/4\": 5000 }")]
    public void ADamagedRecordsFile_IsSetAside_AndTheBackupWithTheBestReplayServes(string damaged)
    {
        var host = Host();
        var story = DrivingModes.Story;
        // Two offers are needed so that the backup holds an older record, 6000 with 2 stars. The
        // expected 5000 with 3 stars can then only come from the replay.
        RecordBook.Offer(host, story, 4, Run(story, 4, 6000, 2));
        RecordBook.Offer(host, story, 4, Run(story, 4, 5000, 3));
        File.WriteAllText(RecordsFile, damaged);

        var again = Host();

        Assert.True(File.Exists(RecordsFile + ".damaged-1"));
        // The backup holds the record before the last write; the best replay proves the faster time.
        Assert.Equal(new LevelRecord(5000, 3, 0), RecordBook.GetChecked(again, story, 4, out _));
    }

    public static IEnumerable<object[]> Kinds() => DamagedFileKinds.WithAndWithoutBackup();

    /// <summary>The kept-file table every stored file is tried on: records.json starts on its backup or empty, a
    /// damaged file is set aside whole, one that cannot be read or moved is never saved over.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task ADamagedRecordsFile_GivesTheBackupOrNoRecords_AndIsNeverSavedOver(string kindName, bool backup)
    {
        var kind = DamagedFileKinds.Named(kindName);
        if (kind.LinuxOnly && !OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(dir);
        var disk = new FaultyDisk(LocalDisk.Instance);
        kind.Stage(RecordsFile, System.Text.Encoding.UTF8.GetBytes("""{ "story/4": "t=5000;s=3;l=0" }"""), disk);
        // The backup's 6000 differs from the 5000 in the main file, so the assert shows which of
        // the two was read.
        if (backup) File.WriteAllText(RecordsFile + ".bak", """{ "story/4": "t=6000;s=2;l=0" }""");
        byte[]? staged = kind.RegularFile ? File.ReadAllBytes(RecordsFile) : null;

        // Loading runs on its own task with a limit of 20 seconds, so a file that blocks its
        // reader fails the test and does not hang the run.
        var loading = Task.Run(() => new EngineHost(log: log) { Records = new TextEntryStore(RecordsFile, log, disk) });
        var host = await loading.WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(backup ? new LevelRecord(6000, 2, 0) : default, RecordBook.Get(host, DrivingModes.Story, 4));
        // This offer forces a save, the moment at which a damaged file could be overwritten.
        // Either the file keeps its bytes, or its bytes are found in the set-aside copy and the
        // new record can be loaded again.
        RecordBook.Offer(host, DrivingModes.Story, 5, Run(DrivingModes.Story, 5, 4000, 3));
        if (kind.LeftInPlace) Assert.Equal(staged, File.ReadAllBytes(RecordsFile));
        else
        {
            if (staged != null) Assert.Equal(staged, File.ReadAllBytes(RecordsFile + ".damaged-1"));
            var again = new EngineHost(log: log) { Records = new TextEntryStore(RecordsFile, log, disk) };
            Assert.Equal(new LevelRecord(4000, 3, 0), RecordBook.Get(again, DrivingModes.Story, 5));
        }
    }

    /// <summary>
    /// Only the time depends on the replay. A deleted replay and one overwritten with three bytes
    /// both bring the time to 0, meaning none, while the stars stay. With no time left to beat,
    /// 4000 becomes the best even though 2500 was once recorded.
    /// </summary>
    [Fact]
    public void ABestWhoseReplayIsGoneOrDamaged_IsNoLongerTheBest()
    {
        var host = Host();
        var parking = DrivingModes.Parking;
        RecordBook.Offer(host, parking, 1, Run(parking, 1, 2500, 3));
        RecordBook.Offer(host, parking, 2, Run(parking, 2, 2600, 2));
        File.Delete(host.Replays.PathOf(Replay.ShelfName("parking", 1, best: true))!);
        File.WriteAllBytes(host.Replays.PathOf(Replay.ShelfName("parking", 2, best: true))!, [1, 2, 3]);

        var again = Host();

        Assert.Equal(new LevelRecord(0, 3, 0), RecordBook.GetChecked(again, parking, 1, out var gone));
        Assert.Null(gone);
        Assert.Equal(new LevelRecord(0, 2, 0), RecordBook.GetChecked(again, parking, 2, out _));
        // A slower run now is the best again.
        Assert.True(RecordBook.Offer(again, parking, 1, Run(parking, 1, 4000, 1)).NewBest);
    }

    [Fact]
    public void TheLevelButtons_ShowTheBestTimeAndStars_OnlyWhereThereAreSome()
    {
        var host = Host();
        var story = DrivingModes.Story;
        RecordBook.Offer(host, story, 0, Run(story, 0, 5892, 2));
        RecordBook.Offer(host, story, 1, Run(story, 1, 6000, 3));
        // Level 2's best replay is lost: its stars stay, its time goes.
        File.Delete(host.Replays.PathOf(Replay.ShelfName("story", 1, best: true))!);
        GameScenes.Register(host, new GameOptions());
        host.LoadSceneNow(Main_Script.SceneName);
        host.RunFrames(2);

        var marks = host.FindAll<LevelRecordMarks>().Where(m => m.mode == story).OrderBy(m => m.level).ToList();
        // Refreshed by hand so that the marks show the records as they stand now.
        foreach (var m in marks) m.Refresh();
        (string Time, bool TimeShown, bool StarsShown, int Earned) Shown(int level)
        {
            var m = marks.Single(x => x.level == level);
            // Visibility is read from the parent objects, which hold the time and the row of
            // stars; a star counts as earned when its icon is fully opaque.
            return (m.time!.Text, m.time.SceneObject.Parent!.ActiveSelf, m.stars[0]!.SceneObject.Parent!.ActiveSelf,
                m.stars.Count(s => s!.IconColor.A == 255));
        }

        Assert.Equal(("0:58.92", true, true, 2), Shown(0));
        Assert.Equal(("", false, true, 3), Shown(1));
        Assert.Equal(("", false, false, 0), Shown(2));
        host.Shutdown();
    }

    /// <summary>
    /// The cases sit at the edges of each rule. With a par of 4000, 5200 (1.3 times par) still
    /// earns two stars and 5300 only one. One lost load or one hit costs a star, and finishing with
    /// no hits left still earns one.
    /// </summary>
    public static TheoryData<string, int, int, int, int> StarCases() => new()
    {
        // mode, centiseconds, par or load total or hit allowance, load or hits left, expected
        { "time", 4000, 4000, 0, 3 },
        { "time", 5200, 4000, 0, 2 },
        { "time", 5300, 4000, 0, 1 },
        { "cargo", 0, 6, 6, 3 },
        { "cargo", 0, 6, 5, 2 },
        { "cargo", 0, 6, 4, 1 },
        { "parking", 0, 3, 3, 3 },
        { "parking", 0, 3, 2, 2 },
        { "parking", 0, 3, 1, 1 },
        { "parking", 0, 3, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(StarCases))]
    public void Stars_MeanSomethingInEveryMode(string rule, int centiseconds, int bound, int amount, int expected)
    {
        int stars = rule switch
        {
            "time" => StarRules.ForTime(centiseconds, bound),
            "cargo" => StarRules.ForLoad(amount, bound),
            _ => StarRules.ForHitsLeft(amount, bound),
        };
        Assert.Equal(expected, stars);
    }
}
