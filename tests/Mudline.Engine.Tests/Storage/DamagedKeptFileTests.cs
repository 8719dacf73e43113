using System.Text;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Storage;
using Mudline.Engine.Tests.Support;
using Mudline.Tests.Shared;

namespace Mudline.Engine.Tests.Storage;

/// <summary>
/// The preference file and a table of text entries against every kind of damage in the shared table, with and
/// without a backup: the store starts within a few seconds, on the backup's content or empty, with error lines that
/// start with its label and name the file; a damaged entry is set aside whole, one that cannot be read or moved is
/// left as it is and not saved over; and what the store then holds saves and loads back.
/// </summary>
public sealed class DamagedKeptFileTests : IDisposable
{
    readonly TempDirectory dir = new();
    readonly Log log = new();
    readonly MemoryLogSink lines = new();

    public DamagedKeptFileTests() => log.Attach(lines);

    public void Dispose() => dir.Dispose();

    public static IEnumerable<object[]> Kinds() => DamagedFileKinds.WithAndWithoutBackup();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DamagedPreferenceFile_GivesTheBackupOrAnEmptyTable(string kind, bool backup)
    {
        string file = dir.File(PreferenceStore.FileName);
        Check(kind, backup, file, "Preferences",
            good: """{ "coins": 1500, "carselected": 3 }""", older: """{ "coins": 700 }""",
            open: disk => new Store(() => Values(new PreferenceStore(file, log, disk).Values), () =>
            {
                var store = new PreferenceStore(file, log, disk);
                store.SetInt("probe", 1);
                return store.Flush();
            }),
            expected: older => older ? "coins=700" : "");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DamagedTextEntryFile_GivesTheBackupOrNoEntries(string kind, bool backup)
    {
        string file = dir.File("rewards.json");
        Check(kind, backup, file, "rewards.json",
            good: """{ "LastReward": "3", "LastRewardTime": "t3" }""", older: """{ "LastReward": "2" }""",
            open: disk => new Store(() => new TextEntryStore(file, log, disk).Get("LastReward") ?? "", () =>
                new TextEntryStore(file, log, disk).Set("probe", "1")),
            expected: older => older ? "2" : "");
    }

    sealed record Store(Func<string> Held, Func<bool> ChangeAndSave);

    void Check(string kindName, bool backup, string file, string label, string good, string older,
        Func<IStorageDisk, Store> open, Func<bool, string> expected)
    {
        var kind = DamagedFileKinds.Named(kindName);
        if (kind.LinuxOnly && !OperatingSystem.IsLinux()) return;
        var disk = new FaultyDisk(LocalDisk.Instance);
        kind.Stage(file, Encoding.UTF8.GetBytes(good), disk);
        if (backup) File.WriteAllText(file + ".bak", older);
        byte[]? staged = kind.RegularFile ? File.ReadAllBytes(file) : null;

        var loading = Task.Run(() => open(disk).Held());
        Assert.True(loading.Wait(TimeSpan.FromSeconds(20)), "loading did not finish");

        Assert.Equal(expected(backup), loading.Result);
        Assert.NotEmpty(lines.Errors);
        Assert.All(lines.Errors, e => Assert.StartsWith(label + " ", e));
        Assert.Contains(lines.Errors, e => e.Contains(file));
        if (kind.LeftInPlace)
        {
            Assert.False(open(disk).ChangeAndSave());
            Assert.Equal(staged, File.ReadAllBytes(file));
            Assert.False(Path.Exists(file + ".damaged-1"));
            if (backup) Assert.Equal(older, File.ReadAllText(file + ".bak"));
            return;
        }
        Assert.NotEqual(EntryKind.Missing, LocalDisk.Instance.KindOf(file + ".damaged-1"));
        if (staged != null) Assert.Equal(staged, File.ReadAllBytes(file + ".damaged-1"));
        Assert.True(open(disk).ChangeAndSave());
        Assert.Equal(expected(backup), open(disk).Held());
    }

    static string Values(IReadOnlyDictionary<string, int> values) =>
        string.Join(",", values.Where(p => p.Key != "probe").OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}"));
}
