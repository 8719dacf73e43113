using System.Globalization;
using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Game.Settings;
using Mudline.Vehicles.Controls;

namespace Mudline.Game.Content.Driving;

/// <summary>
/// Keeps the driving view's key captions ("HORN  [H]", "or press ENTER") on the keys actually bound, so a remapped
/// key is what the screen names. It rewrites them when the scene starts and after each settings change.
/// </summary>
public sealed class KeyHints : Behaviour
{
    public KeyHint[] hints = [];
    public SettingsKeeper? settings;

    int shownRevision = -1;

    protected override void OnFrame()
    {
        int revision = settings?.Revision ?? 0;
        if (revision == shownRevision) return;
        shownRevision = revision;
        var bindings = DriveInput.Of(Host).Bindings;
        foreach (var hint in hints)
        {
            var key = FirstKey(bindings, hint.Action);
            hint.Text.Text = key == Key.None
                ? hint.Caption
                : string.Format(CultureInfo.InvariantCulture, hint.Format, BindingNames.Of(key));
        }
    }

    static Key FirstKey(DriveBindings bindings, DriveAction action)
    {
        for (int slot = 0; slot < DriveBindings.KeySlots; slot++)
            if (bindings.KeyOf(action, slot) is var key && key != Key.None) return key;
        return Key.None;
    }
}
