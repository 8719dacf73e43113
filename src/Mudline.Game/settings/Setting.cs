using System.Text.Json;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Settings;

/// <summary>
/// One setting as declared in <see cref="SettingList"/>: its key in the file, its default, its range, its line on
/// the settings panel and how it reaches the engine. The model, the file, the defaults, the panel and the
/// round-trip test all read these declarations.
/// </summary>
public abstract class Setting
{
    protected Setting(string fileKey) => FileKey = fileKey;

    /// <summary>Name of the setting in <c>settings.json</c>.</summary>
    public string FileKey { get; }

    /// <summary>Every name the setting has in the file (one, but for the bindings' two sections).</summary>
    public virtual IEnumerable<string> FileKeys => [FileKey];

    /// <summary>Where the value sits in a <see cref="GameSettings"/>; the setting's place in <see cref="SettingList.All"/>.</summary>
    internal int Slot { get; set; }

    /// <summary>Its line on the settings panel and the line's place there; null when the panel has none.</summary>
    public (int Place, SettingRow Row)? PanelRow { get; protected init; }

    /// <summary>A fresh store for the value, holding the default.</summary>
    internal abstract object NewSlot();

    /// <summary>Writes the value under its key (nothing when the value is "not set").</summary>
    internal abstract void Write(Utf8JsonWriter writer, GameSettings settings);

    /// <summary>Takes the file's value into <paramref name="settings"/>; null when done, otherwise what is wrong with it.</summary>
    internal abstract string? Read(JsonProperty property, GameSettings settings);

    internal abstract void Copy(GameSettings from, GameSettings to);

    internal abstract bool Same(GameSettings a, GameSettings b);

    /// <summary>Hands the value to the engine; settings the window or a scene reads for itself do nothing here.</summary>
    public abstract void ApplyTo(GameSettings settings, EngineHost host);

    /// <summary>Gives the setting a value other than its default and in range (for the round-trip test).</summary>
    public abstract void SetToOtherThanDefault(GameSettings settings);

    protected static string Unusable(JsonProperty p) => $"setting \"{p.Name}\" has an unusable value {p.Value.GetRawText()}";
}
