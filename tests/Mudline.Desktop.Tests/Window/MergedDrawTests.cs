using System.Text.RegularExpressions;
using Mudline.Desktop.Tests.Support;
using Raylib_cs;

namespace Mudline.Desktop.Tests.Window;

/// <summary>
/// The real executable in a real (virtual) window: a level's unmoving meshes drawn merged, a few calls for all of
/// them, make the same picture as each drawn by itself. A mesh lost, doubled, moved or recoloured by the merge shows
/// as thousands of pixels; only a tie between two surfaces at the same depth may come out the other way.
/// </summary>
public partial class MergedDrawTests
{
    [WindowTheory]
    [InlineData("GamePlay", "levelselected=7")]
    [InlineData("OffRoad", "NewOFFRoadSelectedlevel=8")]
    public void MergedDraws_ShowTheSamePicture_AsOneDrawAMesh(string scene, string pref)
    {
        using var display = VirtualDisplay.Start();
        using var dir = new TempFolder();
        var (merged, mergedCount, mergedCalls) = Shoot(display, dir, scene, pref, "merged", unmerged: false);
        var (alone, aloneCount, aloneCalls) = Shoot(display, dir, scene, pref, "alone", unmerged: true);

        Assert.True(mergedCount > 20, $"only {mergedCount} meshes merged");
        Assert.Equal(0, aloneCount);
        Assert.True(mergedCalls < aloneCalls / 2, $"{mergedCalls} draw calls merged against {aloneCalls}");
        Assert.Equal(merged.Length, alone.Length);
        int differing = 0;
        for (int i = 0; i < merged.Length; i++)
            if (merged[i].R != alone[i].R || merged[i].G != alone[i].G || merged[i].B != alone[i].B) differing++;
        Assert.True(differing <= 64, $"{differing} pixels differ");
    }

    static (Color[] Pixels, int Merged, int DrawCalls) Shoot(VirtualDisplay display, TempFolder dir, string scene, string pref, string name, bool unmerged)
    {
        var shot = Path.Combine(dir.Path, name + ".png");
        var data = Path.Combine(dir.Path, name);
        var args = new List<string> { "--start", scene, "--frames", "400", "--autoplay", "--ads", "never", "--data-dir", data, "--pref", pref, "--screenshot", shot };
        if (unmerged) args.Add("--draw-unmerged");
        var result = GameExecutable.Run(new Dictionary<string, string> { ["DISPLAY"] = display.Display }, TimeSpan.FromMinutes(3), args.ToArray());
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        var line = StatsLine().Match(result.Output);
        Assert.True(line.Success, $"no renderer line\n{result.Output}");
        var image = Raylib.LoadImage(shot);
        try
        {
            return (ImagePixels.Of(image), int.Parse(line.Groups["merged"].Value), int.Parse(line.Groups["calls"].Value));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [GeneratedRegex(@"culled, (?<merged>\d+) unmoving ones merged\), (?<calls>\d+) draw calls")]
    private static partial Regex StatsLine();
}
