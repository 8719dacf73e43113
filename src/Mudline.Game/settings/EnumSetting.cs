using System.Text.Json;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Settings;

/// <summary>One of the names of <typeparamref name="T"/>, written by name; a number or an unknown name is unusable.</summary>
public sealed class EnumSetting<T>(string fileKey, T defaultValue, PanelRowSpec<T>? row = null, Action<T, EngineHost>? apply = null)
    : ValueSetting<T>(fileKey, defaultValue, row, apply) where T : struct, Enum
{
    public override T KeepInRange(T value) => value;

    protected override bool TryParse(JsonElement value, out T parsed) => TryName(value, out parsed);

    /// <summary>The name as the file holds it: a defined name of <typeparamref name="T"/>, never a number.</summary>
    internal static bool TryName(JsonElement value, out T parsed)
    {
        parsed = default;
        return value.ValueKind == JsonValueKind.String && value.GetString() is { } text &&
               !int.TryParse(text, out _) && Enum.TryParse(text, ignoreCase: false, out parsed) && Enum.IsDefined(parsed);
    }

    protected override void WriteValue(Utf8JsonWriter writer, T value) => writer.WriteString(FileKey, value.ToString());

    public override void SetToOtherThanDefault(GameSettings settings)
    {
        var values = Enum.GetValues<T>();
        settings.Set(this, values[(Array.IndexOf(values, Default) + 1) % values.Length]);
    }
}
