using System.Text;

namespace Mudline.Desktop.Ui;

/// <summary>
/// Wrapped lines, their widths and their UTF-8 bytes for the texts drawn lately, so a screen neither re-measures its
/// glyphs nor allocates lines, nor converts text for the native side every frame. A run stays while it is drawn
/// and for <see cref="KeepFrames"/> frames after, so a read-out that cycles through a few values (a speed, a
/// countdown) lays each value out once. One-line runs are recycled from a pool made up front, so a read-out that
/// keeps showing new values allocates nothing either.
/// </summary>
public sealed class TextRunCache
{
    public sealed class Run
    {
        internal Run(string[] lines, float[] widths, byte[][] utf8Lines, bool reusable)
        {
            Lines = lines;
            Widths = widths;
            Utf8Lines = utf8Lines;
            Reusable = reusable;
        }

        public string[] Lines { get; }
        public float[] Widths { get; }
        /// <summary>Each line as zero-terminated UTF-8, ready for the native text calls (the buffer may be longer).</summary>
        public byte[][] Utf8Lines { get; }
        internal bool Reusable { get; }
        internal int LastUsed { get; set; }
    }

    readonly record struct Key(FontSet Font, string Text, float MaxWidth, float Pixels);

    /// <summary>Frames a run is kept after it was last drawn.</summary>
    public const int KeepFrames = 600;
    const int SweepEvery = 120;
    /// <summary>One-line runs made up front; a HUD with a few read-outs cycling through values uses well under this.</summary>
    const int PooledRuns = 256;
    const int PooledBytes = 32;

    readonly Dictionary<Key, Run> runs = new(2 * PooledRuns);
    readonly List<Key> stale = new(PooledRuns);
    readonly Stack<Run> spare = new(PooledRuns);
    int frame;

    public TextRunCache()
    {
        for (int i = 0; i < PooledRuns; i++) spare.Push(NewLine(PooledBytes));
    }

    /// <summary>Runs held now.</summary>
    public int Count => runs.Count;

    /// <summary>Call once per frame before drawing; now and then drops what has not been drawn for a while.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % SweepEvery != 0) return;
        stale.Clear();
        foreach (var (key, run) in runs)
            if (frame - run.LastUsed > KeepFrames) stale.Add(key);
        foreach (var key in stale)
        {
            if (runs.Remove(key, out var run) && run.Reusable) spare.Push(run);
        }
    }

    public Run Get(FontSet font, string text, float maxWidth, float pixels)
    {
        var key = new Key(font, text, maxWidth, pixels);
        if (!runs.TryGetValue(key, out var run))
        {
            run = Layout(font, text, maxWidth, pixels);
            runs.Add(key, run);
        }
        run.LastUsed = frame;
        return run;
    }

    static Run NewLine(int bytes) => new([""], [0f], [new byte[bytes]], reusable: true);

    Run Layout(FontSet font, string text, float maxWidth, float pixels)
    {
        if (text.AsSpan().IndexOfAny('\n', '\r') < 0)
        {
            int length = Encoding.UTF8.GetByteCount(text) + 1;
            var run = spare.Count > 0 ? spare.Pop() : NewLine(Math.Max(PooledBytes, length));
            var bytes = run.Utf8Lines[0];
            if (bytes.Length < length) run.Utf8Lines[0] = bytes = new byte[length];
            int written = Encoding.UTF8.GetBytes(text, bytes);
            bytes[written] = 0;
            float width = font.Measure(bytes, pixels).X;
            if (maxWidth <= 0f || width <= maxWidth)
            {
                run.Lines[0] = text;
                run.Widths[0] = width;
                return run;
            }
            spare.Push(run);
        }
        var lines = TextLayout.Wrap(text, maxWidth, s => font.Measure(s, pixels).X);
        var widths = new float[lines.Count];
        var utf8 = new byte[lines.Count][];
        for (int i = 0; i < widths.Length; i++)
        {
            utf8[i] = new byte[Encoding.UTF8.GetByteCount(lines[i]) + 1];
            Encoding.UTF8.GetBytes(lines[i], utf8[i]);
            widths[i] = font.Measure(utf8[i], pixels).X;
        }
        return new Run(lines.ToArray(), widths, utf8, reusable: false);
    }
}
