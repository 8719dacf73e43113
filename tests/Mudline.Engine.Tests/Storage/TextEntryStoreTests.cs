/*
 * Drives TextEntryStore against files in a temporary directory and checks what is left on disk
 * after good writes, refused writes and damaged input. xUnit builds a new instance of the class
 * per test case, so the directory, log and captured lines are not shared between cases. The usual
 * path is to write through one store, or plant bytes by hand, then open a second store on the same
 * path: its answers come from the disk, not from the first one's memory. FaultyDisk stands between
 * store and disk where a failure has to be switched on and off.
 */
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Storage;
using Mudline.Engine.Tests.Support;

namespace Mudline.Engine.Tests.Storage;

public sealed class TextEntryStoreTests : IDisposable
{
    readonly TempDirectory dir = new();
    readonly Log log = new();
    readonly MemoryLogSink lines = new();

    public TextEntryStoreTests() => log.Attach(lines);

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the static file calls below are written
    /// with their full name.
    /// </summary>
    string File => dir.File("rewards.json");

    [Fact]
    public void Entries_AreWrittenThroughAtEveryChange_AndReadBack()
    {
        var store = new TextEntryStore(File, log);
        store.Set("LastRewardTime", "2026-03-01T09:00:00.0000000+01:00");
        store.Set("LastReward", "3");
        // A null value removes the entry; the reopened store must return null, not "3".
        store.Set("LastReward", null);
        var again = new TextEntryStore(File, log);
        Assert.Equal("2026-03-01T09:00:00.0000000+01:00", again.Get("LastRewardTime"));
        Assert.Null(again.Get("LastReward"));
        Assert.True(System.IO.File.Exists(File + AtomicFile.BackupSuffix));
    }

    [Fact]
    public void SeveralEntries_ReachTheFileInOneWrite_OrNoneDoes()
    {
        var disk = new FaultyDisk(LocalDisk.Instance);
        var store = new TextEntryStore(File, log, disk);
        store.Set("LastReward", "1");
        disk.Full = true;

        // The refused write must leave neither half behind: the file still answers "1" and has no
        // time entry. The checking stores go without the faulty disk, so they see what is really
        // there.
        Assert.False(store.SetMany([("LastReward", "2"), ("LastRewardTime", "2026-03-02T09:00:00.0000000+01:00")]));
        Assert.Equal("1", new TextEntryStore(File, new Log()).Get("LastReward"));
        Assert.Null(new TextEntryStore(File, new Log()).Get("LastRewardTime"));

        disk.Full = false;
        Assert.True(store.SetMany([("LastReward", "2"), ("LastRewardTime", "2026-03-02T09:00:00.0000000+01:00")]));
        var again = new TextEntryStore(File, new Log());
        Assert.Equal(("2", "2026-03-02T09:00:00.0000000+01:00"), (again.Get("LastReward"), again.Get("LastRewardTime")));
    }

    /// <summary>
    /// Three kinds of damage: JSON cut off before its closing brace, valid JSON whose root is an
    /// array, and an object whose value is a number where a string is expected.
    /// </summary>
    [Theory]
    [InlineData("""{ "LastReward": "3" """)]
    [InlineData("""[1, 2]""")]
    [InlineData("""{ "LastReward": 3 }""")]
    public void ADamagedFile_IsSetAside_AndTheBackupServes(string damaged)
    {
        var store = new TextEntryStore(File, log);
        store.Set("LastReward", "2");
        store.Set("LastReward", "3");
        System.IO.File.WriteAllText(File, damaged);
        var again = new TextEntryStore(File, log);
        // The second Set moved the "2" file to the backup before "3" took its place, so recovery
        // goes back one change and yields "2".
        Assert.Equal("2", again.Get("LastReward"));
        Assert.True(System.IO.File.Exists(File + ".damaged-1"));
        Assert.Contains(lines.Errors, e => e.Contains("is damaged"));
    }

