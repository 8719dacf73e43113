using System.Text.Json;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;
using Mudline.Engine.Tests.Support;

namespace Mudline.Engine.Tests.Storage;

public class PreferenceStoreTests : IDisposable
{
    const string Good = """{ "coins": 1500, "carselected": 3 }""";
    const string OlderGood = """{ "coins": 700 }""";
    const string Torn = """{ "coins": 15""";

    readonly TempDirectory dir = new();
    readonly Log log = new();
    readonly MemoryLogSink lines = new();

    public PreferenceStoreTests() => log.Attach(lines);

    public void Dispose() => dir.Dispose();

    string Prefs => dir.File("prefs.json");

    PreferenceStore Open() => PreferenceStore.InDirectory(dir.Path, log);

    [Fact]
    public void Values_SurviveFlushAndReload_AsFlatJsonObject()
    {
        var store = Open();
        store.SetInt("coins", 1500);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetInt("Coins", -7); // keys are case-sensitive
        Assert.True(store.Flush());

        var reloaded = Open();
        Assert.Equal(1500, reloaded.GetInt("coins"));
        Assert.Equal(int.MinValue, reloaded.GetInt("min"));
        Assert.Equal(int.MaxValue, reloaded.GetInt("max"));
        Assert.Equal(-7, reloaded.GetInt("Coins"));
        Assert.Equal(0, reloaded.GetInt("missing"));
        Assert.Equal(42, reloaded.GetInt("missing", 42));
        Assert.False(reloaded.IsDirty);

        using var doc = JsonDocument.Parse(File.ReadAllText(Prefs));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        Assert.All(doc.RootElement.EnumerateObject(), p => Assert.Equal(JsonValueKind.Number, p.Value.ValueKind));
        Assert.Empty(lines.Errors);
    }

    [Fact]
    public void Flush_KeepsPreviousTableAsBackup_AndLeavesNoTemporaryFile()
    {
        var store = Open();
        store.SetInt("coins", 700);
        store.Flush();
        store.SetInt("coins", 1500);
        store.Flush();

        Assert.Equal(["prefs.json", "prefs.json.bak"], dir.Names());
        Assert.Equal(1500, ReadKey(Prefs, "coins"));
        Assert.Equal(700, ReadKey(Prefs + ".bak", "coins"));
    }

    [Fact]
    public void Flush_WithoutChanges_DoesNotRewrite()
    {
        var store = Open();
        store.SetInt("coins", 5);
        store.Flush();
        store.SetInt("coins", 5);
        store.Flush();
        Assert.Equal(1, store.FlushCount);
        Assert.False(File.Exists(Prefs + ".bak"));
    }

    /// <summary>What a crash or power loss at any moment can leave behind, and what the next start must load.</summary>
    [Theory]
    // Crash while writing the temporary file: the old table is whole.
    [InlineData(Good, null, Torn, 1500, 0)]
    // The file itself torn (a write outside this store): the backup is used, the file set aside.
    [InlineData(Torn, OlderGood, null, 700, 1)]
    // Crash between keeping the backup and the rename on a system without an atomic rename over a file.
    [InlineData(null, OlderGood, Good, 700, 0)]
    // The file is valid JSON but not a table.
    [InlineData("[1, 2, 3]", OlderGood, null, 700, 1)]
    // Both damaged: the game starts empty with both set aside.
    [InlineData("\u0000\u0000\u0000", "{ \"coins\": ", null, 0, 2)]
    // First run ever.
    [InlineData(null, null, null, 0, 0)]
    public void Load_AfterInterruptedOrDamagedFiles_FindsNewestWholeTable(
        string? file, string? backup, string? temp, int expectedCoins, int expectedErrors)
    {
        if (file != null) File.WriteAllText(Prefs, file);
        if (backup != null) File.WriteAllText(Prefs + ".bak", backup);
        if (temp != null) File.WriteAllText(Prefs + ".tmp", temp);

        var store = Open();

        Assert.Equal(expectedCoins, store.GetInt("coins"));
        Assert.Equal(expectedErrors, lines.Errors.Count());
        // Damaged files are renamed aside with their bytes intact, never overwritten.
        var aside = dir.Names().Where(n => n.Contains(".damaged-")).ToArray();
        Assert.Equal(expectedErrors, aside.Length);
        if (file != null && expectedErrors > 0)
            Assert.Equal(file, File.ReadAllText(dir.File("prefs.json.damaged-1")));

        // The next flush writes a whole table again.
        store.SetInt("coins", expectedCoins + 1);
        Assert.True(store.Flush());
        Assert.Equal(expectedCoins + 1, Open().GetInt("coins"));
        Assert.False(File.Exists(Prefs + ".tmp"));
    }

    [Fact]
    public void DamagedFile_IsSetAside_UnderAFreeName()
    {
        File.WriteAllText(Prefs + ".damaged-1", "an earlier casualty");
        File.WriteAllText(Prefs, Torn);

        Open();

        Assert.Equal("an earlier casualty", File.ReadAllText(Prefs + ".damaged-1"));
        Assert.Equal(Torn, File.ReadAllText(Prefs + ".damaged-2"));
        Assert.Contains(lines.Errors, e => e.Contains("prefs.json.damaged-2"));
    }

