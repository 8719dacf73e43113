using System.Globalization;
using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Game.Settings;
using Mudline.Vehicles.Controls;

namespace Mudline.Game.Content.Driving;

/// <summary>
/// Keeps the driving view's key captions ("HORN  [H]", "or press ENTER") on the keys actually bound, so a remapped
/// key is what the screen names; while a gamepad is in use they name its buttons ("HORN  [X]"). It rewrites them
/// when the scene starts, after each settings change and when the player moves between keys and pad.
/// </summary>
public sealed class KeyHints : Behaviour
{
    public KeyHint[] hints = [];
    public SettingsKeeper? settings;

    int shownRevision = -1;
    bool shownPad;

    /// <summary>Whether the captions name the pad's buttons now.</summary>
    public bool NamesPad => shownPad;

    protected override void OnFrame()
    {
        int revision = settings?.Revision ?? 0;
        bool pad = Host.Input.LastDevice == InputDevice.Pad;
        if (revision == shownRevision && pad == shownPad) return;
        shownRevision = revision;
        shownPad = pad;
        var bindings = DriveInput.Of(Host).Bindings;
        foreach (var hint in hints)
        {
            string? name = pad ? PadName(bindings, hint.Action) : KeyName(bindings, hint.Action);
            hint.Text.Text = name == null ? hint.Caption : string.Format(CultureInfo.InvariantCulture, hint.Format, name);
        }
    }

    static string? KeyName(DriveBindings bindings, DriveAction action)
    {
        var key = FirstKey(bindings, action);
        return key == Key.None ? null : BindingNames.Of(key);
    }

    static string? PadName(DriveBindings bindings, DriveAction action)
    {
        var button = bindings.PadOf(action);
        return button == PadButton.None ? null : BindingNames.Of(button);
    }

    static Key FirstKey(DriveBindings bindings, DriveAction action)
    {
        for (int slot = 0; slot < DriveBindings.KeySlots; slot++)
            if (bindings.KeyOf(action, slot) is var key && key != Key.None) return key;
        return Key.None;
    }
}
