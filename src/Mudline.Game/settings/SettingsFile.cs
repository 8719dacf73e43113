using System.Text.Json;
using Mudline.Engine.Storage;

namespace Mudline.Game.Settings;

/// <summary>
/// The settings as a JSON object: a version, then every setting of <see cref="SettingList"/> under its key, in
/// the list's order. Reading is strict: a value of the wrong type, an unknown name or a file that is not whole
/// JSON makes the whole file unusable (the caller then takes the backup or the defaults), and the reason says
/// which field was wrong. A file may name only some settings; the rest keep their defaults.
/// </summary>
public sealed class SettingsFile : IKeptFormat<GameSettings>
{
    public const string FileName = "settings.json";
    public const int Version = 1;
    const string VersionKey = "version";

    /// <summary>The format, for the kept-file store.</summary>
    public static readonly SettingsFile Format = new();

    static readonly JsonWriterOptions writeOptions = new() { Indented = true };
    static readonly Dictionary<string, Setting> byKey =
        SettingList.All.SelectMany(s => s.FileKeys.Select(key => (key, s))).ToDictionary(p => p.key, p => p.s, StringComparer.Ordinal);

    SettingsFile() { }

    public static byte[] Write(GameSettings settings)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, writeOptions))
        {
            w.WriteStartObject();
            w.WriteNumber(VersionKey, Version);
            foreach (var setting in SettingList.All) setting.Write(w, settings);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads settings from the bytes of a file, through the same read path as the kept file (byte-order
    /// mark, UTF-8, text that decodes); false with the reason when anything in it is unusable.</summary>
    public static bool TryRead(ReadOnlySpan<byte> content, out GameSettings settings, out string reason)
    {
        var read = StoredFile.Parse(content, Format);
        settings = read.Content ?? new GameSettings();
        reason = read.Reason;
        return read.Outcome == StoredFileOutcome.Loaded;
    }

    public GameSettings? Read(JsonElement root, List<string> skipped, out string reason)
    {
        reason = "";
        if (root.ValueKind != JsonValueKind.Object)
        {
            reason = "not a JSON object";
            return null;
        }
        var read = new GameSettings();
        foreach (var p in root.EnumerateObject())
        {
            string? problem;
            if (p.Name == VersionKey)
                problem = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int version)
                    ? version == Version ? null : $"version {version} is not {Version}"
                    : $"setting \"{p.Name}\" has an unusable value {p.Value.GetRawText()}";
            else
                problem = byKey.TryGetValue(p.Name, out var setting) ? setting.Read(p, read) : $"unknown setting \"{p.Name}\"";
            if (problem != null)
            {
                reason = problem;
                return null;
            }
        }
        return read;
    }
}
