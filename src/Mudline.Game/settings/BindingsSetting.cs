/*
 * Stores all driving controls as one setting that fills two sections of the file, one for keys and
 * one for pad buttons. Write puts out both sections, and Read is called with one section at a time
 * and sends it to ReadKeys or ReadPad. Both readers parse the whole section first, then clear the
 * actions it names, then bind them, so the order of actions in the file does not matter. ApplyTo
 * hands the result to the live driving input.
 */
using System.Text.Json;
using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Vehicles.Controls;

namespace Mudline.Game.Settings;

/// <summary>
/// The keys and pad buttons of every driving action, kept in the file as two sections: <c>keys</c> (each action's
/// key slots) and <c>pad</c> (each action's button). The actions a section names take exactly what it lists; a key
/// or button that an action the section does not name holds by default gives way; one listed for two actions is a
/// conflict, and the file is unusable.
/// </summary>
public sealed class BindingsSetting(string keysKey, string padKey) : Setting(keysKey)
{
    public string PadKey => padKey;

    public override IEnumerable<string> FileKeys => [FileKey, padKey];

    internal override object NewSlot() => new DriveBindings();

    /// <summary>
    /// Every action is written with all its slots; an empty one goes out as None, which keeps each
    /// array at the length ReadKeys demands.
    /// </summary>
    internal override void Write(Utf8JsonWriter w, GameSettings settings)
    {
        var bindings = settings.Bindings;
        w.WriteStartObject(FileKey);
        foreach (var action in DriveBindings.Actions)
        {
            w.WriteStartArray(action.ToString());
            for (int slot = 0; slot < DriveBindings.KeySlots; slot++) w.WriteStringValue(bindings.KeyOf(action, slot).ToString());
            w.WriteEndArray();
        }
        w.WriteEndObject();
        w.WriteStartObject(padKey);
        foreach (var action in DriveBindings.Actions) w.WriteString(action.ToString(), bindings.PadOf(action).ToString());
        w.WriteEndObject();
    }

    /// <summary>
    /// Any name other than FileKey is read as the pad section, so callers must pass only properties
    /// named in FileKeys.
    /// </summary>
    internal override string? Read(JsonProperty property, GameSettings settings) =>
        property.Name == FileKey ? ReadKeys(property.Value, settings.Bindings) : ReadPad(property.Value, settings.Bindings);

    internal override void Copy(GameSettings from, GameSettings to) => to.Bindings.CopyFrom(from.Bindings);

    /// <summary>
    /// Slots are compared by position: the same two keys in swapped slots count as a difference.
    /// </summary>
    internal override bool Same(GameSettings a, GameSettings b) =>
        DriveBindings.Actions.All(action => a.Bindings.PadOf(action) == b.Bindings.PadOf(action) &&
            Enumerable.Range(0, DriveBindings.KeySlots).All(s => a.Bindings.KeyOf(action, s) == b.Bindings.KeyOf(action, s)));

    public override void ApplyTo(GameSettings settings, EngineHost host) => DriveInput.Of(host).Bindings.CopyFrom(settings.Bindings);

    /// <summary>
    /// Changes one entry in each section, so both get tested. This relies on G and RightStick not
    /// being the defaults of those places.
    /// </summary>
    public override void SetToOtherThanDefault(GameSettings settings)
    {
        settings.Bindings.TryBindKey(DriveAction.Horn, 1, Key.G, out _);
        settings.Bindings.TryBindPad(DriveAction.Reset, PadButton.RightStick, out _);
    }

    string? ReadKeys(JsonElement v, DriveBindings bindings)
    {
        if (v.ValueKind != JsonValueKind.Object) return $"setting \"{FileKey}\" is not an object";
        var listed = new List<(DriveAction Action, Key[] Keys)>();
        foreach (var p in v.EnumerateObject())
        {
            if (!ActionName(p.Name, out var action)) return $"unknown action \"{p.Name}\" in \"{FileKey}\"";
            // The exact length is checked before the loop, so slot++ cannot run past the end of
            // keys.
            if (p.Value.ValueKind != JsonValueKind.Array || p.Value.GetArrayLength() != DriveBindings.KeySlots)
                return $"keys of {p.Name} are not a list of {DriveBindings.KeySlots} key names";
            var keys = new Key[DriveBindings.KeySlots];
            int slot = 0;
            foreach (var item in p.Value.EnumerateArray())
                if (!EnumSetting<Key>.TryName(item, out keys[slot++])) return $"key {item.GetRawText()} of {p.Name} is not a key name";
            listed.Add((action, keys));
        }
        // Clearing every listed action first lets a file swap keys. If Throttle takes the key
        // Brake holds now and both are listed, binding without this step would find Brake still
        // holding it and report a conflict.
        foreach (var (action, _) in listed)
            for (int s = 0; s < DriveBindings.KeySlots; s++) bindings.TryBindKey(action, s, Key.None, out _);
        foreach (var (action, keys) in listed)
            for (int s = 0; s < keys.Length; s++)
            {
                // Listed actions were just cleared, so a listed holder got this key from the file
                // itself, which is a conflict. An unlisted holder loses only the slots with this
                // key and keeps its others.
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
    string? ReadPad(JsonElement v, DriveBindings bindings)
    {
        if (v.ValueKind != JsonValueKind.Object) return $"setting \"{padKey}\" is not an object";
        var listed = new List<(DriveAction Action, PadButton Button)>();
        foreach (var p in v.EnumerateObject())
        {
            if (!ActionName(p.Name, out var action)) return $"unknown action \"{p.Name}\" in \"{padKey}\"";
            if (!EnumSetting<PadButton>.TryName(p.Value, out var button)) return $"pad button {p.Value.GetRawText()} of {p.Name} is not a button name";
            listed.Add((action, button));
        }
        // Cleared first for the same reason as the keys: two listed actions may trade buttons.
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

    /// <summary>
    /// Case counts, so "throttle" is refused. Enum.TryParse also accepts numbers, hence the int
    /// test that turns away text such as "1".
    /// </summary>
    static bool ActionName(string name, out DriveAction action) =>
        Enum.TryParse(name, out action) && Enum.IsDefined(action) && !int.TryParse(name, out _);
}
