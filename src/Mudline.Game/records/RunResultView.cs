using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Ui;
using static Mudline.Game.Content.Ui.UiKit;

namespace Mudline.Game.Records;

/// <summary>
/// The run's line on the win view: its time and the level's best, "NEW BEST" when it is, and the win ribbon's
/// stars lit as many as the run earned.
/// </summary>
public sealed class RunResultView : Behaviour
{
    static readonly Color unearned = Theme.StarUnearned;

    public UiText? line;
    public SceneObject? newBest;
    public UiImage?[] stars = [];

    /// <summary>The outcome shown last.</summary>
    public RunOutcome? Shown { get; private set; }

    /// <summary>Builds the line under the ribbon of <paramref name="winView"/> and takes its stars.</summary>
    public static RunResultView Build(SceneObject winView)
    {
        var box = Box(winView, "RunResult", new Vector2(0.5f, 0f), new Vector2(900f, 70f), new Vector2(0f, 395f));
        Paint(box, Theme.PanelTop, null, 30f, Theme.Rim, blocksPointer: false);
        var line = Text(box, "RunTime", "", new Vector2(0.5f, 0.5f), new Vector2(880f, 60f), default, TypeScale.Body, Color.White);
        var badge = Box(winView, "NewBest", new Vector2(0.5f, 0f), new Vector2(230f, 64f), new Vector2(580f, 395f));
        Paint(badge, ButtonStyle.Go.Top, ButtonStyle.Go.Bottom, 30f, Theme.Rim, blocksPointer: false);
        Text(badge, "NewBestText", "NEW BEST", new Vector2(0.5f, 0.5f), new Vector2(220f, 60f), default, TypeScale.Value, Color.White);
        badge.SetActive(false);
        var stars = new UiImage?[3];
        for (int i = 0; i < 3; i++) stars[i] = winView.FindChild("Star" + i)?.GetComponent<UiImage>();
        return box.AddComponent<RunResultView>(v => { v.line = line; v.newBest = badge; v.stars = stars; });
    }

    public void Show(RunOutcome outcome)
    {
        Shown = outcome;
        if (line != null)
        {
            var time = LevelRecord.FormatTime(outcome.Centiseconds);
            line.Text = outcome.After.HasTime
                ? $"TIME {time}    BEST {LevelRecord.FormatTime(outcome.After.Centiseconds)}"
                : $"TIME {time}";
        }
        newBest?.SetActive(outcome.NewBest);
        ShowStars(outcome.Stars);
    }

    /// <summary>A replayed run's line: its time, and whether it re-simulated exactly.</summary>
    public void ShowReplayed(int centiseconds, int earned, bool exact)
    {
        if (line != null)
            line.Text = $"REPLAY {LevelRecord.FormatTime(centiseconds)}" + (exact ? "    EXACT" : "    DOES NOT MATCH ITS RECORDING");
        newBest?.SetActive(false);
        ShowStars(earned);
    }

    void ShowStars(int earned)
    {
        for (int i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            if (star == null) continue;
            // The middle star is the first earned, then left, then right.
            int rank = i == 1 ? 0 : i == 0 ? 1 : 2;
            star.IconColor = rank < earned ? Theme.Gold : unearned;
        }
    }
}
