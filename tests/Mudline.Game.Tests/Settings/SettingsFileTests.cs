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

    public void Dispose() => dir.Delete(true);

    string SettingsPath => Path.Combine(dir.FullName, SettingsFile.FileName);

    [Fact]
    public void EverySetting_RoundTrips_ThroughTheFile()
    {
        var keeper = new SettingsKeeper(SettingsPath, log);
        var s = keeper.Current;
        s.WindowMode = WindowMode.Borderless;
        (s.WindowWidth, s.WindowHeight, s.WindowX, s.WindowY) = (1600, 900, 40, -20);
        s.VSync = false;
        s.FrameCap = 144;
        s.UiScale = 85;
        (s.MasterVolume, s.MusicVolume, s.EffectsVolume) = (80, 30, 0);
        s.Quality = GraphicsQuality.Low;
        s.ShowFrameRate = true;
        s.Units = SpeedUnit.Mph;
        (s.KeySteering, s.StickSteering) = (70, 150);
        s.PauseOnFocusLoss = false;
        s.Camera = CameraView.Close;
        Assert.True(s.Bindings.TryBindKey(DriveAction.Throttle, 0, Key.I, out _));
        Assert.True(s.Bindings.TryBindKey(DriveAction.Horn, 1, Key.W, out _));
        Assert.True(s.Bindings.TryBindPad(DriveAction.Reset, PadButton.RightStick, out _));
        Assert.True(keeper.Save());

        var loaded = new SettingsKeeper(SettingsPath, log).Current;
        Assert.Equal(Encoding.UTF8.GetString(SettingsFile.Write(s)), Encoding.UTF8.GetString(SettingsFile.Write(loaded)));
        Assert.Equal(Key.W, loaded.Bindings.KeyOf(DriveAction.Horn, 1));
        Assert.Equal(Key.Up, loaded.Bindings.KeyOf(DriveAction.Throttle, 1));
        Assert.Empty(lines.Errors);
    }

    [Fact]
    public void Saving_KeepsThePreviousFileAsBackup_AndLeavesNoTemporaryFile()
    {
        var keeper = new SettingsKeeper(SettingsPath, log);
        keeper.Save();
        keeper.Current.MusicVolume = 10;
        keeper.Save();
        Assert.True(File.Exists(SettingsPath + AtomicFile.BackupSuffix));
        Assert.False(File.Exists(SettingsPath + AtomicFile.TempSuffix));
        Assert.Equal(10, new SettingsKeeper(SettingsPath, log).Current.MusicVolume);
    }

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
        var prefs = Path.Combine(dir.FullName, "prefs.json");
        File.WriteAllText(prefs, "{ \"coins\": 1234 }");

        var keeper = new SettingsKeeper(SettingsPath, log);

        var defaults = new GameSettings();
        Assert.Equal(Encoding.UTF8.GetString(SettingsFile.Write(defaults)), Encoding.UTF8.GetString(SettingsFile.Write(keeper.Current)));
        var error = Assert.Single(lines.Errors);
        Assert.Contains("using the defaults", error);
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
        var disk = new FaultyDisk(LocalDisk.Instance);
        if (what == "unreadable") disk.Unreadable.Add(SettingsPath);
        else disk.Unmovable.Add(SettingsPath);

        var keeper = new SettingsKeeper(SettingsPath, log, disk);
        Assert.Equal(new GameSettings().MusicVolume, keeper.Current.MusicVolume);
        Assert.Contains(SettingsPath, Assert.Single(lines.Errors));
        keeper.Current.MusicVolume = 90;
        Assert.False(keeper.Save());
        Assert.Equal(content, File.ReadAllText(SettingsPath));
        Assert.False(File.Exists(SettingsPath + ".damaged-1"));
    }

    [Fact]
    public void OutOfRangeValues_AreKeptInRange_AndAFileMayNameOnlySomeSettings()
    {
        File.WriteAllText(SettingsPath, "{ \"uiScale\": 900, \"musicVolume\": -5, \"frameCap\": 77, \"keys\": { \"Horn\": [\"W\", \"None\"] } }");
        var s = new SettingsKeeper(SettingsPath, log).Current;
        Assert.Empty(lines.Errors);
        Assert.Equal((GameSettings.MaxUiScale, 0, 60), (s.UiScale, s.MusicVolume, s.FrameCap));
        Assert.True(s.VSync);
        // The file gives W to the horn; the throttle's default W gives way.
        Assert.Equal(DriveAction.Horn, s.Bindings.ActionOfKey(Key.W));
        Assert.Equal(Key.Up, s.Bindings.KeyOf(DriveAction.Throttle, 1));
    }
}
