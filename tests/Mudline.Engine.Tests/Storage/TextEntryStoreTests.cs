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

    string File => dir.File("rewards.json");

    [Fact]
    public void Entries_AreWrittenThroughAtEveryChange_AndReadBack()
    {
        var store = new TextEntryStore(File, log);
        store.Set("LastRewardTime", "2026-03-01T09:00:00.0000000+01:00");
        store.Set("LastReward", "3");
        store.Set("LastReward", null);
        var again = new TextEntryStore(File, log);
        Assert.Equal("2026-03-01T09:00:00.0000000+01:00", again.Get("LastRewardTime"));
        Assert.Null(again.Get("LastReward"));
        Assert.True(System.IO.File.Exists(File + AtomicFile.BackupSuffix));
    }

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
        Assert.Equal("2", again.Get("LastReward"));
        Assert.True(System.IO.File.Exists(File + ".damaged"));
        Assert.Contains(lines.Errors, e => e.Contains("is damaged"));
    }
}