    [Fact]
    public void FailedWrite_IsAnErrorLine_AndLeavesTheOldFileUntouched()
    {
        File.WriteAllText(Prefs, Good);
        var store = Open();
        store.SetInt("coins", 9999);
        // Something in the way of the temporary file makes the write fail, as a full disk or a read-only folder would.
        Directory.CreateDirectory(Prefs + ".tmp");

        Assert.False(store.Flush());

        Assert.Single(lines.Errors, e => e.StartsWith("Preferences could not be saved"));
        Assert.Equal(Good, File.ReadAllText(Prefs));
        Assert.False(File.Exists(Prefs + ".bak"));
        Assert.True(store.IsDirty);
        Assert.Equal(9999, store.GetInt("coins"));

        Directory.Delete(Prefs + ".tmp");
        Assert.True(store.Flush());
        Assert.Equal(9999, ReadKey(Prefs, "coins"));
    }

    [Fact]
    public void NonIntegerValues_AreSkippedWithErrorLines_AndTheRestLoads()
    {
        File.WriteAllText(Prefs, """{ "coins": 3, "half": 1.5, "name": "x", "huge": 3000000000, "flag": true }""");

        var store = Open();

        Assert.Equal(3, store.GetInt("coins"));
        Assert.Equal(["coins"], store.Values.Keys);
        Assert.Equal(4, lines.Errors.Count());
        Assert.True(File.Exists(Prefs)); // a readable file is never set aside
    }

    /// <summary>The host flushes at the save points a normal run passes, so no write is lost.</summary>
    [Theory]
    [InlineData("scene load")]
    [InlineData("quit")]
    [InlineData("shutdown")]
    public void Host_FlushesAtSavePoints(string savePoint)
    {
        var host = new EngineHost(Open(), log);
        host.Scenes.Register("A", h => h.CreateObject("Writer").AddComponent<CoinWriter>());
        host.Scenes.Register("B", _ => { });
        host.LoadSceneNow("A");
        host.RunFrame(0.1f);
        Assert.Equal(0, Open().GetInt("coins"));

        switch (savePoint)
        {
            case "scene load": host.LoadScene("B"); host.RunFrame(0.1f); break;
            case "quit": host.Quit(); break;
            case "shutdown": host.Shutdown(); break;
        }

        Assert.Equal(CoinWriter.Coins, ReadKey(Prefs, "coins"));
    }

    [Fact]
    public void SceneLoad_AlsoSavesWhatTheOldScenesDestroyHooksWrote()
    {
        var host = new EngineHost(Open(), log);
        host.Scenes.Register("A", h => h.CreateObject("Saver").AddComponent<SaveOnDestroy>());
        host.Scenes.Register("B", _ => { });
        host.LoadSceneNow("A");
        host.RunFrame(0.1f);
        host.LoadScene("B");
        host.RunFrame(0.1f);
        Assert.Equal(1, ReadKey(Prefs, "saved"));
    }

    sealed class SaveOnDestroy : Behaviour
    {
        protected internal override void OnDestroyed() => Host.Prefs.SetInt("saved", 1);
    }

    /// <summary>A further file (a table of records) opens beside prefs.json and is kept by the same rules: here a
    /// torn one is set aside and its backup read back.</summary>
    [Fact]
    public void AnotherKeptFile_OpensBesideThePreferences_UnderTheSameRules()
    {
        var records = Open().OpenBeside("records.json", TextEntryFile.Format, "Records")!;
        Assert.Null(records.Load());
        Assert.True(records.Save(() => TextEntryFile.Write(new() { ["best"] = "61.5" })));
        Assert.True(records.Save(() => TextEntryFile.Write(new() { ["best"] = "60.2" })));
        File.WriteAllText(dir.File("records.json"), "{ \"best\": \"60");

        var again = Open().OpenBeside("records.json", TextEntryFile.Format, "Records")!;

        Assert.Equal("61.5", again.Load()!["best"]);
        Assert.Single(lines.Errors, e => e.StartsWith("Records file " + dir.File("records.json") + " is damaged"));
        Assert.Null(new PreferenceStore(log).OpenBeside("records.json", TextEntryFile.Format, "Records"));
    }

    [Fact]
    public void DirectorySync_SucceedsOnARealFolder_AndReportsAMissingOne()
    {
        Assert.True(DirectorySync.TrySync(dir.Path, out var failure), failure);
        if (DirectorySync.IsSupported)
        {
            Assert.False(DirectorySync.TrySync(dir.File("missing"), out failure));
            Assert.Contains("open failed", failure);
        }
    }

    static int ReadKey(string file, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty(key).GetInt32();
    }

    sealed class CoinWriter : Behaviour
    {
        public const int Coins = 1000;
        protected internal override void OnFrame() => Host.Prefs.SetInt("coins", Coins);
    }
}
