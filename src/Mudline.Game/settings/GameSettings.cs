using Mudline.Vehicles.Controls;

namespace Mudline.Game.Settings;

/// <summary>
/// The player's settings: display, sound, graphics, units, controls and window. Separate from progress, which
/// lives in the preference store only. The values, their defaults and ranges are those declared in
/// <see cref="SettingList"/>; every write keeps the value in its range, so a setting read from a file or changed
/// in the panel is always one the game can use. The properties are the typed way in for the code that reads them.
/// </summary>
public sealed class GameSettings
{
    public static int MinUiScale => SettingList.UiScale.Min;
    public static int MaxUiScale => SettingList.UiScale.Max;
    public static int MinSteering => SettingList.KeySteering.Min;
    public static int MaxSteering => SettingList.KeySteering.Max;
    public static int MinWindowSize => SettingList.WindowWidth.Min;
    public static int MaxWindowSize => SettingList.WindowWidth.Max;
    /// <summary>Frame-rate caps the panel offers; 0 is no cap.</summary>
    public static IReadOnlyList<int> FrameCaps => SettingList.FrameCap.Choices;

    readonly object[] slots;

    public GameSettings()
    {
        var all = SettingList.All;
        slots = new object[all.Count];
        for (int i = 0; i < all.Count; i++) slots[i] = all[i].NewSlot();
    }

    public T Get<T>(ValueSetting<T> setting) => ((SettingSlot<T>)slots[setting.Slot]).Value;

    public void Set<T>(ValueSetting<T> setting, T value) => ((SettingSlot<T>)slots[setting.Slot]).Value = setting.KeepInRange(value);

    public WindowMode WindowMode { get => Get(SettingList.WindowMode); set => Set(SettingList.WindowMode, value); }
    public int WindowWidth { get => Get(SettingList.WindowWidth); set => Set(SettingList.WindowWidth, value); }
    public int WindowHeight { get => Get(SettingList.WindowHeight); set => Set(SettingList.WindowHeight, value); }
    public int? WindowX { get => Get(SettingList.WindowX); set => Set(SettingList.WindowX, value); }
    public int? WindowY { get => Get(SettingList.WindowY); set => Set(SettingList.WindowY, value); }
    public bool VSync { get => Get(SettingList.VSync); set => Set(SettingList.VSync, value); }
    public int FrameCap { get => Get(SettingList.FrameCap); set => Set(SettingList.FrameCap, value); }
    public int UiScale { get => Get(SettingList.UiScale); set => Set(SettingList.UiScale, value); }
    public int MasterVolume { get => Get(SettingList.MasterVolume); set => Set(SettingList.MasterVolume, value); }
    public int MusicVolume { get => Get(SettingList.MusicVolume); set => Set(SettingList.MusicVolume, value); }
    public int EffectsVolume { get => Get(SettingList.EffectsVolume); set => Set(SettingList.EffectsVolume, value); }
    public GraphicsQuality Quality { get => Get(SettingList.Quality); set => Set(SettingList.Quality, value); }
    public bool ShowFrameRate { get => Get(SettingList.ShowFrameRate); set => Set(SettingList.ShowFrameRate, value); }
    public SpeedUnit Units { get => Get(SettingList.Units); set => Set(SettingList.Units, value); }
    public int KeySteering { get => Get(SettingList.KeySteering); set => Set(SettingList.KeySteering, value); }
    public int StickSteering { get => Get(SettingList.StickSteering); set => Set(SettingList.StickSteering, value); }
    public bool PauseOnFocusLoss { get => Get(SettingList.PauseOnFocusLoss); set => Set(SettingList.PauseOnFocusLoss, value); }
    public bool Ghosts { get => Get(SettingList.Ghosts); set => Set(SettingList.Ghosts, value); }
    public CameraView Camera { get => Get(SettingList.Camera); set => Set(SettingList.Camera, value); }

    /// <summary>The size of the monitor the window is on, as the window last read it: not a setting, never saved
    /// or copied. The panel offers window sizes up to it; null where there is no window (all sizes offered).</summary>
    public (int Width, int Height)? Monitor { get; set; }

    /// <summary>Keys and pad buttons of every driving action.</summary>
    public DriveBindings Bindings => (DriveBindings)slots[SettingList.Bindings.Slot];

    public void CopyFrom(GameSettings other)
    {
        foreach (var setting in SettingList.All) setting.Copy(other, this);
    }

    /// <summary>True when every setting holds the same value in both.</summary>
    public bool SameAs(GameSettings other) => SettingList.All.All(s => s.Same(this, other));
}
