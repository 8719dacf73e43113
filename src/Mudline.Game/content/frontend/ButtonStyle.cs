/*
 * Holds the four colours of a button look as one immutable value, plus shared presets that the
 * panel builders pass on when they make buttons, badges and level tiles.
 */
using Mudline.Engine.Rendering;

namespace Mudline.Game.Content.Frontend;

/// <summary>Colours of a bold menu button: a top-to-bottom gradient face, a dark outline and a drop shadow.</summary>
public readonly record struct ButtonStyle(Color Top, Color Bottom, Color Outline, Color Text)
{
    /// <summary>
    /// The four arguments are all colours, so a swapped pair still compiles; keep the order top,
    /// bottom, outline, text.
    /// </summary>
    public static readonly ButtonStyle Orange = new(new(255, 190, 52), new(236, 110, 6), new(92, 40, 0), Color.White);
    public static readonly ButtonStyle Green = new(new(132, 222, 64), new(40, 150, 30), new(16, 72, 10), Color.White);
    public static readonly ButtonStyle Blue = new(new(86, 186, 255), new(28, 104, 210), new(10, 44, 98), Color.White);
    public static readonly ButtonStyle Red = new(new(255, 112, 92), new(196, 36, 28), new(84, 10, 6), Color.White);
    public static readonly ButtonStyle Purple = new(new(204, 132, 255), new(118, 44, 196), new(52, 12, 92), Color.White);
    /// <summary>
    /// LevelPanelBuilder copies this preset into each level button as its closed look.
    /// </summary>
    public static readonly ButtonStyle Locked = new(new(132, 140, 150), new(78, 84, 94), new(36, 40, 46), new(210, 214, 220));
    public static readonly ButtonStyle Dark = new(new(58, 66, 80), new(30, 34, 44), new(12, 14, 18), Color.White);
}
