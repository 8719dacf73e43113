using System.Globalization;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Progress;

namespace Mudline.Game.Content.Driving;

/// <summary>Writes the played level's number and name into the driving view when the scene starts.</summary>
public sealed class LevelBanner : Behaviour
{
    public UiText? number;
    public UiText? title;
    public string[] titles = [];
    /// <summary>The preference key of the mode's level selection.</summary>
    public string levelKey = ProgressKeys.LevelSelected;

    protected override void OnSceneStart()
    {
        if (titles.Length == 0) return;
        // Same wrap rule as the controller; the controller already logged an out-of-range value.
        int stored = Host.Prefs.GetInt(levelKey);
        int level = ((stored % titles.Length) + titles.Length) % titles.Length;
        if (number != null) number.Text = "LEVEL " + (level + 1).ToString(CultureInfo.InvariantCulture);
        if (title != null) title.Text = titles[level];
    }
}
