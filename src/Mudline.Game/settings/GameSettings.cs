using Mudline.Vehicles.Controls;

namespace Mudline.Game.Settings;

/// <summary>
/// The player's settings: display, sound, graphics, units, controls and window. Separate from progress, which
/// lives in the preference store only. Every value is kept in its range by its setter, so a setting read from a
/// file or changed in the panel is always one the game can use.
/// </summary>
public sealed class GameSettings
{
    /// <summary>The layouts are whole 1920×1080 screens fitted to the window, so the UI can shrink, not grow past the window.</summary>
    public const int MinUiScale = 75, MaxUiScale = 100;
    public const int MinSteering = 50, MaxSteering = 200;
    public const int MinWindowSize = 320, MaxWindowSize = 16384;
    /// <summary>Frame-rate caps the panel offers; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    int uiScale = 100, master = 100, music = 60, effects = 100, keySteering = 100, stickSteering = 100;
    int width = 1280, height = 720, frameCap = 60;

    public WindowMode WindowMode { get; set; } = WindowMode.Windowed;
    public int WindowWidth { get => width; set => width = Math.Clamp(value, MinWindowSize, MaxWindowSize); }
    public int WindowHeight { get => height; set => height = Math.Clamp(value, MinWindowSize, MaxWindowSize); }
    /// <summary>Where the window last stood on the desktop; null lets the system place it.</summary>
    public int? WindowX { get; set; }
    public int? WindowY { get; set; }
    public bool VSync { get; set; } = true;
    /// <summary>Frames a second at most; 0 is no cap.</summary>
    public int FrameCap { get => frameCap; set => frameCap = FrameCaps.Contains(value) ? value : 60; }
    /// <summary>Percent of the 1920×1080 reference layout's fitted size, 75 to 100.</summary>
    public int UiScale { get => uiScale; set => uiScale = Math.Clamp(value, MinUiScale, MaxUiScale); }

    /// <summary>Volumes in percent, 0 to 100.</summary>
    public int MasterVolume { get => master; set => master = Math.Clamp(value, 0, 100); }
    public int MusicVolume { get => music; set => music = Math.Clamp(value, 0, 100); }
    public int EffectsVolume { get => effects; set => effects = Math.Clamp(value, 0, 100); }

    public GraphicsQuality Quality { get; set; } = GraphicsQuality.High;
    public bool ShowFrameRate { get; set; }
    public SpeedUnit Units { get; set; } = SpeedUnit.Kmh;

    /// <summary>Steering sensitivity in percent for keys and for the stick, 50 to 200.</summary>
    public int KeySteering { get => keySteering; set => keySteering = Math.Clamp(value, MinSteering, MaxSteering); }
    public int StickSteering { get => stickSteering; set => stickSteering = Math.Clamp(value, MinSteering, MaxSteering); }

    /// <summary>Losing the window's focus pauses a running level and mutes the sound.</summary>
    public bool PauseOnFocusLoss { get; set; } = true;
    public CameraView Camera { get; set; } = CameraView.Chase;

    /// <summary>Keys and pad buttons of every driving action.</summary>
    public DriveBindings Bindings { get; } = new();

    public void CopyFrom(GameSettings other)
    {
        WindowMode = other.WindowMode;
        WindowWidth = other.WindowWidth;
        WindowHeight = other.WindowHeight;
        WindowX = other.WindowX;
        WindowY = other.WindowY;
        VSync = other.VSync;
        FrameCap = other.FrameCap;
        UiScale = other.UiScale;
        MasterVolume = other.MasterVolume;
        MusicVolume = other.MusicVolume;
        EffectsVolume = other.EffectsVolume;
        Quality = other.Quality;
        ShowFrameRate = other.ShowFrameRate;
        Units = other.Units;
        KeySteering = other.KeySteering;
        StickSteering = other.StickSteering;
        PauseOnFocusLoss = other.PauseOnFocusLoss;
        Camera = other.Camera;
        Bindings.CopyFrom(other.Bindings);
    }
}
