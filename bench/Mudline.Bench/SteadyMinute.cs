using System.Globalization;
using System.Text;

namespace Mudline.Bench;

/// <summary>
/// The frames of one steady stretch in the window, each with its time and what of ours ran in it (a collection,
/// a UI texture redraw, ground fill-in, a mesh upload), and the frames an ad or a scene load covered, which are
/// counted apart.
/// </summary>
public sealed class SteadyMinute(int frames)
{
    [Flags]
    public enum Work
    {
        None = 0,
        Collection = 1,
        UiTexture = 2,
        GroundFillIn = 4,
        MeshUpload = 8,
        Ad = 16,
        SceneLoad = 32,
        /// <summary>The player's progress written: a finished run's replays and records, or the preference file.</summary>
        Save = 64,
    }

    /// <summary>Frames in the blocks whose 99th percentiles give the robust tail.</summary>
    const int TailBlock = 100;

    readonly double[] ms = new double[frames];
    readonly Work[] work = new Work[frames];
    int count;

    public long AllocatedBytes { get; set; }
    /// <summary>Of <see cref="AllocatedBytes"/>, what the frames that saved the player's progress allocated.</summary>
    public long SaveAllocatedBytes { get; set; }
    public int SaveFrames => work.Take(count).Count(w => (w & Work.Save) != 0);
    public int UiTextureRenders { get; set; }
    public int UiPartialRenders { get; set; }

    /// <summary>The slowest frame in which <paramref name="kind"/> of work ran; 0 when none did.</summary>
    public double WorstMs(Work kind)
    {
        double worst = 0;
        for (int i = 0; i < count; i++)
            if ((work[i] & kind) != 0) worst = Math.Max(worst, ms[i]);
        return worst;
    }

    /// <summary>The slowest frame of the stretch, whatever ran in it.</summary>
    public double WorstFrameMs => count == 0 ? 0 : ms.Take(count).Max();
    public int Collections { get; set; }

    /// <summary>The longest redraw of the UI's cached texture itself (GL waited for), not the frame around it.</summary>
    public double WorstUiRenderMs { get; private set; }

    public void AddUiRender(double renderMs) => WorstUiRenderMs = Math.Max(WorstUiRenderMs, renderMs);

    public void Add(double frameMs, Work did)
    {
        ms[count] = frameMs;
        work[count] = did;
        count++;
    }

    double[] Counted() => ms.Take(count).Where((_, i) => (work[i] & (Work.Ad | Work.SceneLoad)) == 0).ToArray();

    public double MedianMs => FrameTimes.Percentile(Counted(), 0.5);

    /// <summary>The 95th percentile of the 99th percentiles of blocks of frames: one bad moment moves it less than a p99 of all.</summary>
    public double TailMs
    {
        get
        {
            var counted = Counted();
            var p99s = new List<double>();
            for (int i = 0; i + TailBlock <= counted.Length; i += TailBlock)
                p99s.Add(FrameTimes.Percentile(counted[i..(i + TailBlock)], 0.99));
            return FrameTimes.Percentile(p99s.ToArray(), 0.95);
        }
    }

    bool IsHitch(int i, double median) => ms[i] > 2 * median && (work[i] & (Work.Ad | Work.SceneLoad)) == 0;

    /// <summary>Frames over twice the median while some work of ours ran in them.</summary>
    public int GameHitches
    {
        get
        {
            double median = MedianMs;
            int n = 0;
            for (int i = 0; i < count; i++)
                if (IsHitch(i, median) && work[i] != Work.None) n++;
            return n;
        }
    }

    /// <summary>Share of the counted frames over twice the median, whatever the cause, in per cent.</summary>
    public double HitchPercent
    {
        get
        {
            double median = MedianMs;
            int n = 0, counted = 0;
            for (int i = 0; i < count; i++)
            {
                if ((work[i] & (Work.Ad | Work.SceneLoad)) != 0) continue;
                counted++;
                if (IsHitch(i, median)) n++;
            }
            return counted == 0 ? 0 : 100.0 * n / counted;
        }
    }

    public int FramesApart => work.Take(count).Count(w => (w & (Work.Ad | Work.SceneLoad)) != 0);

    /// <summary>Each frame over twice the median: its index, time and what of ours ran in it.</summary>
    /// <param name="oursOnly">Only the frames in which work of ours ran (the game's hitches).</param>
    /// <param name="against">The median to measure against (another stretch's); this stretch's own when unset.</param>
    public string Describe(int limit = 12, bool oursOnly = false, double? against = null)
    {
        double median = against ?? MedianMs;
        var text = new StringBuilder();
        int shown = 0, total = 0;
        for (int i = 0; i < count; i++)
        {
            if (!IsHitch(i, median) || (oursOnly && work[i] == Work.None)) continue;
            total++;
            if (shown++ >= limit) continue;
            if (text.Length > 0) text.Append("; ");
            text.Append(CultureInfo.InvariantCulture, $"#{i} {ms[i]:F1} ms ({(work[i] == Work.None ? "nothing of ours" : work[i].ToString())})");
        }
        if (total > limit) text.Append(CultureInfo.InvariantCulture, $"; {total - limit} more");
        return total == 0 ? "none" : text.ToString();
    }
}
