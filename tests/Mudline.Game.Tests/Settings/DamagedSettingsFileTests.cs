using System.Text;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Input;
using Mudline.Engine.Storage;
using Mudline.Game.Settings;
using Mudline.Tests.Shared;
using Mudline.Vehicles.Controls;

namespace Mudline.Game.Tests.Settings;

/// <summary>
/// The settings file against the same table of damage as the preference file, with and without a backup: the
/// game starts on the backup's settings and bindings or on the defaults, a damaged entry is set aside whole, one
/// that cannot be read or moved is left as it is and not saved over, and the next save writes a whole file.
/// </summary>
public sealed class DamagedSettingsFileTests : IDisposable
{
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("mudline-settings-damage-");
    readonly Log log = new();
    readonly MemoryLogSink lines = new();

    public DamagedSettingsFileTests() => log.Attach(lines);

    public void Dispose() => dir.Delete(true);

    public static IEnumerable<object[]> Kinds() => DamagedFileKinds.WithAndWithoutBackup();

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task DamagedSettingsFile_GivesTheBackupOrTheDefaults(string kindName, bool backup)
    {
        var kind = DamagedFileKinds.Named(kindName);
        if (kind.LinuxOnly && !OperatingSystem.IsLinux()) return;
        string file = Path.Combine(dir.FullName, SettingsFile.FileName);
        var good = new GameSettings { MusicVolume = 20 };
        var older = new GameSettings { MusicVolume = 35, Units = SpeedUnit.Mph };
        Assert.True(older.Bindings.TryBindKey(DriveAction.Horn, 1, Key.G, out _));
        var disk = new FaultyDisk(LocalDisk.Instance);
        kind.Stage(file, SettingsFile.Write(good), disk);
        if (backup) File.WriteAllBytes(file + ".bak", SettingsFile.Write(older));
        byte[]? staged = kind.RegularFile ? File.ReadAllBytes(file) : null;
        var expected = backup ? older : new GameSettings();

        // A load that blocks fails the test with a timeout instead of hanging it.
        var keeper = await Task.Run(() => new SettingsKeeper(file, log, disk)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.True(keeper.Current.SameAs(expected), Encoding.UTF8.GetString(SettingsFile.Write(keeper.Current)));
        Assert.NotEmpty(lines.Errors);
        Assert.All(lines.Errors, e => Assert.StartsWith("Settings ", e));
        Assert.Contains(lines.Errors, e => e.Contains(file));
        keeper.Current.EffectsVolume = 40;
        if (kind.LeftInPlace)
        {
            Assert.False(keeper.Save());
            Assert.Equal(staged, File.ReadAllBytes(file));
            Assert.False(Path.Exists(file + ".damaged-1"));
            if (backup) Assert.Equal(SettingsFile.Write(older), File.ReadAllBytes(file + ".bak"));
            return;
        }
        if (staged != null) Assert.Equal(staged, File.ReadAllBytes(file + ".damaged-1"));
        else Assert.NotEqual(EntryKind.Missing, LocalDisk.Instance.KindOf(file + ".damaged-1"));
        Assert.True(keeper.Save());
        Assert.True(new SettingsKeeper(file, new Log()).Current.SameAs(keeper.Current));
    }
}
