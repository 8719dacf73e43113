using System.Text.Json;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;
using Mudline.Engine.Tests.Support;
using Mudline.Engine.Timing;

namespace Mudline.Engine.Tests.Scenes;

/// <summary>What the player earned reaches the disk soon after it is earned, and before the close tears the
/// scene down: a kill or a second close request at any later moment loses none of it.</summary>
public sealed class ProgressDurabilityTests : IDisposable
{
    const float Frame = 1f / 60f;

    readonly TempDirectory dir = new();
    readonly Log log = new();
    readonly ManualClock clock = new(new DateTime(2026, 5, 1, 12, 0, 0));

    public void Dispose() => dir.Dispose();

    EngineHost Host(PreferenceStore prefs, Action<EngineHost>? build = null)
    {
        var host = new EngineHost(prefs, log) { Clock = clock };
        host.Scenes.Register("Test", build ?? (_ => { }));
        host.LoadSceneNow("Test");
        return host;
    }

    int? OnDisk(string key)
    {
        var file = dir.File(PreferenceStore.FileName);
        if (!File.Exists(file)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.TryGetProperty(key, out var v) ? v.GetInt32() : null;
    }

    [Fact]
    public void AChange_ReachesTheDisk_AQuarterSecondOfFramesLater_InOneWriteForABurst()
    {
        var prefs = PreferenceStore.InDirectory(dir.Path, log);
        var host = Host(prefs);
        int writesBefore = prefs.FlushCount;

        // A coin count that climbs every frame for a tenth of a second.
        for (int i = 1; i <= 6; i++)
        {
            prefs.SetInt("coins", i * 100);
            host.RunFrame(Frame);
        }
        Assert.Null(OnDisk("coins"));

        host.RunFrames(10, Frame);

        Assert.Equal(600, OnDisk("coins"));
        Assert.Equal(writesBefore + 1, prefs.FlushCount);
        host.RunFrames(120, Frame);
        Assert.Equal(writesBefore + 1, prefs.FlushCount);
    }

    [Fact]
    public void AStalledFrame_DoesNotHoldTheWriteBack_TheWallClockCountsToo()
    {
        var prefs = PreferenceStore.InDirectory(dir.Path, log);
        var host = Host(prefs);
        prefs.SetInt("coins", 1000);
        host.RunFrame(Frame);

        // The window caps a long frame's game time; the wall clock still moved on.
        clock.Advance(TimeSpan.FromSeconds(0.3));
        host.RunFrame(0.1f);

        Assert.Equal(1000, OnDisk("coins"));
    }

    [Fact]
    public void Shutdown_SavesBeforeTheTeardown_AndAgainAfterIt()
    {
        var prefs = PreferenceStore.InDirectory(dir.Path, log);
        TeardownProbe? probe = null;
        var host = Host(prefs, h => probe = h.CreateObject("Probe").AddComponent<TeardownProbe>());
        probe!.File = dir.File(PreferenceStore.FileName);
        prefs.SetInt("coins", 1000);

        host.Shutdown();

        Assert.Contains("\"coins\": 1000", probe.SeenOnDiskAtTeardown);
        Assert.Equal(1, OnDisk("teardown"));
    }

    /// <summary>Reads the file as its destroy hook runs, and writes a key of its own.</summary>
    sealed class TeardownProbe : Behaviour
    {
        public string File = "";
        public string SeenOnDiskAtTeardown = "";

        protected internal override void OnDestroyed()
        {
            SeenOnDiskAtTeardown = System.IO.File.Exists(File) ? System.IO.File.ReadAllText(File) : "(no file)";
            Host.Prefs.SetInt("teardown", 1);
        }
    }
}
