using System.Text;
using Mudline.AdSimulation;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Platform.Ads;
using Mudline.Engine.Storage;
using Mudline.Tests.Shared;

namespace Mudline.Game.Tests.Ads;

/// <summary>
/// The consent answer's <c>consent.json</c> against the shared table of damage, with and without a backup: the
/// consent layer starts on the backup's answer or asks again, every error line names the file, and a new answer
/// is kept, except where the file can be neither read nor moved, when it stays exactly as it was.
/// </summary>
public sealed class DamagedConsentFileTests : IDisposable
{
    const string Good = """{ "consent.answer": "agree" }""";
    const string Older = """{ "consent.answer": "decline" }""";

    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("mudline-consent-damage-");
    readonly Log log = new();
    readonly MemoryLogSink lines = new();

    public DamagedConsentFileTests() => log.Attach(lines);

    public void Dispose() => dir.Delete(true);

    public static IEnumerable<object[]> Kinds() => DamagedFileKinds.WithAndWithoutBackup();

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task DamagedConsentFile_GivesTheBackupsAnswerOrAsksAgain(string kindName, bool backup)
    {
        var kind = DamagedFileKinds.Named(kindName);
        if (kind.LinuxOnly && !OperatingSystem.IsLinux()) return;
        string file = Path.Combine(dir.FullName, "consent.json");
        var disk = new FaultyDisk(LocalDisk.Instance);
        kind.Stage(file, Encoding.UTF8.GetBytes(Good), disk);
        if (backup) File.WriteAllText(file + ".bak", Older);
        byte[]? staged = kind.RegularFile ? File.ReadAllBytes(file) : null;

        // A load that blocks fails the test with a timeout instead of hanging it.
        var entries = await Task.Run(() => new TextEntryStore(file, log, disk)).WaitAsync(TimeSpan.FromSeconds(20));
        var ads = new SimulatedAds(AdSimSettings.Pleasant with { Reports = ReportThread.Main }, entries);
        ads.Consent.Update(new ConsentRequest(false), _ => { });
        for (int i = 0; i < 10; i++) ads.Advance(1f);

        Assert.Equal(backup ? "decline" : null, ads.ConsentLayer.StoredAnswer);
        Assert.Equal(backup ? ConsentStatus.Obtained : ConsentStatus.Required, ads.Consent.Status);
        Assert.NotEmpty(lines.Errors);
        Assert.All(lines.Errors, e => Assert.Contains(file, e));

        bool kept = entries.Set(SimConsent.AnswerKey, "agree");

        if (kind.LeftInPlace)
        {
            Assert.False(kept);
            Assert.Equal(staged, File.ReadAllBytes(file));
            Assert.False(Path.Exists(file + ".damaged-1"));
            if (backup) Assert.Equal(Older, File.ReadAllText(file + ".bak"));
            return;
        }
        Assert.True(kept);
        if (staged != null) Assert.Equal(staged, File.ReadAllBytes(file + ".damaged-1"));
        else Assert.NotEqual(EntryKind.Missing, LocalDisk.Instance.KindOf(file + ".damaged-1"));
        Assert.Equal("agree", new TextEntryStore(file, new Log()).Get(SimConsent.AnswerKey));
    }
}
