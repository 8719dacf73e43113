using System.Diagnostics;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Storage;
using Mudline.Engine.Tests.Support;

namespace Mudline.Engine.Tests.Storage;

/// <summary>
/// A child process saves the table in a loop and is killed at random moments, over and over in one folder:
/// every time the table loads whole, with nothing set aside, and holds at least the last round the child
/// reported saved. The benchmark-scale version of this held for a thousand kills; this keeps it holding.
/// </summary>
public class KillDuringSaveTests
{
    const int Kills = 12;
    const int Keys = 40;

    [Fact]
    public void KilledWhileSaving_TheTableLoadsWhole_AndNoCommittedRoundIsLost()
    {
        using var dir = new TempDirectory();
        var random = new Random(11);
        int committed = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            int reported = RunAndKill(dir.Path, TimeSpan.FromMilliseconds(random.Next(0, 120)));
            committed = Math.Max(committed, reported);

            var log = new Log();
            var lines = new MemoryLogSink();
            log.Attach(lines);
            var store = PreferenceStore.InDirectory(dir.Path, log);

            Assert.Empty(lines.Errors);
            Assert.DoesNotContain(dir.Names(), n => n.Contains(".damaged-"));
            int round = store.GetInt("round");
            Assert.True(round >= committed, $"kill {kill}: the table holds round {round}, but round {committed} was reported saved");
            Assert.Equal(Keys + 1, store.Values.Count);
            Assert.All(Enumerable.Range(0, Keys), k => Assert.Equal(round, store.GetInt($"key{k}")));
            committed = round;
        }
        Assert.True(committed > Kills, "the child should save several rounds between kills");
    }

    /// <summary>The records file, written through at every change: after every kill it loads whole, nothing set
    /// aside, its last round at least the one reported, and every entry of that round or the one begun after it.</summary>
    [Fact]
    public void KilledWhileSavingRecords_TheFileLoadsWhole_AndNoCommittedRoundIsLost()
    {
        using var dir = new TempDirectory();
        var random = new Random(13);
        int committed = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            int reported = RunAndKill(dir.Path, TimeSpan.FromMilliseconds(random.Next(0, 120)), "records");
            committed = Math.Max(committed, reported);

            var log = new Log();
            var lines = new MemoryLogSink();
            log.Attach(lines);
            var records = new TextEntryStore(Path.Combine(dir.Path, "records.json"), log);

            Assert.Empty(lines.Errors);
            Assert.DoesNotContain(dir.Names(), n => n.Contains(".damaged-"));
            int round = int.Parse(records.Get("round")!);
            Assert.True(round >= committed, $"kill {kill}: the file holds round {round}, but round {committed} was reported saved");
            Assert.All(Enumerable.Range(0, Keys), k => Assert.True(
                records.Get($"story/{k}") == $"t={round};s=3;l=0" || records.Get($"story/{k}") == $"t={round + 1};s=3;l=0",
                $"kill {kill}: story/{k} is \"{records.Get($"story/{k}")}\" in round {round}"));
            committed = round;
        }
        Assert.True(committed > Kills, "the child should save several rounds between kills");
    }

    /// <summary>Starts the child, lets it report its first save, kills it <paramref name="after"/> later and
    /// returns the last round it reported saved.</summary>
    static int RunAndKill(string directory, TimeSpan after, string? file = null)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Mudline.SaveLoop.dll"));
        info.ArgumentList.Add(directory);
        if (file != null) info.ArgumentList.Add(file);
        using var child = Process.Start(info)!;
        int last = 0;
        using var firstSave = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("saved ", StringComparison.Ordinal))
            {
                Volatile.Write(ref last, int.Parse(line.AsSpan(6)));
                firstSave.Set();
            }
        };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            Assert.True(firstSave.Wait(TimeSpan.FromSeconds(30)), "the child never reported a save");
            Thread.Sleep(after);
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }
        return Volatile.Read(ref last);
    }
}
