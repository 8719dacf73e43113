using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Modes;
using Mudline.Game.Records;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Frontend;

/// <summary>
/// A level button's record: the best time under the number and the stars earned over it, read from the records
/// each time the list is shown (a best whose replay no longer checks out is dropped there); nothing before the
/// level is won.
/// </summary>
public sealed class LevelRecordMarks : Behaviour
{
    static readonly Color earned = Theme.Gold;
    static readonly Color unearned = Theme.RimFaint;

    public DrivingMode? mode;
    public int level;
    public UiText? time;
    public UiImage?[] stars = [];

    /// <summary>The record shown last.</summary>
    public LevelRecord Shown { get; private set; }

    protected override void OnEnabled() => Refresh();

    public void Refresh()
    {
        if (mode == null) return;
        var record = RecordBook.GetChecked(Host, mode, level, out _);
        Shown = record;
        if (time != null)
        {
            time.Text = record.HasTime ? LevelRecord.FormatTime(record.Centiseconds) : "";
            // The dark strip behind the time shows only with a time on it.
            time.SceneObject.Parent?.SetActive(record.HasTime);
        }
        for (int i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            if (star == null) continue;
            star.SceneObject.Parent?.SetActive(record.Stars > 0);
            star.IconColor = i < record.Stars ? earned : unearned;
        }
    }
}
