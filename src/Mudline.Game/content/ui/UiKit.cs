using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Frontend;

namespace Mudline.Game.Content.Ui;

/// <summary>
/// Builds the UI elements of every screen, menus and driving scenes alike, in one look (reference pixels,
/// 1920×1080), with the colours of <see cref="Theme"/>, the sizes of <see cref="TypeScale"/> and the frames of
/// <see cref="PanelFrame"/>.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    public static SceneObject Canvas(EngineHost host, string name, int sortOrder)
    {
        var root = host.CreateObject(name);
        root.AddComponent<UiCanvas>(c => c.SortOrder = sortOrder);
        root.AddComponent<UiRect>(r => r.Stretch());
        return root;
    }

    /// <summary>A full-screen container without a look of its own.</summary>
    public static SceneObject Panel(SceneObject parent, string name, bool active = true)
    {
        var panel = parent.CreateChild(name);
        panel.AddComponent<UiRect>(r => r.Stretch());
        panel.SetActive(active);
        return panel;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>(r => r.Place(anchor, size, offset));
        return obj;
    }

    public static UiImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color color,
        Color? bottom = null, float radius = 0f, Color? outline = null, float outlineWidth = 3f, bool blocks = true) =>
        PaintImage(Box(parent, name, anchor, size, offset), color, bottom, radius, outline, outlineWidth, blocks);

    /// <summary>A full-screen image behind a panel's content.</summary>
    public static UiImage Fill(SceneObject parent, string name, Color color, Color? bottom = null, bool blocks = true)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>(r => r.Stretch());
        return PaintImage(obj, color, bottom, 0f, null, 3f, blocks);
    }

    /// <summary>A full-size backdrop that catches the pointer, so nothing behind a panel is pressed.</summary>
    public static SceneObject Backdrop(SceneObject parent, Color color)
    {
        var obj = parent.CreateChild("Backdrop");
        obj.AddComponent<UiRect>(r => r.Stretch());
        obj.AddComponent<UiImage>(i => i.Color = color);
        return obj;
    }

    /// <summary>An image on an object that already has its place.</summary>
    public static UiImage Paint(SceneObject obj, Color top, Color? bottom = null, float radius = 18f, Color? outline = null, bool blocksPointer = true) =>
        PaintImage(obj, top, bottom, radius, outline, 3f, blocksPointer);

    /// <summary>A panel frame on an object that already has its place.</summary>
    public static UiImage Paint(SceneObject obj, PanelFrame frame, float radius, bool blocksPointer = true) =>
        PaintImage(obj, frame.Top, frame.Bottom, radius, frame.Outline, frame.OutlineWidth, blocksPointer);

    static UiImage PaintImage(SceneObject obj, Color color, Color? bottom, float radius, Color? outline, float outlineWidth, bool blocks) =>
        obj.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.GradientBottom = bottom;
            i.CornerRadius = radius;
            i.Outline = outline;
            i.OutlineWidth = outlineWidth;
            i.BlocksPointer = blocks;
        });

    public static UiImage Icon(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 size, Vector2 offset, Color color)
    {
        var image = Image(parent, name, anchor, size, offset, Color.Transparent, blocks: false);
        image.Icon = icon;
        image.IconColor = color;
        return image;
    }

    public static UiText Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 offset,
        float fontSize, Color color, TextAlign align = TextAlign.Center, bool shadow = true)
    {
        var obj = Box(parent, name, anchor, size, offset);
        return obj.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Color = color;
            t.Align = align;
            t.Shadow = shadow;
        });
    }

    /// <summary>A rounded plate with a gold rim, for info boxes and headers.</summary>
    public static UiImage Plate(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, float radius = 28f) =>
        Frame(parent, name, anchor, size, offset, PanelFrame.Plate, radius);

    /// <summary>A framed box: a panel frame's gradient, outline and rim width.</summary>
    public static UiImage Frame(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, PanelFrame frame,
        float radius, bool blocks = true) =>
        Image(parent, name, anchor, size, offset, frame.Top, frame.Bottom, radius, frame.Outline, frame.OutlineWidth, blocks);

    /// <summary>
    /// A bold button: drop shadow, gradient face with outline, a gloss band, an optional icon and a label.
    /// The parts are children of the button object, so a press on any of them reaches the button.
    /// </summary>
    public static MenuButton Button(SceneObject parent, string name, string label, ButtonStyle style, Vector2 anchor, Vector2 size,
        Vector2 offset = default, string? icon = null, float fontSize = 0f)
    {
        var root = Box(parent, name, anchor, size, offset);
        var button = root.AddComponent<UiButton>();
        float radius = MathF.Min(size.X, size.Y) * 0.28f;
        var shadow = Image(root, "Shadow", Center, size, new Vector2(0f, 8f), Theme.Shadow, radius: radius);
        var face = Image(root, "Face", Center, size, Vector2.Zero, style.Top, style.Bottom, radius, style.Outline, 5f);
        var gloss = Image(root, "Gloss", TopCenter, new Vector2(size.X - 28f, size.Y * 0.3f), new Vector2(0f, size.Y * 0.2f),
            Theme.Gloss, Theme.GlossFade, radius * 0.6f, blocks: false);
        if (fontSize <= 0f) fontSize = MathF.Min(size.Y * 0.42f, 64f);
        UiImage? iconImage = null;
        UiText? text = null;
        bool hasLabel = label.Length > 0;
        if (icon != null)
        {
            float iconSize = hasLabel ? size.Y * 0.56f : MathF.Min(size.X, size.Y) * 0.6f;
            var iconOffset = hasLabel ? new Vector2(-size.X * 0.5f + size.Y * 0.5f + 6f, 0f) : Vector2.Zero;
            iconImage = Icon(root, "Icon", icon, Center, new Vector2(iconSize, iconSize), iconOffset, style.Text);
        }
        if (hasLabel)
        {
            var labelOffset = icon != null ? new Vector2(size.Y * 0.3f, 0f) : Vector2.Zero;
            var labelWidth = icon != null ? size.X - size.Y * 0.9f : size.X - 20f;
            text = Text(root, "Label", label, Center, new Vector2(labelWidth, size.Y), labelOffset, fontSize, style.Text);
        }
        return new MenuButton(root, button, face, gloss, shadow, iconImage, text);
    }

    /// <summary>A round icon-only button (back, home, close).</summary>
    public static MenuButton RoundButton(SceneObject parent, string name, string icon, ButtonStyle style, Vector2 anchor, float diameter,
        Vector2 offset = default)
    {
        var made = Button(parent, name, "", style, anchor, new Vector2(diameter, diameter), offset, icon);
        made.Face.CornerRadius = diameter * 0.5f;
        made.Shadow.CornerRadius = diameter * 0.5f;
        made.Gloss.CornerRadius = diameter * 0.2f;
        return made;
    }

    /// <summary>A screen title on a ribbon plate.</summary>
    public static UiText Header(SceneObject parent, string title)
    {
        Plate(parent, "HeaderPlate", TopCenter, new Vector2(760f, 110f), new Vector2(0f, 84f), 34f);
        return Text(parent, "HeaderTitle", title, TopCenter, new Vector2(740f, 100f), new Vector2(0f, 84f), TypeScale.Header, Theme.Gold);
    }

    /// <summary>A round icon button in the top-left corner: slot 0 is the corner, slot 1 sits beside it.</summary>
    public static MenuButton CornerButton(SceneObject panel, string name, string icon, ButtonStyle style, int slot = 0) =>
        RoundButton(panel, name, icon, style, TopLeft, 110f, new Vector2(86f + slot * 130f, 80f));

    /// <summary>A loading bar from 0 to 100 in a rimmed frame, with its percentage shown under it.</summary>
    public static UiSlider LoadingBar(SceneObject parent, Vector2 anchor, Vector2 offset)
    {
        Plate(parent, "BarFrame", anchor, new Vector2(980f, 64f), offset, 32f);
        var barObject = Box(parent, "LoadingBar", anchor, new Vector2(940f, 34f), offset);
        var bar = barObject.AddComponent<UiSlider>(s =>
        {
            s.Min = 0f;
            s.Max = Mudline.Game.Frontend.LoadingBar.Full;
            s.FillColor = Theme.Gold;
            s.BackColor = Theme.SliderBack;
        });
        var percent = Text(parent, "LoadingPercent", "0%", anchor, new Vector2(200f, 50f), offset + new Vector2(0f, 58f), 32f, Theme.Gold);
        barObject.AddComponent<SliderPercentText>(p =>
        {
            p.slider = bar;
            p.text = percent;
        });
        return bar;
    }

    /// <summary>A flat rounded button of the driving scenes: gradient face, light rim, a centred label and an optional glyph left of it.</summary>
    public static UiButton FlatButton(SceneObject parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 offset,
        ButtonStyle style, float fontSize = TypeScale.Body, string? icon = null)
    {
        var obj = Box(parent, name, anchor, size, offset);
        Paint(obj, style.Top, style.Bottom, MathF.Min(size.Y * 0.3f, 28f), style.Outline);
        float textShift = 0f;
        if (icon != null)
        {
            float side = size.Y * 0.56f;
            var glyph = Box(obj, "Icon", MiddleLeft, new Vector2(side, side), new Vector2(size.Y * 0.5f, 0f));
            glyph.AddComponent<UiImage>(i => { i.Color = Color.Transparent; i.Icon = icon; i.BlocksPointer = false; });
            textShift = size.Y * 0.3f;
        }
        if (label.Length > 0)
            Text(obj, "Label", label, Center, new Vector2(size.X - 16f, size.Y), new Vector2(textShift, 0f), fontSize, style.Text);
        return obj.AddComponent<UiButton>();
    }

    /// <summary>A square glyph button of the driving scenes (pause, horn...) with a small caption under it.</summary>
    public static UiButton IconButton(SceneObject parent, string name, string icon, string caption, Vector2 anchor, float side,
        Vector2 offset, ButtonStyle style)
    {
        var obj = Box(parent, name, anchor, new Vector2(side, side), offset);
        Paint(obj, style.Top, style.Bottom, side * 0.28f, style.Outline);
        var glyph = Box(obj, "Icon", Center, new Vector2(side * 0.6f, side * 0.6f));
        glyph.AddComponent<UiImage>(i => { i.Color = Color.Transparent; i.Icon = icon; i.BlocksPointer = false; });
        if (caption.Length > 0)
            Text(obj, "Caption", caption, BottomCenter, new Vector2(side * 1.8f, 30f), new Vector2(0f, 22f), TypeScale.Caption, Theme.TextFaint);
        return obj.AddComponent<UiButton>();
    }
}
