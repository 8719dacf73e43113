/*
 * Holds an on/off value that the file must give as a JSON true or false; the text "true" or the
 * number 1 is refused.
 */
using System.Text.Json;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Settings;

/// <summary>On or off.</summary>
public sealed class BoolSetting(string fileKey, bool defaultValue, PanelRowSpec<bool>? row = null,
    Action<bool, EngineHost>? apply = null) : ValueSetting<bool>(fileKey, defaultValue, row, apply)
{
    public override bool KeepInRange(bool value) => value;

    protected override bool TryParse(JsonElement value, out bool parsed)
    {
        // False here can also mean a refused value; only the return value tells them apart.
        parsed = value.ValueKind == JsonValueKind.True;
        return value.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }

    protected override void WriteValue(Utf8JsonWriter writer, bool value) => writer.WriteBoolean(FileKey, value);

    public override void SetToOtherThanDefault(GameSettings settings) => settings.Set(this, !Default);
}
