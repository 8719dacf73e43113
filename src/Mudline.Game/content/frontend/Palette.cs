/*
 * Holds the colours that the panel builders share, so a change here shows wherever a builder uses
 * the name.
 */
using Mudline.Engine.Rendering;

namespace Mudline.Game.Content.Frontend;

/// <summary>The front end's shared colours.</summary>
public static class Palette
{
    public static readonly Color Gold = new(255, 204, 40);
    public static readonly Color GoldDeep = new(214, 138, 0);
    public static readonly Color Cream = new(255, 244, 222);
    /// <summary>
    /// The fourth value is alpha; 235 of 255 lets a little of the background show through the
    /// plates.
    /// </summary>
    public static readonly Color PlateTop = new(32, 38, 50, 235);
    public static readonly Color PlateBottom = new(14, 16, 22, 235);
    public static readonly Color PlateOutline = new(255, 170, 30);
    public static readonly Color Shadow = new(0, 0, 0, 110);
    public static readonly Color Mud = new(96, 60, 30);
    public static readonly Color MudDark = new(58, 34, 16);
}
