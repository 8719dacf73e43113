using Mudline.Engine.Rendering;

namespace Mudline.Game.Content.Ui;

/// <summary>
/// Colours of a button: a top-to-bottom gradient face, its edge and its text. The bold menu buttons have a dark
/// outline and a drop shadow; the driving scenes' flat buttons a light rim.
/// </summary>
public readonly record struct ButtonStyle(Color Top, Color Bottom, Color Outline, Color Text)
{
    public static readonly ButtonStyle Orange = new(new(255, 190, 52), new(236, 110, 6), Theme.TitleInk, Color.White);
    public static readonly ButtonStyle Green = new(new(132, 222, 64), new(40, 150, 30), new(16, 72, 10), Color.White);
    public static readonly ButtonStyle Blue = new(new(86, 186, 255), new(28, 104, 210), new(10, 44, 98), Color.White);
    public static readonly ButtonStyle Red = new(new(255, 112, 92), new(196, 36, 28), new(84, 10, 6), Color.White);
    public static readonly ButtonStyle Purple = new(new(204, 132, 255), new(118, 44, 196), new(52, 12, 92), Color.White);
    public static readonly ButtonStyle Locked = new(new(132, 140, 150), new(78, 84, 94), new(36, 40, 46), new(210, 214, 220));
    public static readonly ButtonStyle Dark = new(new(58, 66, 80), new(30, 34, 44), new(12, 14, 18), Color.White);

    /// <summary>The engine demo's button: warm gold with dark brown text.</summary>
    public static readonly ButtonStyle Sun = new(new(255, 196, 60), new(226, 128, 20), new(120, 60, 0), new(70, 36, 0));

    // Flat buttons of the driving scenes.
    public static readonly ButtonStyle Amber = Flat(Theme.Amber, Theme.AmberDeep);
    public static readonly ButtonStyle Go = Flat(new(84, 192, 88), new(34, 122, 50));
    public static readonly ButtonStyle Stop = Flat(new(226, 76, 58), new(146, 34, 28));
    public static readonly ButtonStyle Steel = Flat(new(78, 92, 110), new(38, 46, 58));
    public static readonly ButtonStyle Sky = Flat(new(66, 150, 230), new(28, 84, 170));
    public static readonly ButtonStyle Grape = Flat(new(150, 90, 220), new(90, 40, 160));
    public static readonly ButtonStyle Horn = Flat(Theme.HornFace, Theme.AmberDeep);

    static ButtonStyle Flat(Color top, Color bottom) => new(top, bottom, Theme.Rim, Color.White);
}
