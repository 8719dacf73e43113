using System.Text.Json;
using Mudline.Engine.Input;
using Mudline.Vehicles.Controls;

namespace Mudline.Game.Settings;

/// <summary>
/// The settings as a JSON object. Reading is strict: a value of the wrong type, an unknown name or a file that is
/// not whole JSON makes the whole file unusable (the caller then starts from the defaults), and the reason says
/// which field was wrong.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";
    public const int Version = 1;

    static readonly JsonWriterOptions writeOptions = new() { Indented = true };

    public static byte[] Write(GameSettings s)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, writeOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteString("windowMode", s.WindowMode.ToString());
            w.WriteNumber("windowWidth", s.WindowWidth);
            w.WriteNumber("windowHeight", s.WindowHeight);
            if (s.WindowX is int x) w.WriteNumber("windowX", x);
            if (s.WindowY is int y) w.WriteNumber("windowY", y);
            w.WriteBoolean("vsync", s.VSync);
            w.WriteNumber("frameCap", s.FrameCap);
            w.WriteNumber("uiScale", s.UiScale);
            w.WriteNumber("masterVolume", s.MasterVolume);
            w.WriteNumber("musicVolume", s.MusicVolume);
            w.WriteNumber("effectsVolume", s.EffectsVolume);
            w.WriteString("quality", s.Quality.ToString());
            w.WriteBoolean("showFrameRate", s.ShowFrameRate);
            w.WriteString("units", s.Units.ToString());
            w.WriteNumber("keySteering", s.KeySteering);
            w.WriteNumber("stickSteering", s.StickSteering);
            w.WriteBoolean("pauseOnFocusLoss", s.PauseOnFocusLoss);
            w.WriteString("camera", s.Camera.ToString());
            w.WriteStartObject("keys");
            foreach (var action in DriveBindings.Actions)
            {
                w.WriteStartArray(action.ToString());
                for (int slot = 0; slot < DriveBindings.KeySlots; slot++) w.WriteStringValue(s.Bindings.KeyOf(action, slot).ToString());
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteStartObject("pad");
            foreach (var action in DriveBindings.Actions) w.WriteString(action.ToString(), s.Bindings.PadOf(action).ToString());
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads settings from <paramref name="content"/>; false with the reason when anything in it is unusable.</summary>
    public static bool TryRead(ReadOnlySpan<byte> content, out GameSettings settings, out string reason)
    {
        var read = new GameSettings();
        settings = read;
        reason = "";
        try
        {
            using var doc = JsonDocument.Parse(content.ToArray());
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { reason = "not a JSON object"; return false; }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var v = p.Value;
                string? problem = p.Name switch
                {
                    "version" => Int(v, out int version) ? version == Version ? null : $"version {version} is not {Version}" : Kind(p),
                    "windowMode" => Enum(v, out WindowMode mode) ? Set(() => read.WindowMode = mode) : Kind(p),
                    "windowWidth" => Int(v, out int width) ? Set(() => read.WindowWidth = width) : Kind(p),
                    "windowHeight" => Int(v, out int height) ? Set(() => read.WindowHeight = height) : Kind(p),
                    "windowX" => Int(v, out int x) ? Set(() => read.WindowX = x) : Kind(p),
                    "windowY" => Int(v, out int y) ? Set(() => read.WindowY = y) : Kind(p),
                    "vsync" => Bool(v, out bool vsync) ? Set(() => read.VSync = vsync) : Kind(p),
                    "frameCap" => Int(v, out int cap) ? Set(() => read.FrameCap = cap) : Kind(p),
                    "uiScale" => Int(v, out int scale) ? Set(() => read.UiScale = scale) : Kind(p),
                    "masterVolume" => Int(v, out int master) ? Set(() => read.MasterVolume = master) : Kind(p),
                    "musicVolume" => Int(v, out int music) ? Set(() => read.MusicVolume = music) : Kind(p),
                    "effectsVolume" => Int(v, out int effects) ? Set(() => read.EffectsVolume = effects) : Kind(p),
                    "quality" => Enum(v, out GraphicsQuality quality) ? Set(() => read.Quality = quality) : Kind(p),
                    "showFrameRate" => Bool(v, out bool fps) ? Set(() => read.ShowFrameRate = fps) : Kind(p),
                    "units" => Enum(v, out SpeedUnit units) ? Set(() => read.Units = units) : Kind(p),
                    "keySteering" => Int(v, out int keys) ? Set(() => read.KeySteering = keys) : Kind(p),
                    "stickSteering" => Int(v, out int stick) ? Set(() => read.StickSteering = stick) : Kind(p),
                    "pauseOnFocusLoss" => Bool(v, out bool pause) ? Set(() => read.PauseOnFocusLoss = pause) : Kind(p),
                    "camera" => Enum(v, out CameraView camera) ? Set(() => read.Camera = camera) : Kind(p),
                    "keys" => ReadKeys(v, read.Bindings),
                    "pad" => ReadPad(v, read.Bindings),
                    _ => $"unknown setting \"{p.Name}\"",
                };
                if (problem != null) { reason = problem; return false; }
            }
            return true;
        }
        catch (JsonException ex)
        {
            reason = "malformed JSON: " + ex.Message;
            return false;
        }
    }

    static string? Set(Action apply)
    {
        apply();
        return null;
    }

    static string Kind(JsonProperty p) => $"setting \"{p.Name}\" has an unusable value {p.Value.GetRawText()}";

    static bool Int(JsonElement v, out int value)
    {
        value = 0;
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }

    static bool Bool(JsonElement v, out bool value)
    {
        value = v.ValueKind == JsonValueKind.True;
        return v.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }

    static bool Enum<T>(JsonElement v, out T value) where T : struct, System.Enum
    {
        value = default;
        return v.ValueKind == JsonValueKind.String && v.GetString() is { } text &&
               !int.TryParse(text, out _) && System.Enum.TryParse(text, ignoreCase: false, out value) && System.Enum.IsDefined(value);
    }

    /// <summary>
    /// The actions the file names take exactly the keys it lists. A key that an action the file does not name holds
    /// by default gives way; a key that two actions of the file list is a conflict, and the file is unusable.
    /// </summary>
    static string? ReadKeys(JsonElement v, DriveBindings bindings)
    {
        if (v.ValueKind != JsonValueKind.Object) return "setting \"keys\" is not an object";
        var listed = new List<(DriveAction Action, Key[] Keys)>();
        foreach (var p in v.EnumerateObject())
        {
            if (!ActionName(p.Name, out var action)) return $"unknown action \"{p.Name}\" in \"keys\"";
            if (p.Value.ValueKind != JsonValueKind.Array || p.Value.GetArrayLength() != DriveBindings.KeySlots)
                return $"keys of {p.Name} are not a list of {DriveBindings.KeySlots} key names";
            var keys = new Key[DriveBindings.KeySlots];
            int slot = 0;
            foreach (var item in p.Value.EnumerateArray())
                if (!Enum(item, out keys[slot++])) return $"key {item.GetRawText()} of {p.Name} is not a key name";
            listed.Add((action, keys));
        }
        foreach (var (action, _) in listed)
            for (int s = 0; s < DriveBindings.KeySlots; s++) bindings.TryBindKey(action, s, Key.None, out _);
        foreach (var (action, keys) in listed)
            for (int s = 0; s < keys.Length; s++)
            {
                if (bindings.ActionOfKey(keys[s]) is { } holder && holder != action)
                {
                    if (listed.Exists(l => l.Action == holder)) return $"key {keys[s]} is bound to both {holder} and {action}";
                    for (int h = 0; h < DriveBindings.KeySlots; h++)
                        if (bindings.KeyOf(holder, h) == keys[s]) bindings.TryBindKey(holder, h, Key.None, out _);
                }
                bindings.TryBindKey(action, s, keys[s], out _);
            }
        return null;
    }

    /// <summary>The pad buttons by the same rule as <see cref="ReadKeys"/>.</summary>
    static string? ReadPad(JsonElement v, DriveBindings bindings)
    {
        if (v.ValueKind != JsonValueKind.Object) return "setting \"pad\" is not an object";
        var listed = new List<(DriveAction Action, PadButton Button)>();
        foreach (var p in v.EnumerateObject())
        {
            if (!ActionName(p.Name, out var action)) return $"unknown action \"{p.Name}\" in \"pad\"";
            if (!Enum(p.Value, out PadButton button)) return $"pad button {p.Value.GetRawText()} of {p.Name} is not a button name";
            listed.Add((action, button));
        }
        foreach (var (action, _) in listed) bindings.TryBindPad(action, PadButton.None, out _);
        foreach (var (action, button) in listed)
        {
            if (bindings.ActionOfPad(button) is { } holder && holder != action)
            {
                if (listed.Exists(l => l.Action == holder)) return $"pad button {button} is bound to both {holder} and {action}";
                bindings.TryBindPad(holder, PadButton.None, out _);
            }
            bindings.TryBindPad(action, button, out _);
        }
        return null;
    }

    static bool ActionName(string name, out DriveAction action) =>
        System.Enum.TryParse(name, out action) && System.Enum.IsDefined(action) && !int.TryParse(name, out _);
}
