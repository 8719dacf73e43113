/*
 * Names the window modes; Windowed, being zero, is the default value.
 */
namespace Mudline.Game.Settings;

public enum WindowMode { Windowed, Borderless, Fullscreen }
