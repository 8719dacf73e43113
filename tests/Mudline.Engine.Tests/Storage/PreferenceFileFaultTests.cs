/*
 * Checks how a preference store loads and saves when its file, its backup or the names it writes
 * to are broken, blocked or occupied. A test plants files in a temporary folder, opens a store on
 * them, then checks three things: the values in memory, the bytes left on disk and the captured
 * error lines. Faults that real files cannot show reliably, such as refused reads, refused renames
 * and a full disk, are switched on in a FaultyDisk handed to Open and cleared later to watch the
 * next Flush recover. The files must be planted before Open, because the tests expect the load
 * outcome and its error lines as soon as it returns.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Storage;
using Mudline.Engine.Tests.Support;

namespace Mudline.Engine.Tests.Storage;

/// <summary>Preference files that are not what they seem: undecodable, oversized, not files at all, unreadable,
/// and links planted where the store writes.</summary>
public class PreferenceFileFaultTests : IDisposable
{
    /// <summary>
    /// The two tables differ in coins so that a value shows which file was loaded: 1500 means the
    /// main file, 700 the backup. Only this one has carselected, which reveals whether its table
    /// was merged back in.
    /// </summary>
    const string Good = """{ "coins": 1500, "carselected": 3 }""";
    const string OlderGood = """{ "coins": 700 }""";

    readonly TempDirectory dir = new();
    readonly Log log = new();
    readonly MemoryLogSink lines = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the folder and the captured lines start
    /// empty. The sink is attached here, before a store exists, so errors logged during loading are
    /// captured too.
    /// </summary>
    public PreferenceFileFaultTests() => log.Attach(lines);

    public void Dispose() => dir.Dispose();

    string Prefs => dir.File("prefs.json");

    /// <summary>
    /// Reads the folder afresh on each call, so a second Open shows what reached the disk rather
    /// than what the first store holds in memory. The log is shared, so error lines from several
    /// stores add up in one sink.
    /// </summary>
    PreferenceStore Open(IStorageDisk? disk = null) => PreferenceStore.InDirectory(dir.Path, log, disk);

    /// <summary>Opens the store on another thread so a load that blocks fails the test instead of hanging it.</summary>
    PreferenceStore OpenWithin(TimeSpan limit)
    {
        // Wait returns false at the limit and the assertion then fails, but the blocked task is
        // not cancelled and keeps its thread. Reading Result afterwards cannot block, since the
        // task has finished by then.
        var opening = Task.Run(() => Open());
        Assert.True(opening.Wait(limit), "loading the preferences did not finish");
        return opening.Result;
    }

    static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    static byte[] Join(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>
    /// The surrogate escapes sit in raw string literals, so the file holds plain ASCII backslash
    /// sequences and the fault appears only when the key is unescaped. The other rows splice in raw
    /// bytes with Join, because encoding a string as UTF-8 cannot produce invalid sequences.
    /// </summary>
    public static TheoryData<string, byte[]> Undecodable() => new()
    {
        { "lone high surrogate escape in a key", Bytes("""{"\ud800":1}""") },
        { "lone low surrogate escape after a good key", Bytes("""{"coins":5,"\udfff":2}""") },
        { "reversed surrogate pair", Bytes("""{"\udc00\ud800":1}""") },
        { "invalid UTF-8 byte in a key", Join(Bytes("{\"co"), [0xFF], Bytes("ins\":1}")) },
        { "overlong UTF-8 in a key", Join(Bytes("{\""), [0xC0, 0xAF], Bytes("\":1}")) },
        { "UTF-8 encoded surrogate in a key", Join(Bytes("{\""), [0xED, 0xA0, 0x80], Bytes("\":1}")) },
        { "truncated UTF-8 sequence", Join(Bytes("{\"coins\":1,\""), [0xE2, 0x82], Bytes("\":1}")) },
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void UndecodableTable_IsSetAside_AndTheBackupUsed(string fault, byte[] content)
    {
        File.WriteAllBytes(Prefs, content);
        File.WriteAllText(Prefs + ".bak", OlderGood);

        var store = Open();

        // Assert.True rather than Assert.Equal, so that a failure message names the faulty row.
        Assert.True(700 == store.GetInt("coins"), fault);
        Assert.Single(lines.Errors, e => e.Contains("set aside"));
        // Compared as bytes, since reading the content as text would replace the invalid sequences
        // and hide a change to them.
        Assert.Equal(content, File.ReadAllBytes(Prefs + ".damaged-1"));
        Assert.True(store.Flush());
        Assert.Equal(700, Open().GetInt("coins"));
    }

    [Fact]
    public void TableWithByteOrderMark_Loads()
    {
        File.WriteAllBytes(Prefs, Join([0xEF, 0xBB, 0xBF], Bytes(Good)));

        var store = Open();

        Assert.Equal(1500, store.GetInt("coins"));
        Assert.Equal(3, store.GetInt("carselected"));
        Assert.Empty(lines.Errors);
        // The lone name proves that loading alone neither set the file aside nor created a backup.
        Assert.Equal(["prefs.json"], dir.Names());
    }

    public static TheoryData<string> NotARegularFile() => ["named pipe", "link to /dev/zero", "directory", "over a megabyte"];

    [Theory]
    [MemberData(nameof(NotARegularFile))]
    public void PipeDeviceDirectoryOrHugeFile_IsRefused_AndTheBackupUsed(string kind)
    {
        // The type pattern groups both names before the platform check, so off Linux these two
        // rows return early and count as passed, while the directory and the large file still run.
        if (kind is "named pipe" or "link to /dev/zero" && !OperatingSystem.IsLinux()) return;
        switch (kind)
        {
            case "named pipe": MakeFifo(Prefs); break;
            case "link to /dev/zero": File.CreateSymbolicLink(Prefs, "/dev/zero"); break;
            case "directory": Directory.CreateDirectory(Prefs); break;
            // This is valid JSON padded with 1,048,576 spaces, so only its size can be the reason
            // to refuse it. If it were loaded, coins would be 1 instead of the backup's 700.
            case "over a megabyte": File.WriteAllText(Prefs, "{\"coins\": 1" + new string(' ', 1 << 20) + "}"); break;
        }
        File.WriteAllText(Prefs + ".bak", OlderGood);

        // Opening a pipe that has no writer can block, and /dev/zero has no end, so a load that
        // simply read the entry might not return.
        var store = OpenWithin(TimeSpan.FromSeconds(20));

        Assert.Equal(700, store.GetInt("coins"));
        Assert.Single(lines.Errors, e => e.Contains("set aside"));
        // Set aside by renaming the entry itself; a link still points where it did.
        Assert.True(Path.Exists(Prefs + ".damaged-1"));
        Assert.True(store.Flush());
        Assert.Equal(700, Open().GetInt("coins"));
    }

    static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        // Fails here if the pipe was not made, rather than later with a misleading result from a
        // missing preference file.
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Permission errors are scripted through the disk seam: as root a mode-0000 file is still readable.</summary>
    [Fact]
    public void UnreadableFile_IsNeverSetAsideOrReplaced_AndSavingWaitsUntilItReadsAgain()
    {
        File.WriteAllText(Prefs, Good);
        File.WriteAllText(Prefs + ".bak", OlderGood);
        var disk = new FaultyDisk(LocalDisk.Instance);
        // Faults are listed by full path, so the backup beside it stays readable.
        disk.Unreadable.Add(Prefs);

        var store = Open(disk);

        // Runs on the backup, says so, and leaves the unreadable file where it is.
        Assert.Equal(700, store.GetInt("coins"));
        Assert.Single(lines.Errors, e => e.Contains("cannot be read") && e.Contains("Access to the path"));
        Assert.Equal(["prefs.json", "prefs.json.bak"], dir.Names());

        store.SetInt("coins", 2700);
        store.SetInt("levelselected", 4);
        Assert.False(store.Flush());
        // The second attempt must fail as well, yet the check below still finds a single
        // "Preferences not saved" line: repeated failures are not logged again.
        Assert.False(store.Flush());
        Assert.Equal(Good, File.ReadAllText(Prefs));
        Assert.Equal(OlderGood, File.ReadAllText(Prefs + ".bak"));
        Assert.Single(lines.Errors, e => e.StartsWith("Preferences not saved"));

        // Readable again: its table comes back under this run's writes, and the old file becomes the backup.
        disk.Unreadable.Clear();
        Assert.True(store.Flush());
        // Three sources meet here: coins 2700 was set in this run and beats the file's 1500,
        // levelselected 4 is new, and carselected 3 comes only from the file that became readable.
        // The backup's 700 has no part in it.
        Assert.Equal(2700, ReadKey(Prefs, "coins"));
        Assert.Equal(4, ReadKey(Prefs, "levelselected"));
        Assert.Equal(3, ReadKey(Prefs, "carselected"));
        Assert.Equal(Good, File.ReadAllText(Prefs + ".bak"));
    }

    /// <summary>The real thing behind the seam: the machine's disk refuses a mode-0000 file the way the seam does.</summary>
    [UnprivilegedFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ModeZeroFile_OnTheRealDisk_IsKeptAndNotSavedOver()
    {
        File.WriteAllText(Prefs, Good);
        File.WriteAllText(Prefs + ".bak", OlderGood);
        File.SetUnixFileMode(Prefs, UnixFileMode.None);
        try
        {
            var store = Open();
            store.SetInt("coins", 2700);

            Assert.Equal(2700, store.GetInt("coins"));
            Assert.Single(lines.Errors, e => e.Contains("cannot be read") && e.Contains("Access to the path"));
            Assert.False(store.Flush());
            Assert.Single(lines.Errors, e => e.StartsWith("Preferences not saved"));
            Assert.Equal(["prefs.json", "prefs.json.bak"], dir.Names());
        }
        finally
        {
            // Restored even when an assertion fails, and needed before the final read, which the
            // zero mode would refuse.
            File.SetUnixFileMode(Prefs, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Assert.Equal(Good, File.ReadAllText(Prefs));
    }

    [Fact]
    public void UnreadableFile_ReadingAgain_DropsWhatOnlyTheOlderBackupHeld()
    {
        File.WriteAllText(Prefs, Good);
        File.WriteAllText(Prefs + ".bak", """{ "coins": 700, "spentsince": 1 }""");
        var disk = new FaultyDisk(LocalDisk.Instance);
        disk.Unreadable.Add(Prefs);
        var store = Open(disk);
        // Confirms the key was visible while the store ran on the backup, so its absence after the
        // flush is a real change.
        Assert.Equal(1, store.GetInt("spentsince"));
        store.SetInt("levelselected", 4);

        disk.Unreadable.Clear();
        Assert.True(store.Flush());

        // The recovered file takes the place of the backup's values in memory too: coins goes from
        // 700 to 1500 and spentsince disappears, while levelselected stays because this run set
        // it.
        Assert.Equal(1500, store.GetInt("coins"));
        Assert.False(store.HasKey("spentsince"));
        // Sorted so the check does not depend on the order in which the store lists its keys.
        Assert.Equal(["carselected", "coins", "levelselected"], store.Values.Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>A damaged file that stays where it is (here another user's file in a sticky folder) must not be
    /// copied over the good backup or replaced: saving waits until it can be set aside.</summary>
    [Fact]
    public void DamagedFile_ThatCannotBeSetAside_NeitherReplacesTheBackupNorIsSavedOver()
    {
        const string damaged = """{ "coins": 15""";
        File.WriteAllText(Prefs, damaged);
        File.WriteAllText(Prefs + ".bak", OlderGood);
        var disk = new FaultyDisk(LocalDisk.Instance);
        // The file can still be read and found damaged; only moving it is refused.
        disk.Unmovable.Add(Prefs);

        var store = Open(disk);
        store.SetInt("carselected", 2);

        Assert.Equal(700, store.GetInt("coins"));
        Assert.Single(lines.Errors, e => e.Contains("could not be set aside"));
        Assert.False(store.Flush());
        Assert.False(store.Flush());
        Assert.Single(lines.Errors, e => e.StartsWith("Preferences not saved"));
        Assert.Equal(damaged, File.ReadAllText(Prefs));
        Assert.Equal(OlderGood, File.ReadAllText(Prefs + ".bak"));

        disk.Unmovable.Clear();
        // Once the move is possible, a single Flush both sets the damaged file aside and writes
        // the new table, made of the backup's 700 and this run's carselected 2.
        Assert.True(store.Flush());
        Assert.Equal(damaged, File.ReadAllText(Prefs + ".damaged-1"));
        Assert.Equal(700, ReadKey(Prefs, "coins"));
        Assert.Equal(2, ReadKey(Prefs, "carselected"));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void LinkToNothing_AtTheSetAsideName_IsNotTakenForAFreeName()
    {
        const string damaged = """{ "coins": 15""";
        File.WriteAllText(Prefs, damaged);
        File.WriteAllText(Prefs + ".bak", OlderGood);
        // The link's target does not exist, so a check that follows links would find nothing
        // although the name is taken. The store has to move on to the next number, 2.
        File.CreateSymbolicLink(Prefs + ".damaged-1", dir.File("nothing-here"));

        var store = Open();

        Assert.Single(lines.Errors, e => e.Contains("set aside as " + Prefs + ".damaged-2"));
        Assert.True(store.Flush());
        Assert.Equal(damaged, File.ReadAllText(Prefs + ".damaged-2"));
        Assert.Equal(OlderGood, File.ReadAllText(Prefs + ".bak"));
        Assert.Equal(700, ReadKey(Prefs, "coins"));
    }

    [Fact]
    public void UnreadableBackup_BehindAMissingFile_IsNotWrittenOver()
    {
        File.WriteAllText(Prefs + ".bak", OlderGood);
        var disk = new FaultyDisk(LocalDisk.Instance);
        disk.Unreadable.Add(Prefs + ".bak");

        var store = Open(disk);
        store.SetInt("coins", 10);

        // With no table to load, the store still works in memory; only saving is held back, and no
        // main file is created beside the unreadable backup.
        Assert.Equal(10, store.GetInt("coins"));
        Assert.False(store.Flush());
        Assert.False(File.Exists(Prefs));
        Assert.Equal(OlderGood, File.ReadAllText(Prefs + ".bak"));
    }

    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("prefs.json.bak.tmp")]
    public void PlantedLinkAtATemporaryName_IsNeverWrittenThrough(string planted)
    {
        // A separate folder keeps the victim out of the directory listing checked at the end.
        using var outside = new TempDirectory();
        var victim = outside.File("victim.txt");
        File.WriteAllText(victim, "precious");
        File.WriteAllText(Prefs, OlderGood);
        File.CreateSymbolicLink(dir.File(planted), victim);

        var store = Open();
        store.SetInt("coins", 1234);
        Assert.True(store.Flush());

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(1234, ReadKey(Prefs, "coins"));
        Assert.Equal(700, ReadKey(Prefs + ".bak", "coins"));
        // The planted link must be gone as well, not merely left unused.
        Assert.Equal(["prefs.json", "prefs.json.bak"], dir.Names());
    }

    [Fact]
    public void FullDisk_FailsTheSaveOnce_LeavesTheFileAlone_AndSavesWhenSpaceReturns()
    {
        File.WriteAllText(Prefs, Good);
        var disk = new FaultyDisk(LocalDisk.Instance) { Full = true };
        var store = Open(disk);
        store.SetInt("coins", 9000);

        Assert.False(store.Flush());
        // Changing the value between two failed saves shows that the later success writes the
        // latest one, 9100, and not the 9000 first attempted.
        store.SetInt("coins", 9100);
        Assert.False(store.Flush());

        Assert.Equal(Good, File.ReadAllText(Prefs));
        // A failed save leaves neither a backup nor a temporary file behind.
        Assert.Equal(["prefs.json"], dir.Names());
        Assert.Single(lines.Errors, e => e.Contains("No space left on device"));

        disk.Full = false;
        Assert.True(store.Flush());
        Assert.Equal(9100, ReadKey(Prefs, "coins"));
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Info && l.Text.StartsWith("Preferences saved again"));
    }

    static int ReadKey(string file, string key)
    {
        // Parses the file directly, independent of the store. A missing key throws here, whereas
        // the store's GetInt would return a default and could hide the loss.
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty(key).GetInt32();
    }
}
