using System.Diagnostics;
using Mudline.Desktop.Cli;
using Mudline.Desktop.Tests.Support;

namespace Mudline.Desktop.Tests.Cli;

/// <summary>
/// A settings path given on the command line is the player's own choice of file: it is used only when it is a
/// settings file or a new name in a folder that exists. Anything else (a typo that names a folder, a pipe, a
/// device, some other text file) is refused before the game touches anything, so nothing is renamed or written.
/// </summary>
public class NamedSettingsFileTests
{
    const string Saved = "{\n  \"version\": 1,\n  \"musicVolume\": 15\n}";

    public static TheoryData<string> Refused() =>
    [
        "folder", "named pipe", "link to /dev/zero", "link to nothing", "text file that is not settings",
        "path inside a regular file", "new name in a missing folder", "100,000 characters",
    ];

    [Theory]
    [MemberData(nameof(Refused))]
    public void PathThatIsNotASettingsFile_IsRefused_AndNothingIsRenamedOrWritten(string kind)
    {
        if (kind is "named pipe" or "link to /dev/zero" or "link to nothing" && !OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        string place = Path.Combine(folder.Path, "home");
        Directory.CreateDirectory(place);
        string named = Path.Combine(place, "settings.json");
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(Path.Combine(named, "letters")); break;
            case "named pipe": MakeFifo(named); break;
            case "link to /dev/zero": File.CreateSymbolicLink(named, "/dev/zero"); break;
            case "link to nothing": File.CreateSymbolicLink(named, Path.Combine(place, "gone")); break;
            case "text file that is not settings": File.WriteAllText(named, "eggs, milk, bread\n"); break;
            case "path inside a regular file":
                File.WriteAllText(Path.Combine(place, "notes.txt"), "keep me");
                named = Path.Combine(place, "notes.txt", "settings.json");
                break;
            case "new name in a missing folder": named = Path.Combine(place, "nowhere", "settings.json"); break;
            case "100,000 characters": named = Path.Combine(place, new string('s', 100_000)); break;
        }
        var before = Snapshot(place);
        string data = Path.Combine(folder.Path, "data");

        var error = new StringWriter();
        int code = DesktopApp.Run(["--headless", "--frames", "5", "--start", "MainScene", "--data-dir", data, "--settings", named],
            new StringWriter(), error, _ => null);

        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.StartsWith("mudline: --settings ", error.ToString());
        Assert.Contains("nothing was changed", error.ToString());
        Assert.True(error.ToString().Length < 1000, "the message is readable, not the whole path");
        Assert.Equal(before, Snapshot(place));
        // Refused before anything starts: not even the data folder is made.
        Assert.False(Path.Exists(data));
    }

    [Theory]
    [InlineData("settings file")]
    [InlineData("new name in a folder that exists")]
    public void SettingsFileOrNewName_IsUsed(string kind)
    {
        using var folder = new TempFolder();
        string named = Path.Combine(folder.Path, "mine.json");
        if (kind == "settings file") File.WriteAllText(named, Saved);

        var output = new StringWriter();
        int code = DesktopApp.Run(["--headless", "--frames", "5", "--start", "MainScene", "--data-dir", Path.Combine(folder.Path, "data"),
            "--settings", named], output, new StringWriter(), _ => null);

        Assert.Equal(0, code);
        Assert.Contains($"Settings file: {named}", output.ToString());
        if (kind == "settings file")
        {
            Assert.Contains($"Settings loaded from {named}", output.ToString());
            Assert.Equal(Saved, File.ReadAllText(named));
        }
        Assert.DoesNotContain("[error] Settings", output.ToString());
    }

    /// <summary>The settings folder's own file is the game's to keep: a folder in its place, or a file with an escape
    /// that is not text (which once stopped every start), is set aside as before and the game runs.</summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("lone surrogate escape")]
    public void DefaultSettingsPath_KeepsTheSetAsideRule(string kind)
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, "settings.json");
        if (kind == "folder") Directory.CreateDirectory(file);
        else File.WriteAllText(file, "{ \"windowMode\": \"\\ud800\" }");

        var output = new StringWriter();
        int code = DesktopApp.Run(["--headless", "--frames", "5", "--start", "MainScene", "--data-dir", folder.Path],
            output, new StringWriter(), _ => null);

        Assert.Equal(0, code);
        Assert.True(Path.Exists(file + ".damaged-1"));
        Assert.Contains("[error] Settings file " + file, output.ToString());
    }

    /// <summary>Every name under <paramref name="folder"/> with what it is, links not followed.</summary>
    static string[] Snapshot(string folder) =>
        new DirectoryInfo(folder).EnumerateFileSystemInfos("*", SearchOption.AllDirectories)
            .Select(e => $"{Path.GetRelativePath(folder, e.FullName)} {e.Attributes} {e.LinkTarget} {(e is FileInfo f && e.LinkTarget == null && !e.Attributes.HasFlag(FileAttributes.Device) ? f.Length : 0)}")
            .Order(StringComparer.Ordinal).ToArray();

    static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