    static byte[] Bytes(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    /// <summary>What went wrong with the preference file goes wrong here too; the same handling is expected.</summary>
    public static TheoryData<string, byte[]> UndecodableOrNotText() => new()
    {
        { "lone surrogate escape in a key", Bytes("""{"\ud800":"3"}""") },
        { "lone surrogate escape in a value", Bytes("""{"LastReward":"\udc00"}""") },
        { "invalid UTF-8", [.. Bytes("{\"LastReward\":\""), 0xFF, .. Bytes("\"}")] },
        { "over a megabyte", Bytes("{\"LastReward\": \"3\"" + new string(' ', 1 << 20) + "}") },
    };

    /// <summary>
    /// The oversized case is well-formed JSON padded with 1,048,576 spaces, so its length alone can
    /// get it refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(UndecodableOrNotText))]
    public void UndecodableOrHugeFile_IsSetAsideWhole_AndTheBackupServes(string fault, byte[] content)
    {
        var store = new TextEntryStore(File, log);
        store.Set("LastReward", "2");
        store.Set("LastReward", "3");
        System.IO.File.WriteAllBytes(File, content);

        var again = new TextEntryStore(File, log);

        // Assert.True takes a message, so a failure names the faulty case.
        Assert.True("2" == again.Get("LastReward"), fault);
        // Compared as bytes, because decoding to text would replace the 0xFF and could hide a
        // change.
        Assert.Equal(content, System.IO.File.ReadAllBytes(File + ".damaged-1"));
    }

    [Fact]
    public void AnEarlierDamagedCopy_IsNeverOverwritten()
    {
        System.IO.File.WriteAllText(File, "first damage");
        // Loading alone moves the bad file to ".damaged-1", which frees the path for the second
        // one; that load finds the first number taken and uses ".damaged-2".
        _ = new TextEntryStore(File, log);
        System.IO.File.WriteAllText(File, "second damage");
        _ = new TextEntryStore(File, log);

        Assert.Equal("first damage", System.IO.File.ReadAllText(File + ".damaged-1"));
        Assert.Equal("second damage", System.IO.File.ReadAllText(File + ".damaged-2"));
    }

    [Fact]
    public void FileWithByteOrderMark_Loads()
    {
        System.IO.File.WriteAllBytes(File, [0xEF, 0xBB, 0xBF, .. Bytes("""{"LastReward":"4"}""")]);

        Assert.Equal("4", new TextEntryStore(File, log).Get("LastReward"));
        // Without an error line the mark was accepted as part of a good file, not recovered from.
        Assert.Empty(lines.Errors);
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    public async Task PipeOrDevice_DoesNotHangTheStart_AndIsSetAside(string kind)
    {
        // On other systems the test returns at once and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        if (kind == "named pipe")
        {
            // Opening a pipe for reading normally blocks until a writer appears, and /dev/zero has
            // no end, so a plain read of either would not finish.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [File])!;
            mkfifo.WaitForExit();
        }
        else System.IO.File.CreateSymbolicLink(File, "/dev/zero");

        // A load that blocks fails the test with a timeout instead of hanging it.
        var store = await Task.Run(() => new TextEntryStore(File, log)).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Null(store.Get("LastReward"));
        Assert.True(Path.Exists(File + ".damaged-1"));
        // With the pipe or link moved away, the path is free again for an ordinary file.
        Assert.True(store.Set("LastReward", "1"));
    }

    /// <summary>Permission errors come through the disk seam: as root a mode-0000 file is still readable.</summary>
    [Fact]
    public void UnreadableFile_IsKeptAndNotWrittenOver_UntilItReadsAgain()
    {
        System.IO.File.WriteAllText(File, """{"LastReward":"5","LastRewardTime":"t5"}""");
        System.IO.File.WriteAllText(File + ".bak", """{"LastReward":"4","Gone":"x"}""");
        var disk = new FaultyDisk(LocalDisk.Instance);
        disk.Unreadable.Add(File);

        var store = new TextEntryStore(File, log, disk);

        // Unreadable differs from damaged: the backup answers meanwhile, but the file stays in
        // place and Set returns false, since writing would destroy entries nobody has read.
        Assert.Equal("4", store.Get("LastReward"));
        Assert.Single(lines.Errors, e => e.Contains("cannot be read"));
        Assert.False(store.Set("LastReward", "6"));
        Assert.Equal("""{"LastReward":"5","LastRewardTime":"t5"}""", System.IO.File.ReadAllText(File));
        Assert.False(System.IO.File.Exists(File + ".damaged-1"));

        disk.Unreadable.Clear();
        // The refused "6" was remembered and reaches the file together with "t6". "Gone", known
        // from the backup alone, must not be carried over into the file.
        Assert.True(store.Set("LastRewardTime", "t6"));
        var again = new TextEntryStore(File, log);
        Assert.Equal("6", again.Get("LastReward"));
        Assert.Equal("t6", again.Get("LastRewardTime"));
        Assert.Null(again.Get("Gone"));
    }
}
