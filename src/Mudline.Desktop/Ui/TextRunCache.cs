namespace Mudline.Desktop.Ui;

/// <summary>
/// Wrapped lines and their widths for the texts drawn recently, so a steady screen neither re-measures
/// its glyphs nor allocates lines every frame. Holds what the last two frames drew: a text that changed
/// (a speed read-out) costs one layout and is forgotten a frame later.
/// </summary>
public sealed class TextRunCache
{
    public sealed record Run(string[] Lines, float[] Widths);

    readonly record struct Key(FontSet Font, string Text, float MaxWidth, float Pixels);

    Dictionary<Key, Run> current = new();
    Dictionary<Key, Run> previous = new();

    /// <summary>Call once per frame before drawing: what the frame before last drew and did not reuse is dropped.</summary>
    public void BeginFrame()
    {
        (previous, current) = (current, previous);
        current.Clear();
    }

    public Run Get(FontSet font, string text, float maxWidth, float pixels)
    {
        var key = new Key(font, text, maxWidth, pixels);
        if (current.TryGetValue(key, out var run)) return run;
        if (!previous.Remove(key, out run))
        {
            var lines = TextLayout.Wrap(text, maxWidth, s => font.Measure(s, pixels).X);
            var widths = new float[lines.Count];
            for (int i = 0; i < widths.Length; i++) widths[i] = font.Measure(lines[i], pixels).X;
            run = new Run(lines.ToArray(), widths);
        }
        current[key] = run;
        return run;
    }
}
