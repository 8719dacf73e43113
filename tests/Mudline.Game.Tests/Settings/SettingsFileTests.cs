/*
 * Checks how player settings survive being saved, reloaded, damaged or blocked on disk, with
 * SettingsKeeper working on real files in a temporary directory. xUnit builds a new instance for
 * each test case, so each starts with an empty directory and an empty log sink, and Dispose
 * removes the directory afterwards. The usual path is to build a keeper, change its Current, call
 * Save, then build a second keeper on the same path, because loading happens in the constructor.
 * The sink is attached before a keeper exists, so errors logged while loading can be asserted too.
 */
using System.Text;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Input;
using Mudline.Engine.Storage;
using Mudline.Game.Settings;
using Mudline.Vehicles.Controls;

namespace Mudline.Game.Tests.Settings;

public class SettingsFileTests : IDisposable
{
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("mudline-settings-");
    readonly Log log = new();
    readonly MemoryLogSink lines = new();

    public SettingsFileTests() => log.Attach(lines);

    /// <summary>
    /// Deletes recursively, because a test can leave backups, set-aside copies and other files
    /// beside the settings file.
    /// </summary>
    public void Dispose() => dir.Delete(true);

    string SettingsPath => Path.Combine(dir.FullName, SettingsFile.FileName);

    /// <summary>
    /// Only the file key travels through the theory data, so a newly declared setting gets its own
    /// named case without an edit here.
    /// </summary>
    public static TheoryData<string> DeclaredSettings() => [.. SettingList.All.Select(s => s.FileKey)];

    /// <summary>Each declared setting, given a value other than its default, comes back from the file with that
    /// value while every other setting keeps its default.</summary>
    [Theory]
    [MemberData(nameof(DeclaredSettings))]
    public void EachDeclaredSetting_RoundTrips_ThroughTheFile(string fileKey)
    {
        // Single throws when two declarations share a file key, so this lookup also checks that
        // the key is unique.
        var setting = SettingList.All.Single(s => s.FileKey == fileKey);
        var keeper = new SettingsKeeper(SettingsPath, log);
        setting.SetToOtherThanDefault(keeper.Current);
        // Without this check a setter that changed nothing would pass, since defaults also come
        // back as defaults.
        Assert.False(keeper.Current.SameAs(new GameSettings()), $"{fileKey} was not changed");
        Assert.True(keeper.Save());

        // A second keeper has only the file to go by, so the comparison below cannot be met from
        // memory.
        var loaded = new SettingsKeeper(SettingsPath, log).Current;

        Assert.True(loaded.SameAs(keeper.Current), Encoding.UTF8.GetString(SettingsFile.Write(loaded)));
        Assert.Empty(lines.Errors);
    }

    [Fact]
    public void EverySettingAtOnce_RoundTrips_ThroughTheFile()
    {
        var keeper = new SettingsKeeper(SettingsPath, log);
        var s = keeper.Current;
        foreach (var setting in SettingList.All) setting.SetToOtherThanDefault(s);
        Assert.True(s.Bindings.TryBindKey(DriveAction.Throttle, 0, Key.I, out _));
        Assert.True(s.Bindings.TryBindKey(DriveAction.Horn, 1, Key.W, out _));
        Assert.True(keeper.Save());

        var loaded = new SettingsKeeper(SettingsPath, log).Current;
        Assert.True(loaded.SameAs(s));
        // Comparing the written text as well catches a value that is written to the file but that
        // SameAs does not look at.
        Assert.Equal(Encoding.UTF8.GetString(SettingsFile.Write(s)), Encoding.UTF8.GetString(SettingsFile.Write(loaded)));
        Assert.Equal(Key.W, loaded.Bindings.KeyOf(DriveAction.Horn, 1));
        // The throttle's second slot was not rebound, so its default Up must come back beside the
        // changed first slot.
        Assert.Equal(Key.Up, loaded.Bindings.KeyOf(DriveAction.Throttle, 1));
        Assert.Empty(lines.Errors);
    }

