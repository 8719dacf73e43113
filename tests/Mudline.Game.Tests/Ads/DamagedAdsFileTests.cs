using System.Text;
using Mudline.AdSimulation;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Storage;
using Mudline.Tests.Shared;

namespace Mudline.Game.Tests.Ads;

/// <summary>
/// The optional <c>ads.json</c> against the same table of damage as the kept files. The game never writes it, so a
/// <c>.bak</c> beside it is the player's own: it is neither read nor touched. Every kind gives one error line naming
/// the file and the pleasant defaults; a damaged entry is set aside whole, one that cannot be read or moved stays as it is.
/// </summary>
public sealed class DamagedAdsFileTests : IDisposable
{
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("mudline-ads-damage-");
    readonly Log log = new();
    readonly MemoryLogSink lines = new();

    public DamagedAdsFileTests() => log.Attach(lines);

    public void Dispose() => dir.Delete(true);

    public static IEnumerable<object[]> Kinds() => DamagedFileKinds.WithAndWithoutBackup();

    static byte[] Tuned(double fill) => Encoding.UTF8.GetBytes($"{{\"FillRate\": {fill}, \"LoadSeconds\": 2.5, \"Reports\": \"Main\"}}");

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task DamagedAdsFile_GivesTheDefaults_WithOneLine_AndKeepsWhatWasThere(string kindName, bool backup)
    {
        var kind = DamagedFileKinds.Named(kindName);
        if (kind.LinuxOnly && !OperatingSystem.IsLinux()) return;
        string file = Path.Combine(dir.FullName, "ads.json");
        var disk = new FaultyDisk(LocalDisk.Instance);
        // The good file parses to other settings than the defaults, so a damaged one read in part would show.
        Assert.NotEqual(AdSimSettings.Pleasant.FillRate, AdSimSettingsFile.Read(disk, WriteGood(), new Log()).FillRate);
        kind.Stage(file, Tuned(0.5), disk);
        if (backup) File.WriteAllBytes(file + ".bak", Tuned(0.25));
        byte[]? staged = kind.RegularFile ? File.ReadAllBytes(file) : null;

        // A read that blocks (a pipe at the name) fails the test with a timeout instead of hanging it.
        var settings = await Task.Run(() => AdSimSettingsFile.Read(disk, file, log)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Same(AdSimSettings.Pleasant, settings);
        var line = Assert.Single(lines.Errors);
        Assert.Contains(file, line);
        if (backup) Assert.Equal(Tuned(0.25), File.ReadAllBytes(file + ".bak"));
        if (kind.LeftInPlace)
        {
            Assert.Equal(staged, File.ReadAllBytes(file));
            Assert.False(Path.Exists(file + ".damaged-1"));
            return;
        }
        Assert.Contains("ads.json.damaged-1", line);
        if (staged != null) Assert.Equal(staged, File.ReadAllBytes(file + ".damaged-1"));
        else Assert.NotEqual(EntryKind.Missing, LocalDisk.Instance.KindOf(file + ".damaged-1"));
        // Set aside, it troubles the next start no more.
        Assert.Same(AdSimSettings.Pleasant, AdSimSettingsFile.Read(disk, file, log));
        Assert.Single(lines.Errors);
    }

    string WriteGood()
    {
        string good = Path.Combine(dir.FullName, "good-ads.json");
        File.WriteAllBytes(good, Tuned(0.5));
        return good;
    }
}
