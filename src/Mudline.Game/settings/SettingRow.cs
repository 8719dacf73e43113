namespace Mudline.Game.Settings;

/// <summary>One line of the settings panel: its caption, how its value reads and how a step left or right changes it.</summary>
public sealed record SettingRow(string Caption, Func<GameSettings, string> Show, Action<GameSettings, int> Step);
