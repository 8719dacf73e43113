using System.Text.RegularExpressions;

namespace Mudline.Game.Tests.Ui;

/// <summary>Screens take their colours from the theme: a colour written into a scene builder fails here, named by file and line.</summary>
public sealed partial class InlineColourTests
{
    /// <summary>Folders of the game that build or drive screens.</summary>
    static readonly string[] ScreenFolders =
    [
        "content/ui", "content/frontend", "content/driving", "content/story", "content/cargo", "content/parking", "content/trial",
        "content/testdrive", "content/demo", "diagnostics", "frontend", "modes", "records", "rewards", "settings",
    ];

    /// <summary>Files whose colours are the theme itself or data rather than screen looks.</summary>
    static readonly string[] Allowed =
    [
        "content/ui/Theme.cs",                 // the palette
        "content/ui/ButtonStyle.cs",           // the button styles
        "content/frontend/ShowroomBuilder.cs", // the garage yard's sky, ground and meshes
        "content/frontend/SplashBackdrop.cs",  // the splash scenery's sky, ground and meshes
        "content/cargo/CargoLoadBuilder.cs",   // the paint of the cargo meshes
        "content/driving/DrivingEffects.cs",   // particle colours of dust, splashes and confetti
        "content/demo/DemoScene.cs",           // the demo props' meshes and particles (its panel and button take the theme's)
    ];

    [GeneratedRegex(@"new\s+(?:[\w.]+\.)?Color\s*\(|\bColor\??\s+\w+\s*=\s*new\s*\(|\bnew\s*\(\s*\d+\s*,\s*\d+\s*,\s*\d+\s*(?:,\s*\d+\s*)?\)")]
    private static partial Regex InlineColour();

    [Fact]
    public void ScreenBuilders_TakeTheirColoursFromTheTheme()
    {
        var game = Path.Combine(RepositoryRoot(), "src", "Mudline.Game");
        var found = new List<string>();
        foreach (var folder in ScreenFolders)
        {
            var dir = Path.Combine(game, folder);
            Assert.True(Directory.Exists(dir), $"screen folder {folder} is missing: update the list");
            foreach (var file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(game, file).Replace('\\', '/');
                if (Allowed.Contains(relative)) continue;
                var lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                {
                    var line = lines[i].TrimStart();
                    if (line.StartsWith("//", StringComparison.Ordinal)) continue;
                    if (InlineColour().IsMatch(line)) found.Add($"{relative}:{i + 1}: {line}");
                }
            }
        }
        Assert.True(found.Count == 0, "colours written inline (name them in Theme):\n" + string.Join("\n", found));
    }

    [Fact]
    public void Scanner_FindsTheColourForms()
    {
        string[] inline =
        [
            "var c = new Color(1, 2, 3);", "Tint(new Mudline.Engine.Rendering.Color(1, 2, 3));", "public Color top = new(1, 2, 3);",
            "static readonly Color[] Cs = [new(1, 2, 3)];", "Paint(box, new(1, 2, 3, 4));",
        ];
        foreach (var line in inline) Assert.Matches(InlineColour(), line);
        Assert.DoesNotMatch(InlineColour(), "i.Color = Theme.Gold;");
        Assert.DoesNotMatch(InlineColour(), "var at = new Vector3(1f, 2f, 3f);");
    }

    static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Mudline.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("The repository root (Mudline.slnx) was not found.");
    }
}
