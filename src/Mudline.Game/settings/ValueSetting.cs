using System.Text.Json;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Settings;

/// <summary>A setting holding one value of <typeparamref name="T"/>, kept in its range on every write.</summary>
public abstract class ValueSetting<T> : Setting
{
    readonly Action<T, EngineHost>? apply;

    protected ValueSetting(string fileKey, T defaultValue, PanelRowSpec<T>? row, Action<T, EngineHost>? apply) : base(fileKey)
    {
        Default = defaultValue;
        this.apply = apply;
        if (row is { } spec) PanelRow = (spec.Place, spec.Make(this));
    }

    public T Default { get; }

    /// <summary>The nearest value the game can use.</summary>
    public abstract T KeepInRange(T value);

    /// <summary>The value to read when the file holds <paramref name="value"/>; false when it is not one.</summary>
    protected abstract bool TryParse(JsonElement value, out T parsed);

    protected abstract void WriteValue(Utf8JsonWriter writer, T value);

    internal override object NewSlot() => new SettingSlot<T>(Default);

    internal override void Write(Utf8JsonWriter writer, GameSettings settings) => WriteValue(writer, settings.Get(this));

    internal override string? Read(JsonProperty property, GameSettings settings)
    {
        if (!TryParse(property.Value, out var value)) return Unusable(property);
        settings.Set(this, value);
        return null;
    }

    internal override void Copy(GameSettings from, GameSettings to) => to.Set(this, from.Get(this));

    internal override bool Same(GameSettings a, GameSettings b) => EqualityComparer<T>.Default.Equals(a.Get(this), b.Get(this));

    public override void ApplyTo(GameSettings settings, EngineHost host) => apply?.Invoke(settings.Get(this), host);
}
