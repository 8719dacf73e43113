using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Gameplay;
using Mudline.Game.Records;
using Mudline.Game.Content.Ui;
using static Mudline.Game.Content.Ui.UiKit;

namespace Mudline.Game.Content.Trial;

/// <summary>
/// The time trial's own part of the driving view: the 3-2-1 count in the middle, the clock at the top and, for a
/// few seconds after each checkpoint, its split against the best run's (green when ahead, red when behind).
/// </summary>
public sealed class TrialClockView : Behaviour
{
    const float SplitSeconds = 3f;
    const float GoSeconds = 0.8f;
    static readonly string[] countTexts = ["GO!", "1", "2", "3"];

    public TimeTrial? controller;
    public UiText? count;
    public UiText? clock;
    public SceneObject? splitBox;
    public UiText? split;
    public UiText? against;

    float splitShown;
    float sinceGo;
    int shownTenths = -1;
    int shownCount = -1;

    /// <summary>The split line as last shown ("CHECKPOINT 2  0:31.20") and its difference ("-0.84"), for tests.</summary>
    public string SplitText => split?.Text ?? "";
    public string AgainstText => against?.Text ?? "";

    public static TrialClockView Build(SceneObject tov, TimeTrial controller)
    {
        var count = Text(tov, "TrialCount", "", new Vector2(0.5f, 0.5f), new Vector2(600f, 260f), new Vector2(0f, -80f), 220f, Theme.Gold);
        var clockBox = Box(tov, "TrialClock", new Vector2(0.5f, 0f), new Vector2(320f, 84f), new Vector2(0f, 168f));
        Paint(clockBox, Theme.PanelTop, null, 26f, Theme.Rim, blocksPointer: false);
        var clock = Text(clockBox, "TrialTime", "0:00.0", new Vector2(0.5f, 0.5f), new Vector2(300f, 76f), default, 52f, Color.White);
        var splitBox = Box(tov, "TrialSplit", new Vector2(0.5f, 0f), new Vector2(640f, 70f), new Vector2(0f, 250f));
        Paint(splitBox, Theme.PanelTop, null, 26f, Theme.Rim, blocksPointer: false);
        var split = Text(splitBox, "SplitTime", "", new Vector2(0f, 0.5f), new Vector2(440f, 60f), new Vector2(240f, 0f), TypeScale.Value, Color.White, TextAlign.Left);
        var against = Text(splitBox, "SplitAgainst", "", new Vector2(1f, 0.5f), new Vector2(180f, 60f), new Vector2(-110f, 0f), TypeScale.Body, Color.White, TextAlign.Right);
        splitBox.SetActive(false);
        return tov.AddComponent<TrialClockView>(v =>
        {
            v.controller = controller;
            v.count = count;
            v.clock = clock;
            v.splitBox = splitBox;
            v.split = split;
            v.against = against;
        });
    }

    protected override void OnFrame()
    {
        var c = controller;
        if (c == null) return;
        if (!c.Started) SetCount((int)MathF.Ceiling(c.Countdown));
        else
        {
            sinceGo += Time.DeltaTime;
            SetCount(sinceGo < GoSeconds ? 0 : -1);
        }
        // The clock shows tenths, so its text changes ten times a second rather than every frame.
        int tenths = c.Elapsed / 10;
        if (tenths != shownTenths && clock != null)
        {
            shownTenths = tenths;
            clock.Text = LevelRecord.FormatTime(tenths * 10)[..^1];
        }
        if (splitShown > 0f)
        {
            splitShown -= Time.DeltaTime;
            if (splitShown <= 0f) splitBox?.SetActive(false);
        }
    }

    void SetCount(int value)
    {
        if (value == shownCount || count == null) return;
        shownCount = value;
        count.Text = value >= 0 && value < countTexts.Length ? countTexts[value] : "";
    }

    /// <summary>Checkpoint <paramref name="number"/> passed at <paramref name="centiseconds"/>; <paramref name="againstBest"/>
    /// is how much later than the best run (negative: earlier), or null without a best.</summary>
    public void ShowSplit(int number, int centiseconds, int? againstBest)
    {
        if (split != null) split.Text = $"CHECKPOINT {number}   {LevelRecord.FormatTime(centiseconds)}";
        if (against != null)
        {
            if (againstBest is { } d)
            {
                int magnitude = Math.Abs(d);
                against.Text = (d < 0 ? "-" : "+") + $"{magnitude / 100}.{magnitude % 100:00}";
                against.Color = d < 0 ? ButtonStyle.Go.Top : ButtonStyle.Stop.Top;
            }
            else against.Text = "";
        }
        splitBox?.SetActive(true);
        splitShown = SplitSeconds;
    }
}
