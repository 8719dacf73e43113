using System.Text.RegularExpressions;
using Mudline.Desktop.Hosting;
using Mudline.Desktop.Tests.Support;

namespace Mudline.Desktop.Tests.Window;

/// <summary>
/// The real executable in a real (virtual) window: once a scene has settled, drawing it (scene, UI, ads) allocates
/// nothing, frame after frame. A per-frame allocation anywhere in the drawing path shows as bytes on the game's own
/// log line, which counts them from a settled frame on: the smallest object is 24 bytes, so anything allocated every
/// frame, or every few frames, comes to more than 4 bytes a frame; a one-off (a group of meshes first seen, growing
/// its list once) does not.
/// </summary>
public partial class DrawingAllocationTests
{
    [WindowTheory]
    [InlineData("GamePlay", "levelselected=7", true)]
    [InlineData("OffRoad", "NewOFFRoadSelectedlevel=8", true)]
    [InlineData("Parking", "levelnumber=13", true)]
    [InlineData("MainScene", "windowtest=1", false)]
    public void SettledScene_DrawsFrameAfterFrame_WithoutAllocating(string scene, string pref, bool autoplay)
    {
        using var display = VirtualDisplay.Start();
        using var dir = new TempFolder();
        var args = new List<string> { "--start", scene, "--frames", "1000", "--data-dir", dir.Path, "--pref", pref, "--ads", "never" };
        if (autoplay) args.Add("--autoplay");
        var result = GameExecutable.Run(new Dictionary<string, string> { ["DISPLAY"] = display.Display }, TimeSpan.FromMinutes(3), args.ToArray());

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        var line = AllocationLine().Match(result.Output);
        Assert.True(line.Success, $"no drawing allocation line\n{result.Output}");
        int frames = int.Parse(line.Groups["last"].Value) - int.Parse(line.Groups["first"].Value);
        Assert.True(long.Parse(line.Groups["bytes"].Value) < 4L * frames, line.Value);
        // Frames left out for uploading a mesh must be few, or the check would see little.
        Assert.True(int.Parse(line.Groups["uploads"].Value) < 100, line.Value);
    }

    [GeneratedRegex(WindowLoop.DrawingAllocationLine + @" (?<bytes>\d+) bytes in frames (?<first>\d+)–(?<last>\d+) \((?<uploads>\d+) frames")]
    private static partial Regex AllocationLine();
}
