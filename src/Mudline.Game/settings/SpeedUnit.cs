/*
 * Names the speed units; Kmh, being zero, is the default value.
 */
namespace Mudline.Game.Settings;

public enum SpeedUnit { Kmh, Mph }
