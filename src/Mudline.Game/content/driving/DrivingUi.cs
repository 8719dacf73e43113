/*
 * Builds the scene objects and UI components that driving layouts are made of, and holds their
 * shared palette. Canvas makes a root straight from the host, so it comes first; the other
 * builders work on an object they are given, either adding a placed child or, in Image, painting
 * the object itself. Both button builders stack a gradient face, a glyph and a text on one box and
 * return its UiButton without an action, which the caller binds.
 */
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;

namespace Mudline.Game.Content.Driving;

/// <summary>Small builders and colours for the driving scenes' widgets, so the layout code reads as a layout.</summary>
public static class DrivingUi
{
    /// <summary>
    /// The fourth value is alpha: 232 of 255 lets about 9% of what lies behind show through.
    /// </summary>
    public static readonly Color Panel = new(22, 28, 36, 232);
    /// <summary>
    /// Each colour with a Dark partner forms a gradient: the plain one goes on top, the Dark one at
    /// the bottom.
    /// </summary>
    public static readonly Color Accent = new(255, 176, 32);
    public static readonly Color AccentDark = new(206, 112, 8);
    public static readonly Color Go = new(84, 192, 88);
    public static readonly Color GoDark = new(34, 122, 50);
    public static readonly Color Stop = new(226, 76, 58);
    public static readonly Color StopDark = new(146, 34, 28);
    public static readonly Color Steel = new(78, 92, 110);
    public static readonly Color SteelDark = new(38, 46, 58);
    public static readonly Color Sky = new(66, 150, 230);
    public static readonly Color SkyDark = new(28, 84, 170);
    public static readonly Color Gold = new(255, 212, 64);
    public static readonly Color Rim = new(255, 255, 255, 90);

    /// <summary>
    /// A higher sortOrder lies above a lower one. The root rect is stretched, so children's anchors
    /// refer to the whole canvas.
    /// </summary>
    public static SceneObject Canvas(EngineHost host, string name, int sortOrder)
    {
        var root = host.CreateObject(name);
        root.AddComponent<UiCanvas>(c => c.SortOrder = sortOrder);
        root.AddComponent<UiRect>(r => r.Stretch());
        return root;
    }

    /// <summary>
    /// The anchor is a fraction of the parent, with y growing downwards: (0.5, 1) is the middle of
    /// the bottom edge.
    /// </summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>(r => r.Place(anchor, size, offset));
        return obj;
    }

    /// <summary>A full-size backdrop that catches the pointer, so nothing behind a panel is pressed.</summary>
    public static SceneObject Backdrop(SceneObject parent, Color color)
    {
        // BlocksPointer is not set here, so catching the pointer rests on UiImage's default.
        var obj = parent.CreateChild("Backdrop");
        obj.AddComponent<UiRect>(r => r.Stretch());
        obj.AddComponent<UiImage>(i => i.Color = color);
        return obj;
    }

    /// <summary>
    /// Pass blocksPointer as false for decoration laid over something that must still be pressed.
    /// </summary>
    public static UiImage Image(SceneObject obj, Color top, Color? bottom = null, float radius = 18f, Color? outline = null, bool blocksPointer = true) =>
        obj.AddComponent<UiImage>(i =>
        {
            i.Color = top;
            i.GradientBottom = bottom;
            i.CornerRadius = radius;
            i.Outline = outline;
            i.BlocksPointer = blocksPointer;
        });

    public static UiText Text(SceneObject parent, string name, string text, float size, Color color,
        Vector2 anchor, Vector2 box, Vector2 offset = default, TextAlign align = TextAlign.Center)
    {
        var obj = Box(parent, name, anchor, box, offset);
        return obj.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Color = color;
            t.Align = align;
        });
    }

    /// <summary>A rounded gradient button with a centred label and an optional glyph left of it.</summary>
    public static UiButton Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 offset,
        Color top, Color bottom, float fontSize = 40f, string? icon = null)
    {
        var obj = Box(parent, name, anchor, size, offset);
        // The radius is 30% of the height, capped at 28: a height of 60 gives 18, a height of 100
        // gives 28.
        Image(obj, top, bottom, MathF.Min(size.Y * 0.3f, 28f), Rim);
        float textShift = 0f;
        if (icon != null)
        {
            float side = size.Y * 0.56f;
            var glyph = Box(obj, "Icon", new Vector2(0f, 0.5f), new Vector2(side, side), new Vector2(size.Y * 0.5f, 0f));
            // The glyph lets the pointer through, so a press on it still reaches the button's
            // face.
            glyph.AddComponent<UiImage>(i => { i.Color = Color.Transparent; i.Icon = icon; i.BlocksPointer = false; });
            // Moves the label right to make room for the glyph: at height 100 the glyph is 56 wide
            // and the label shifts by 30.
            textShift = size.Y * 0.3f;
        }
        // An empty label creates no "Label" child, so a lookup by that name finds nothing.
        if (label.Length > 0)
            Text(obj, "Label", label, fontSize, Color.White, new Vector2(0.5f, 0.5f), new Vector2(size.X - 16f, size.Y), new Vector2(textShift, 0f));
        return obj.AddComponent<UiButton>();
    }

    /// <summary>A square glyph button (pause, horn...) with a small caption under it.</summary>
    public static UiButton IconButton(SceneObject parent, string name, string icon, string caption, Vector2 anchor, float side,
        Vector2 offset, Color top, Color bottom)
    {
        var obj = Box(parent, name, anchor, new Vector2(side, side), offset);
        Image(obj, top, bottom, side * 0.28f, Rim);
        var glyph = Box(obj, "Icon", new Vector2(0.5f, 0.5f), new Vector2(side * 0.6f, side * 0.6f));
        glyph.AddComponent<UiImage>(i => { i.Color = Color.Transparent; i.Icon = icon; i.BlocksPointer = false; });
        // The caption box is wider than the button, 180 for a side of 100, so longer words fit
        // beneath it.
        if (caption.Length > 0)
            Text(obj, "Caption", caption, 24f, new Color(255, 255, 255, 230), new Vector2(0.5f, 1f), new Vector2(side * 1.8f, 30f), new Vector2(0f, 22f));
        return obj.AddComponent<UiButton>();
    }
}