    /// <summary>The panel shows every declared line once, in its declared place, left column first.</summary>
    [Fact]
    public void PanelRows_ComeFromTheDeclarations_InTheirPlaces()
    {
        // Sorted places must be exactly 0 to n-1, which rules out both gaps and repeats: 0, 1, 1,
        // 3 would fail against 0, 1, 2, 3. With the sixteen captions below, the places run from 0
        // to 15.
        var places = SettingList.All.Where(s => s.PanelRow != null).Select(s => s.PanelRow!.Value.Place).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, SettingRows.All.Length), places);
        Assert.Equal(["WINDOW", "WINDOW SIZE", "VSYNC", "FRAME CAP", "UI SCALE", "QUALITY", "SHOW FRAME RATE", "CAMERA VIEW",
            "MASTER VOLUME", "MUSIC VOLUME", "EFFECTS VOLUME", "SPEED UNITS", "KEY STEERING", "STICK STEERING", "BACKGROUND PAUSE", "GHOSTS"],
            SettingRows.All.Select(r => r.Caption));
    }

    [Fact]
    public void Saving_KeepsThePreviousFileAsBackup_AndLeavesNoTemporaryFile()
    {
        var keeper = new SettingsKeeper(SettingsPath, log);
        // The first save only creates the file; the second one has a previous file to turn into
        // the backup.
        keeper.Save();
        keeper.Current.MusicVolume = 10;
        keeper.Save();
        Assert.True(File.Exists(SettingsPath + AtomicFile.BackupSuffix));
        Assert.False(File.Exists(SettingsPath + AtomicFile.TempSuffix));
        Assert.Equal(10, new SettingsKeeper(SettingsPath, log).Current.MusicVolume);
    }

    /// <summary>
    /// Each row is a label and the file's content. Several rows are valid JSON and are still
    /// refused, because an unknown name, a wrong type or a newer version rejects the whole file.
    /// "mode by number" matters because .NET enum parsing accepts the text "2" as a value. Two
    /// actions naming the same key in the file are refused, whereas a clash with a mere default is
    /// resolved, as the out-of-range test shows.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "empty", "" },
        { "truncated", "{ \"version\": 1, \"vsync\": fal" },
        { "not an object", "[1, 2]" },
        { "wrong type", "{ \"musicVolume\": \"loud\" }" },
        { "wrong type of flag", "{ \"vsync\": 1 }" },
        { "unknown key", "{ \"version\": 1, \"colour\": 3 }" },
        { "unknown mode", "{ \"windowMode\": \"Huge\" }" },
        { "mode by number", "{ \"windowMode\": \"2\" }" },
        { "newer version", "{ \"version\": 9 }" },
        { "unknown action", "{ \"keys\": { \"Fly\": [\"W\", \"None\"] } }" },
        { "unknown key name", "{ \"keys\": { \"Horn\": [\"Banana\", \"None\"] } }" },
        { "one key for two actions", "{ \"keys\": { \"Horn\": [\"G\", \"None\"], \"Reset\": [\"G\", \"None\"] } }" },
        { "one button for two actions", "{ \"pad\": { \"Horn\": \"A\", \"Handbrake\": \"A\" } }" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void UnusableFile_GivesTheDefaults_AnErrorLine_AndIsKeptAside(string what, string content)
    {
        File.WriteAllText(SettingsPath, content);
        // A neighbouring file that is not the settings file; the last content check proves that
        // setting the damaged one aside leaves it alone.
        var prefs = Path.Combine(dir.FullName, "prefs.json");
        File.WriteAllText(prefs, "{ \"coins\": 1234 }");

        var keeper = new SettingsKeeper(SettingsPath, log);

        var defaults = new GameSettings();
        Assert.Equal(Encoding.UTF8.GetString(SettingsFile.Write(defaults)), Encoding.UTF8.GetString(SettingsFile.Write(keeper.Current)));
        // Assert.Single returns the sole element, so this demands exactly one error line as well
        // as its wording.
        Assert.Contains("set aside", Assert.Single(lines.Errors));
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Info && l.Text == "Settings: using the defaults.");
        // The damaged file must be moved and not copied: its old path is empty and its content
        // sits unchanged under the numbered name.
        Assert.False(File.Exists(SettingsPath), what);
        Assert.Equal(content, File.ReadAllText(SettingsPath + ".damaged-1"));
        Assert.Equal("{ \"coins\": 1234 }", File.ReadAllText(prefs));
        // The next save writes a whole file again.
        Assert.True(keeper.Save());
        Assert.True(SettingsFile.TryRead(File.ReadAllBytes(SettingsPath), out _, out var reason), reason);
    }

    /// <summary>A file the disk will not give up (permissions, a failing sector) is not known to be damaged: the
    /// defaults apply for the run and the file is never moved or written over. One that cannot be moved aside is not
    /// written over either.</summary>
    [Theory]
    [InlineData("unreadable", "{ \"version\": 1, \"musicVolume\": 5 }")]
    [InlineData("damaged and unmovable", "{ \"musicVolume\": \"loud\" }")]
    public void FileThatCannotBeReadOrMoved_IsLeftAsItIs_AndNotSavedOver(string what, string content)
    {
        File.WriteAllText(SettingsPath, content);
        // FaultyDisk wraps the real disk and fails only for the paths listed in its sets, so the
        // test itself can still read the file directly with File.
        var disk = new FaultyDisk(LocalDisk.Instance);
        if (what == "unreadable") disk.Unreadable.Add(SettingsPath);
        else disk.Unmovable.Add(SettingsPath);

        var keeper = new SettingsKeeper(SettingsPath, log, disk);
        // In the unreadable case the file holds 5, so seeing the default shows that nothing was
        // taken from it.
        Assert.Equal(new GameSettings().MusicVolume, keeper.Current.MusicVolume);
        Assert.Contains(SettingsPath, Assert.Single(lines.Errors));
        // Gives the save a real change to write, so its refusal is not just a matter of having
        // nothing to do.
        keeper.Current.MusicVolume = 90;
        Assert.False(keeper.Save());
        Assert.Equal(content, File.ReadAllText(SettingsPath));
        Assert.False(File.Exists(SettingsPath + ".damaged-1"));
    }

    /// <summary>An unreadable file that reads again before a save: its settings come back, with the ones this
    /// run changed on top, and the file it was becomes the backup.</summary>
    [Fact]
    public void UnreadableFile_ThatReadsAgain_KeepsItsSettingsUnderThisRunsChanges()
    {
        const string content = "{ \"version\": 1, \"musicVolume\": 5, \"units\": \"Mph\", \"pad\": { \"Horn\": \"B\" } }";
        File.WriteAllText(SettingsPath, content);
        var disk = new FaultyDisk(LocalDisk.Instance);
        disk.Unreadable.Add(SettingsPath);
        var keeper = new SettingsKeeper(SettingsPath, log, disk);
        // Changed before the failed save, so the keeper must still remember this change when a
        // later save succeeds.
        keeper.Current.EffectsVolume = 30;
        Assert.False(keeper.Save());

        disk.Unreadable.Clear();
        // This setting is in the file as 5 and is also changed in this run, so it shows which side
        // wins.
        keeper.Current.MusicVolume = 90;
        Assert.True(keeper.Save());

        var s = new SettingsKeeper(SettingsPath, new Log()).Current;
        // 90 beats the file's 5 and 30 comes from the earlier change, while Mph and the horn on B
        // can only have come from the file.
        Assert.Equal((90, 30, SpeedUnit.Mph, PadButton.B), (s.MusicVolume, s.EffectsVolume, s.Units, s.Bindings.PadOf(DriveAction.Horn)));
        Assert.Equal(content, File.ReadAllText(SettingsPath + ".bak"));
    }

    [Fact]
    public void OutOfRangeValues_AreKeptInRange_AndAFileMayNameOnlySomeSettings()
    {
        // Numbers out of range are corrected without an error, unlike the wrong types and names
        // above: 900 drops to the maximum scale, -5 rises to 0 and 77 becomes 60. The missing
        // version is accepted too.
        File.WriteAllText(SettingsPath, "{ \"uiScale\": 900, \"musicVolume\": -5, \"frameCap\": 77, \"keys\": { \"Horn\": [\"W\", \"None\"] } }");
        var s = new SettingsKeeper(SettingsPath, log).Current;
        Assert.Empty(lines.Errors);
        Assert.Equal((GameSettings.MaxUiScale, 0, 60), (s.UiScale, s.MusicVolume, s.FrameCap));
        // The file does not mention vsync, so it keeps its default of true.
        Assert.True(s.VSync);
        // The file gives W to the horn; the throttle's default W gives way.
        Assert.Equal(DriveAction.Horn, s.Bindings.ActionOfKey(Key.W));
        // Only the slot that clashed gives way; the throttle's other key stays bound.
        Assert.Equal(Key.Up, s.Bindings.KeyOf(DriveAction.Throttle, 1));
    }

    /// <summary>An escape that parses but is not text (a lone surrogate) in any name or value of the file: the
    /// start goes on, the file is set aside with an error line, and the backup serves when there is one.</summary>
    public static TheoryData<string, string, bool> LoneSurrogates()
    {
        var data = new TheoryData<string, string, bool>();
        string[][] places =
        [
            ["setting name", """{ "\ud800": 1 }"""],
            ["window mode", """{ "windowMode": "\udc00" }"""],
            ["action name under keys", """{ "keys": { "\ud800": ["W", "None"] } }"""],
            ["key name", """{ "keys": { "Horn": ["\udc00", "None"] } }"""],
            ["action name under pad", """{ "pad": { "\udc00": "A" } }"""],
            ["pad button", """{ "pad": { "Horn": "\ud800" } }"""],
        ];
        // Each of the six places runs twice, without and with a backup, which makes twelve cases.
        foreach (var place in places)
        {
            data.Add(place[0], place[1], false);
            data.Add(place[0], place[1], true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LoneSurrogates))]
    public void LoneSurrogateAnywhere_IsSetAside_AndTheBackupOrTheDefaultsServe(string where, string content, bool backup)
    {
        File.WriteAllText(SettingsPath, content);
        // The backup's 15 differs from the default volume, so the loaded value tells which source
        // served.
        if (backup) File.WriteAllText(SettingsPath + ".bak", "{ \"version\": 1, \"musicVolume\": 15 }");

        var keeper = new SettingsKeeper(SettingsPath, log);

        Assert.True((backup ? 15 : new GameSettings().MusicVolume) == keeper.Current.MusicVolume, where);
        Assert.Contains(SettingsPath, Assert.Single(lines.Errors));
        Assert.Equal(content, File.ReadAllText(SettingsPath + ".damaged-1"));
        Assert.True(keeper.Save());
        Assert.Equal(keeper.Current.MusicVolume, new SettingsKeeper(SettingsPath, new Log()).Current.MusicVolume);
    }

    /// <summary>
    /// Reads from the test's output directory, so a new fixture must be copied there by the build.
    /// </summary>
    static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Settings", "Fixtures", name));

    /// <summary>Files as the game has always written them, byte for byte: the defaults, and one with every setting
    /// and some bindings changed, read and written again.</summary>
    [Fact]
    public void TheFile_IsWrittenAsAlways()
    {
        // Decoding both sides to text makes a mismatch readable in the test output.
        Assert.Equal(Encoding.UTF8.GetString(Fixture("defaults.json")), Encoding.UTF8.GetString(SettingsFile.Write(new GameSettings())));
        Assert.True(SettingsFile.TryRead(Fixture("changed.json"), out var changed, out var reason), reason);
        // Reading and writing again must reproduce the fixture, so a change in key order, spacing
        // or naming fails here even if the values survive.
        Assert.Equal(Encoding.UTF8.GetString(Fixture("changed.json")), Encoding.UTF8.GetString(SettingsFile.Write(changed)));
    }

    /// <summary>The previous copy is read back: a damaged file with a whole backup gives the player's settings and
    /// bindings, not the defaults, and the next save makes them the file again.</summary>
    [Fact]
    public void DamagedFile_WithAWholeBackup_RestoresTheSettingsAndBindings()
    {
        var keeper = new SettingsKeeper(SettingsPath, log);
        keeper.Current.MusicVolume = 25;
        Assert.True(keeper.Current.Bindings.TryBindKey(DriveAction.Horn, 1, Key.G, out _));
        Assert.True(keeper.Current.Bindings.TryBindPad(DriveAction.Reset, PadButton.RightStick, out _));
        Assert.True(keeper.Save());
        // The second save is needed: the first creates the file, and only this one turns it into a
        // backup that holds the 25 and the bindings.
        Assert.True(keeper.Save());
        File.WriteAllText(SettingsPath, "{ \"version\": 1, \"musicVol");

        var restored = new SettingsKeeper(SettingsPath, log).Current;

        Assert.Equal(25, restored.MusicVolume);
        Assert.Equal(Key.G, restored.Bindings.KeyOf(DriveAction.Horn, 1));
        Assert.Equal(PadButton.RightStick, restored.Bindings.PadOf(DriveAction.Reset));
        Assert.Contains("set aside", Assert.Single(lines.Errors));
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Info && l.Text.Contains("restored from backup"));
        Assert.True(File.Exists(SettingsPath + ".damaged-1"));
        // The test does not call Save after the restore, so a second start must find the same
        // settings in what the first one left on disk.
        var again = new SettingsKeeper(SettingsPath, new Log()).Current;
        Assert.Equal(25, again.MusicVolume);
        Assert.Equal(Key.G, again.Bindings.KeyOf(DriveAction.Horn, 1));
    }
}
