namespace Mudline.Game.Settings;

/// <summary>A setting's line on the settings panel as declared: its place (top of the left column is 0) and how the
/// line is made from the setting.</summary>
public sealed record PanelRowSpec<T>(int Place, Func<ValueSetting<T>, SettingRow> Make);
