using Mudline.Desktop.Tests.Support;
using Raylib_cs;

namespace Mudline.Desktop.Tests.Window;

/// <summary>The real executable in a real (virtual) window: the demo scene drawn, lit, with its UI.</summary>
public class DemoWindowTests
{
    [WindowFact]
    public void DemoScene_Screenshot_ShowsLitScene_AndTheSwitchedStatusText()
    {
        using var display = VirtualDisplay.Start();
        using var dir = new TempFolder();
        var shot = Path.Combine(dir.Path, "demo.png");
        var result = GameExecutable.Run(new Dictionary<string, string> { ["DISPLAY"] = display.Display }, TimeSpan.FromMinutes(3),
            "--start", "Demo", "--frames", "400", "--screenshot", shot, "--data-dir", dir.Path, "--pref", "windowtest=7");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        Assert.True(File.Exists(shot), "no screenshot");
        Assert.Contains("\"windowtest\": 7", File.ReadAllText(Path.Combine(dir.Path, "prefs.json")));

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var pixels = ImagePixels.Of(image);
            int Count(int x0, int y0, int x1, int y1, Func<Color, bool> match)
            {
                int n = 0;
                for (int y = y0; y < y1; y++)
                    for (int x = x0; x < x1; x++)
                        if (match(pixels[y * image.Width + x])) n++;
                return n;
            }

            // Many colours, not a blank or flat frame.
            var distinct = pixels.Select(c => (c.R >> 4, c.G >> 4, c.B >> 4)).Distinct().Count();
            Assert.True(distinct > 150, $"only {distinct} distinct colours");

            // Lit ground: green terrain in both sunlit and shaded tones in the lower half of the frame.
            int bright = Count(0, 360, 1280, 720, c => c.G > c.R && c.G > c.B && c.G > 150);
            int shaded = Count(0, 360, 1280, 720, c => c.G > c.R && c.G > c.B && c.G is > 40 and < 110);
            Assert.True(bright > 5000 && shaded > 1000, $"sunlit {bright}, shaded {shaded}");

            // Sky: blue above the hills.
            Assert.True(Count(0, 0, 1280, 120, c => c.B > c.R + 30 && c.B > 150) > 3000, "no sky");

            // The title panel (dark) carries white title text and, once a crate has landed, the yellow status line.
            Assert.True(Count(30, 25, 530, 145, c => c.R < 50 && c.G < 60 && c.B < 80) > 20000, "no dark panel");
            Assert.True(Count(40, 35, 520, 80, c => c.R > 220 && c.G > 220 && c.B > 220) > 800, "no title text");
            Assert.True(Count(40, 90, 520, 135, c => c.R > 220 && c.G > 180 && c.B < 160) > 500, "status text did not switch");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
