/*
 * Holds a whole number or null, where null is stored by writing no key at all.
 */
using System.Text.Json;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Settings;

/// <summary>A whole number that may be unset (null): the file then leaves its key out.</summary>
public sealed class OptionalIntSetting(string fileKey, PanelRowSpec<int?>? row = null, Action<int?, EngineHost>? apply = null)
    : ValueSetting<int?>(fileKey, null, row, apply)
{
    /// <summary>
    /// No limits apply, so negative numbers pass unchanged.
    /// </summary>
    public override int? KeepInRange(int? value) => value;

    protected override bool TryParse(JsonElement value, out int? parsed)
    {
        parsed = null;
        // A JSON null is refused too: only a missing key means unset.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number)) return false;
        parsed = number;
        return true;
    }

    protected override void WriteValue(Utf8JsonWriter writer, int? value)
    {
        if (value is int number) writer.WriteNumber(FileKey, number);
    }

    /// <summary>
    /// The default is null, so any number differs; this one also tests the minus sign.
    /// </summary>
    public override void SetToOtherThanDefault(GameSettings settings) => settings.Set(this, -20);
}
