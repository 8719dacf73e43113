/*
 * Holds a whole number limited to a fixed list, with KeepInRange replacing any other number by the
 * default, not by the nearest choice.
 */
using System.Text.Json;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Settings;

/// <summary>A whole number from a fixed list; a value not in the list reads as the default.</summary>
public sealed class ChoiceSetting(string fileKey, int defaultValue, int[] choices, PanelRowSpec<int>? row = null,
    Action<int, EngineHost>? apply = null) : ValueSetting<int>(fileKey, defaultValue, row, apply)
{
    public IReadOnlyList<int> Choices => choices;

    public override int KeepInRange(int value) => choices.Contains(value) ? value : Default;

    protected override bool TryParse(JsonElement value, out int parsed)
    {
        parsed = 0;
        // The kind is tested first because TryGetInt32 throws on a non-number; it returns false
        // for 2.5 or an overflow.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out parsed);
    }

    protected override void WriteValue(Utf8JsonWriter writer, int value) => writer.WriteNumber(FileKey, value);

    /// <summary>
    /// Throws if the list has no choice besides the default.
    /// </summary>
    public override void SetToOtherThanDefault(GameSettings settings) => settings.Set(this, choices.First(c => c != Default));
}
