using Mudline.Desktop.Ui;

namespace Mudline.Bench;

/// <summary>
/// Texts over buttons they do not belong to, over every panel of the menu and the driving modes
/// (<see cref="PanelTour"/>) at 1280×720, 1920×1080 and 800×600, measured with the game's font as the painter lays
/// texts out; and cards laid on or against each other (<see cref="CardClashCheck"/>). Each is printed as a comment
/// line; the goal of both is 0.
/// </summary>
public sealed class UiTextOverlapBenchmark : IBenchmark
{
    public string Name => "ui_text_overlaps";

    static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080), (800, 600)];

    public void Run(TextWriter output)
    {
        using var metrics = GlyphMetrics.Open(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf"));
        using var labels = GlyphMetrics.Open(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"));
        if (metrics == null)
        {
            output.WriteLine("# ui_text_overlaps: the game's font is missing; nothing measured");
            return;
        }
        int overlaps = 0, states = 0, clashes = 0;
        PanelTour.Visit((name, host) =>
        {
            states++;
            foreach (var c in CardClashCheck.Find(host))
            {
                clashes++;
                output.WriteLine($"# {name}: {c.LowerPath} against {c.UpperPath}");
            }
            foreach (var (w, h) in Sizes)
                foreach (var o in TextOverlapCheck.Find(host, metrics, w, h, labels))
                {
                    overlaps++;
                    output.WriteLine($"# {name} at {w}x{h}: \"{o.Text}\" ({o.TextPath}) over {o.ButtonPath}");
                }
        });
        output.WriteLine($"# ui_text_overlaps: {states} panel states, {Sizes.Length} window sizes");
        output.WriteLine($"ui_text_overlaps: {overlaps}");
        output.WriteLine($"ui_card_clashes: {clashes}");
    }
}
