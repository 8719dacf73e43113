using Mudline.Engine.Rendering;
using Mudline.Vehicles.Controls;

namespace Mudline.Game.Settings;

/// <summary>
/// Every setting of the game, declared once: file key, default, range, panel line (place, caption) and, for
/// those the engine takes, how it applies. The order is the order of the keys in <c>settings.json</c>. Adding a
/// setting is a line here (and a property on <see cref="GameSettings"/> for the code that reads it); the model,
/// the file, the defaults, the panel and the round-trip test follow. Settings without an apply are read where
/// they act: the window (display, frame cap, position), the driving scenes (camera, units, frame rate readout)
/// and the window loop (background pause).
/// </summary>
public static class SettingList
{
    // Initialised first: static fields initialise in the order they are written, so the list follows the lines below.
    static readonly List<Setting> declared = [];

    /// <summary>Every setting, in the order of the file.</summary>
    public static IReadOnlyList<Setting> All => declared;

    public static readonly EnumSetting<WindowMode> WindowMode = Declare(new EnumSetting<WindowMode>("windowMode", Settings.WindowMode.Windowed,
        PanelRows.Cycle<WindowMode>(0, "WINDOW", m => m switch
        {
            Settings.WindowMode.Borderless => "BORDERLESS",
            Settings.WindowMode.Fullscreen => "FULL SCREEN",
            _ => "WINDOWED",
        })));
    public static readonly IntSetting WindowWidth = Declare(new IntSetting("windowWidth", 1280, 320, 16384,
        PanelRows.WindowSize(1, "WINDOW SIZE")));
    public static readonly IntSetting WindowHeight = Declare(new IntSetting("windowHeight", 720, 320, 16384));
    /// <summary>Where the window last stood on the desktop; unset lets the system place it.</summary>
    public static readonly OptionalIntSetting WindowX = Declare(new OptionalIntSetting("windowX"));
    public static readonly OptionalIntSetting WindowY = Declare(new OptionalIntSetting("windowY"));
    public static readonly BoolSetting VSync = Declare(new BoolSetting("vsync", true, PanelRows.OnOff(2, "VSYNC")));
    /// <summary>Frames a second at most; 0 is no cap.</summary>
    public static readonly ChoiceSetting FrameCap = Declare(new ChoiceSetting("frameCap", 60, [30, 60, 120, 144, 0],
        PanelRows.Pick(3, "FRAME CAP", cap => cap == 0 ? "NONE" : PanelRows.Number(cap))));
    /// <summary>Percent of the 1920×1080 reference layout's fitted size: the layouts are whole screens fitted to the
    /// window, so the UI can shrink, not grow past the window.</summary>
    public static readonly IntSetting UiScale = Declare(new IntSetting("uiScale", 100, 75, 100, PanelRows.Percent(4, "UI SCALE", 5)));
    public static readonly IntSetting MasterVolume = Declare(new IntSetting("masterVolume", 100, 0, 100, PanelRows.Percent(8, "MASTER VOLUME", 10),
        (v, host) => host.Audio.MasterVolume = v / 100f));
    public static readonly IntSetting MusicVolume = Declare(new IntSetting("musicVolume", 60, 0, 100, PanelRows.Percent(9, "MUSIC VOLUME", 10),
        (v, host) => host.Audio.MusicVolume = v / 100f));
    public static readonly IntSetting EffectsVolume = Declare(new IntSetting("effectsVolume", 100, 0, 100, PanelRows.Percent(10, "EFFECTS VOLUME", 10),
        (v, host) => host.Audio.EffectsVolume = v / 100f));
    public static readonly EnumSetting<GraphicsQuality> Quality = Declare(new EnumSetting<GraphicsQuality>("quality", GraphicsQuality.High, PanelRows.Cycle<GraphicsQuality>(5, "QUALITY"),
        (q, host) => host.Rendering.Detail = q switch
        {
            GraphicsQuality.Low => RenderDetail.Low,
            GraphicsQuality.Medium => RenderDetail.Medium,
            _ => RenderDetail.High,
        }));
    public static readonly BoolSetting ShowFrameRate = Declare(new BoolSetting("showFrameRate", false, PanelRows.OnOff(6, "SHOW FRAME RATE")));
    public static readonly EnumSetting<SpeedUnit> Units = Declare(new EnumSetting<SpeedUnit>("units", SpeedUnit.Kmh,
        PanelRows.Cycle<SpeedUnit>(11, "SPEED UNITS", u => u == SpeedUnit.Mph ? "MPH" : "KM/H")));
    /// <summary>Steering sensitivity in percent for keys and for the stick.</summary>
    public static readonly IntSetting KeySteering = Declare(new IntSetting("keySteering", 100, 50, 200, PanelRows.Percent(12, "KEY STEERING", 10),
        (v, host) => DriveInput.Of(host).KeySteerSensitivity = v / 100f));
    public static readonly IntSetting StickSteering = Declare(new IntSetting("stickSteering", 100, 50, 200, PanelRows.Percent(13, "STICK STEERING", 10),
        (v, host) => DriveInput.Of(host).StickSteerSensitivity = v / 100f));
    /// <summary>Losing the window's focus pauses a running level and mutes the sound.</summary>
    public static readonly BoolSetting PauseOnFocusLoss = Declare(new BoolSetting("pauseOnFocusLoss", true, PanelRows.OnOff(14, "BACKGROUND PAUSE")));
    public static readonly EnumSetting<CameraView> Camera = Declare(new EnumSetting<CameraView>("camera", CameraView.Chase, PanelRows.Cycle<CameraView>(7, "CAMERA VIEW")));
    /// <summary>A translucent jeep drives the level's best run beside the player's.</summary>
    public static readonly BoolSetting Ghosts = Declare(new BoolSetting("ghosts", true, PanelRows.OnOff(15, "GHOSTS")));
    /// <summary>Keys and pad buttons of every driving action.</summary>
    public static readonly BindingsSetting Bindings = Declare(new BindingsSetting("keys", "pad"));

    static T Declare<T>(T setting) where T : Setting
    {
        setting.Slot = declared.Count;
        declared.Add(setting);
        return setting;
    }
}
