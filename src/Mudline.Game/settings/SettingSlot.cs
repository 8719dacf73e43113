namespace Mudline.Game.Settings;

/// <summary>Where one setting's value lives inside a <see cref="GameSettings"/>; typed, so reading it never boxes.</summary>
internal sealed class SettingSlot<T>(T value)
{
    public T Value = value;
}
