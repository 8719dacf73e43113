using System.Text;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;
using Mudline.Engine.Timing;
using Mudline.Game.Rewards;
using Mudline.Tests.Shared;

namespace Mudline.Game.Tests.Rewards;

/// <summary>
/// The reward calendars' <c>rewards.json</c> against the shared table of damage, with and without a backup: the
/// calendars start on the backup's claims or as never claimed, every error line names the file, and a claim then
/// pays once and is kept, except where the file can be neither read nor moved, when the claim pays nothing and
/// the file stays exactly as it was.
/// </summary>
public sealed class DamagedRewardsFileTests : IDisposable
{
    static readonly DateTime Now = new(2026, 3, 3, 12, 0, 0);
    const string Good = """{ "LastReward": "3", "LastRewardTime": "2026-03-02T09:00:00.0000000+00:00" }""";
    const string Older = """{ "LastReward": "2", "LastRewardTime": "2026-03-01T09:00:00.0000000+00:00" }""";

    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("mudline-rewards-damage-");
    readonly Log log = new();
    readonly MemoryLogSink lines = new();

    public DamagedRewardsFileTests() => log.Attach(lines);

    public void Dispose() => dir.Delete(true);

    public static IEnumerable<object[]> Kinds() => DamagedFileKinds.WithAndWithoutBackup();

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task DamagedRewardsFile_GivesTheBackupsClaimsOrNone_AndAClaimPaysOnlyWhenKept(string kindName, bool backup)
    {
        var kind = DamagedFileKinds.Named(kindName);
        if (kind.LinuxOnly && !OperatingSystem.IsLinux()) return;
        string file = Path.Combine(dir.FullName, "rewards.json");
        var disk = new FaultyDisk(LocalDisk.Instance);
        kind.Stage(file, Encoding.UTF8.GetBytes(Good), disk);
        if (backup) File.WriteAllText(file + ".bak", Older);
        byte[]? staged = kind.RegularFile ? File.ReadAllBytes(file) : null;

        // A load that blocks fails the test with a timeout instead of hanging it.
        var (host, daily) = await Task.Run(() => Calendars(new TextEntryStore(file, log, disk))).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(backup ? "2" : null, host.Entries.Get("LastReward"));
        // The backup's claim was two days and three hours ago: the run of days starts over, as with no claim at all.
        Assert.Equal(1, daily.availableReward);
        Assert.NotEmpty(lines.Errors);
        Assert.All(lines.Errors, e => Assert.Contains(file, e));
        int paid = 0;
        daily.onClaimPrize += _ => paid++;

        daily.ClaimPrize();

        if (kind.LeftInPlace)
        {
            Assert.Equal(0, paid);
            Assert.NotNull(daily.NotRecorded);
            Assert.Equal(staged, File.ReadAllBytes(file));
            Assert.False(Path.Exists(file + ".damaged-1"));
            if (backup) Assert.Equal(Older, File.ReadAllText(file + ".bak"));
            return;
        }
        Assert.Equal(1, paid);
        if (staged != null) Assert.Equal(staged, File.ReadAllBytes(file + ".damaged-1"));
        else Assert.NotEqual(EntryKind.Missing, LocalDisk.Instance.KindOf(file + ".damaged-1"));
        Assert.Equal("1", new TextEntryStore(file, new Log()).Get("LastReward"));
    }

    (EngineHost Host, DailyRewards Daily) Calendars(TextEntryStore entries)
    {
        var host = GameRig.CreateHost(lines);
        host.Clock = new ManualClock(Now);
        host.Entries = entries;
        DailyRewards? daily = null;
        host.Scenes.Register("Calendars", h => daily = h.CreateObject("RewardCalendars").AddComponent<DailyRewards>());
        host.LoadSceneNow("Calendars");
        host.RunFrame(1f / 60f);
        return (host, daily!);
    }
}
