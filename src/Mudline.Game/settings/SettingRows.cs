namespace Mudline.Game.Settings;

/// <summary>The settings panel's lines, in their places as <see cref="SettingList"/> declares them: the first
/// <see cref="LeftColumn"/> go in the left column.</summary>
public static class SettingRows
{
    /// <summary>
    /// Counts rows of All from the top, so WINDOW to CAMERA VIEW go left; adding or moving a row
    /// above that point shifts the split.
    /// </summary>
    public const int LeftColumn = 8;

    public static readonly SettingRow[] All = SettingList.All
        .Where(s => s.PanelRow != null)
        .OrderBy(s => s.PanelRow!.Value.Place)
        .Select(s => s.PanelRow!.Value.Row)
        .ToArray();
}
