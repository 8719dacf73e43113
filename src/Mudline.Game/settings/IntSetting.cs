/*
 * Holds a whole number clamped between two inclusive ends: with 320 to 16384, 100 becomes 320.
 */
using System.Text.Json;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Settings;

/// <summary>A whole number from <see cref="Min"/> to <see cref="Max"/>; values outside are taken to the nearest end.</summary>
public sealed class IntSetting(string fileKey, int defaultValue, int min, int max, PanelRowSpec<int>? row = null,
    Action<int, EngineHost>? apply = null) : ValueSetting<int>(fileKey, defaultValue, row, apply)
{
    public int Min => min;
    public int Max => max;

    /// <summary>
    /// Math.Clamp throws when min is above max.
    /// </summary>
    public override int KeepInRange(int value) => Math.Clamp(value, min, max);

    protected override bool TryParse(JsonElement value, out int parsed)
    {
        parsed = 0;
        // Fractions and numbers too large for an int fail here instead of being clamped.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out parsed);
    }

    protected override void WriteValue(Utf8JsonWriter writer, int value) => writer.WriteNumber(FileKey, value);

    /// <summary>
    /// Needs min below max; a default of 100 in 75 to 100 gives 75.
    /// </summary>
    public override void SetToOtherThanDefault(GameSettings settings) => settings.Set(this, Default == max ? min : max);
}
