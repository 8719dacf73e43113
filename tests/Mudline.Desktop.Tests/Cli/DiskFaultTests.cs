using Mudline.Desktop.Cli;
using Mudline.Desktop.Hosting;
using Mudline.Desktop.Tests.Support;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Storage;

namespace Mudline.Desktop.Tests.Cli;

/// <summary>
/// The game started on a disk in a bad state: it either starts or exits, with one clear message about the
/// fault, and the preference file is never changed for the worse or lost. Faults that root cannot stage for
/// real (a full disk, a read-only folder, a file without read permission) go through the disk seam.
/// </summary>
public class DiskFaultTests
{
    const string Saved = "{\n  \"coins\": 1500,\n  \"carselected\": 3\n}";
    const string OlderSaved = "{\n  \"coins\": 700\n}";

    public static TheoryData<string> Faults() =>
        ["full disk", "read-only folder", "data folder is a file", "unreadable preference file", "unwritable log"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void GameStartsOrExits_WithOneClearMessage_AndThePreferenceFileIsKept(string fault)
    {
        using var folder = new TempFolder();
        string data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        string prefs = Path.Combine(data, "prefs.json");
        File.WriteAllText(prefs, Saved);
        File.WriteAllText(prefs + ".bak", OlderSaved);
        var disk = new FaultyDisk(LocalDisk.Instance);
        switch (fault)
        {
            case "full disk": disk.Full = true; break;
            case "read-only folder": disk.ReadOnly = true; break;
            case "data folder is a file": data = prefs; break;
            case "unreadable preference file": disk.Unreadable.Add(prefs); break;
            case "unwritable log": Directory.CreateDirectory(Path.Combine(data, "mudline.log")); break;
        }

        var output = new StringWriter();
        var error = new StringWriter();
        int code = DesktopApp.Run(["--headless", "--frames", "10", "--start", "MainScene", "--data-dir", data, "--pref", "coins=2000"],
            output, error, _ => null, disk);
        var lines = (output + error.ToString()).Split('\n');
        int Count(string text) => lines.Count(l => l.Contains(text, StringComparison.Ordinal));

        switch (fault)
        {
            case "full disk":
                Assert.Equal(0, code);
                Assert.Equal(1, Count("Log: an output failed (IOException: No space left on device"));
                Assert.Equal(1, Count("Preferences could not be saved"));
                Assert.Equal(Saved, File.ReadAllText(prefs));
                break;
            case "read-only folder":
                Assert.Equal(0, code);
                Assert.Equal(1, Count("cannot be written (Read-only file system"));
                Assert.Equal(1, Count("Preferences could not be saved"));
                Assert.Equal(Saved, File.ReadAllText(prefs));
                break;
            case "data folder is a file":
                Assert.Equal(1, code);
                Assert.Equal("", output.ToString());
                Assert.StartsWith("mudline: cannot use the data folders", error.ToString());
                Assert.Single(lines, l => l.Length > 0);
                Assert.Equal(Saved, File.ReadAllText(prefs));
                break;
            case "unreadable preference file":
                Assert.Equal(0, code);
                Assert.Equal(1, Count("cannot be read (Access to the path") - Count("Preferences not saved"));
                Assert.Equal(1, Count("Preferences not saved"));
                Assert.Equal(Saved, File.ReadAllText(prefs));
                Assert.Equal(OlderSaved, File.ReadAllText(prefs + ".bak"));
                break;
            case "unwritable log":
                Assert.Equal(0, code);
                Assert.Equal(1, Count("mudline.log cannot be written"));
                Assert.Equal(0, Count("Preferences could not be saved"));
                // Saved as usual: the run's write is there beside what was saved before.
                Assert.Contains("\"coins\": 2000", File.ReadAllText(prefs));
                Assert.Contains("\"carselected\": 3", File.ReadAllText(prefs));
                break;
        }
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(prefs)!, "*.damaged-*"));
    }

    /// <summary>Standard output and error sent to a full disk (here the real /dev/full, which refuses every
    /// write with "No space left on device"): what the game would print is lost, but it never crashes over it.</summary>
    [Theory]
    [InlineData(0, "--help")]
    [InlineData(CommandLine.UsageExitCode, "--nope")]
    [InlineData(CommandLine.UsageExitCode, "--headless", "--start", "NoSuchScene")]
    [InlineData(0, "--headless", "--frames", "10", "--start", "MainScene")]
    public void ConsoleOnAFullDisk_TheGameExitsAsUsual(int expected, params string[] args)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        using var output = FullDevice();
        using var error = FullDevice();

        int code = DesktopApp.Run([.. args, "--data-dir", folder.Path], output, error, _ => null);

        Assert.Equal(expected, code);
        string log = Path.Combine(folder.Path, "mudline.log");
        if (expected == 0 && args.Contains("--headless"))
            Assert.Single(File.ReadAllLines(log), l => l.StartsWith("[error] Log: an output failed (IOException: No space left on device"));
    }

    /// <summary>A screenshot on a full or read-only disk is reported as not saved and leaves no empty or torn
    /// file (the image library's own export said "saved" over a zero-byte file on a full disk).</summary>
    [Theory]
    [InlineData("full disk")]
    [InlineData("read-only folder")]
    [InlineData("none")]
    public void Screenshot_IsWholeOrAbsent_AndAFailureIsSaid(string fault)
    {
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, "shots", "frame.png");
        byte[] png = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];
        var disk = new FaultyDisk(LocalDisk.Instance) { Full = fault == "full disk", ReadOnly = fault == "read-only folder" };
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);

        bool saved = ScreenshotFile.Save(disk, shot, png, log);

        Assert.Equal(fault == "none", saved);
        if (saved) Assert.Equal(png, File.ReadAllBytes(shot));
        else Assert.False(File.Exists(shot));
        var line = Assert.Single(lines.Lines);
        Assert.Equal(saved ? LogLevel.Info : LogLevel.Error, line.Level);
        if (Directory.Exists(Path.GetDirectoryName(shot))) Assert.Equal(saved ? 1 : 0, Directory.GetFiles(Path.GetDirectoryName(shot)!).Length);
    }

    /// <summary>Unbuffered like the console's own stream, so each line fails as it is written.</summary>
    static StreamWriter FullDevice() =>
        new(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0)) { AutoFlush = true };
}
