/*
 * Draw turns an icon name into a handful of raylib shapes, measured from the centre in fractions
 * of half the icon's side, with y pointing down the screen. Names pass through Normalize first,
 * whose static cache is shared with IsKnown, and the switch then picks the glyph. Small helpers
 * supply boxes, triangles, quads, arrows, stars and darker shades. Shapes are painted in call
 * order, so details such as lenses and grooves must follow the body they sit on.
 */
using System.Numerics;
using Raylib_cs;

namespace Mudline.Desktop.Ui;

/// <summary>
/// The UI's glyphs, drawn with shapes so they scale to any size without image files. Names are matched
/// without case, spaces, dashes or underscores: play, pause, home, restart, next, prev, horn, key, engine,
/// power, gear, settings, coin, lock, video, close, star, share, cart, check, steering, arrowup, arrowdown,
/// arrowleft, arrowright, speedometer, sound, mute, music, menu, plus, minus, gift, clock, info, brake, gas, camera.
/// </summary>
public static class IconPainter
{
    /// <summary>
    /// These names must be in normalised form and match the switch in Draw one for one. A name
    /// added to only one of the two makes IsKnown and Draw disagree.
    /// </summary>
    static readonly HashSet<string> Known =
    [
        "play", "pause", "home", "restart", "next", "prev", "previous", "horn", "key", "engine", "power", "gear", "settings",
        "coin", "coins", "lock", "video", "close", "star", "share", "cart", "shop", "check", "steering", "steeringwheel",
        "wheel", "arrowup", "up", "arrowdown", "down", "arrowleft", "left", "arrowright", "right", "speedometer",
        "speed", "sound", "mute", "music", "menu", "plus", "minus", "gift", "clock", "info", "brake", "gas",
        "camera",
    ];

    // The UI asks for the same few names every frame; each is normalised once.
    static readonly Dictionary<string, string> Normalized = new();

    /// <summary>
    /// Reduces a name to the form the switch uses: "Arrow-Up" and "arrow up" both become "arrowup".
    /// The cache is a plain static dictionary without locking, so calls must not overlap on several
    /// threads.
    /// </summary>
    public static string Normalize(string name)
    {
        if (Normalized.TryGetValue(name, out var known)) return known;
        var result = new string(name.Where(ch => ch != ' ' && ch != '-' && ch != '_').Select(char.ToLowerInvariant).ToArray());
        // The cap keeps arbitrary names from growing the table without limit; past 1024 entries a
        // new name still works but is normalised again on each call.
        if (Normalized.Count < 1024) Normalized[name] = result;
        return result;
    }

    /// <summary>
    /// Lets a caller test a name without drawing; aliases such as "shop" or "wheel" count as known
    /// too.
    /// </summary>
    public static bool IsKnown(string name) => Known.Contains(Normalize(name));

    /// <summary>Draws the glyph centred on <paramref name="c"/> inside a square of side <paramref name="size"/>.
    /// Returns false for a name it does not know.</summary>
    public static bool Draw(string name, Vector2 c, float size, Raylib_cs.Color color)
    {
        // Half the side is the unit for nearly all offsets below: at size 100, h is 50 and an
        // offset of h * 0.7 is 35 pixels.
        float h = size * 0.5f;
        // Stroke width is 11% of the side, so 11 pixels at size 100. The floor of 1.5 takes over
        // below roughly 14 pixels, where strokes would otherwise get too thin to see.
        float line = MathF.Max(1.5f, size * 0.11f);
        switch (Normalize(name))
        {
            case "play":
                Tri(c + new Vector2(-h * 0.55f, -h * 0.75f), c + new Vector2(h * 0.8f, 0), c + new Vector2(-h * 0.55f, h * 0.75f), color);
                break;
            case "pause":
                Box(c.X - h * 0.6f, c.Y - h * 0.7f, h * 0.4f, h * 1.4f, color);
                Box(c.X + h * 0.2f, c.Y - h * 0.7f, h * 0.4f, h * 1.4f, color);
                break;
            // The walls start slightly above the roof's lower edge to hide the seam. The third box
            // only fills the space over the door, so the background shows through as the doorway
            // from 0.25h to 0.75h.
            case "home":
                Tri(c + new Vector2(0, -h * 0.85f), c + new Vector2(h * 0.9f, -h * 0.05f), c + new Vector2(-h * 0.9f, -h * 0.05f), color);
                Box(c.X - h * 0.6f, c.Y - h * 0.1f, h * 0.45f, h * 0.85f, color);
                Box(c.X + h * 0.15f, c.Y - h * 0.1f, h * 0.45f, h * 0.85f, color);
                Box(c.X - h * 0.15f, c.Y - h * 0.1f, h * 0.3f, h * 0.35f, color);
                break;
            case "restart":
                // Ring angles are in degrees, from the right and clockwise on screen. Sweeping 60
                // to 360 leaves a gap at the lower right, and the arrowhead sits on the ring's
                // upper right.
                Raylib.DrawRing(c, h * 0.55f, h * 0.55f + line, 60f, 360f, 32, color);
                Tri(c + new Vector2(h * 0.35f, -h * 0.95f), c + new Vector2(h * 0.95f, -h * 0.5f), c + new Vector2(h * 0.25f, -h * 0.2f), color);
                break;
            case "next":
                Tri(c + new Vector2(-h * 0.75f, -h * 0.7f), c + new Vector2(h * 0.35f, 0), c + new Vector2(-h * 0.75f, h * 0.7f), color);
                Box(c.X + h * 0.4f, c.Y - h * 0.7f, h * 0.3f, h * 1.4f, color);
                break;
            // A mirror image of "next"; the last two corners are swapped as well, because
            // mirroring alone would reverse the triangle's winding.
            case "prev" or "previous":
                Tri(c + new Vector2(h * 0.75f, -h * 0.7f), c + new Vector2(h * 0.75f, h * 0.7f), c + new Vector2(-h * 0.35f, 0), color);
                Box(c.X - h * 0.7f, c.Y - h * 0.7f, h * 0.3f, h * 1.4f, color);
                break;
            case "horn":
                Box(c.X - h * 0.9f, c.Y - h * 0.22f, h * 0.45f, h * 0.44f, color);
                // The bell's narrow end has the same height as the mouthpiece box and starts at
                // its right edge, so the two join without a step.
                Quad(c + new Vector2(-h * 0.45f, -h * 0.22f), c + new Vector2(h * 0.35f, -h * 0.65f),
                    c + new Vector2(h * 0.35f, h * 0.65f), c + new Vector2(-h * 0.45f, h * 0.22f), color);
                // Both sound arcs share a centre inside the bell and span 70 degrees around the
                // rightward direction.
                Raylib.DrawRing(c + new Vector2(h * 0.25f, 0), h * 0.55f, h * 0.55f + line * 0.6f, -35f, 35f, 12, color);
                Raylib.DrawRing(c + new Vector2(h * 0.25f, 0), h * 0.8f, h * 0.8f + line * 0.6f, -35f, 35f, 12, color);
                break;
            // The shaft begins just inside the ring's outer edge so that they touch, and the two
            // teeth hang from the shaft's middle line with different lengths.
            case "key" or "engine":
                Raylib.DrawRing(c + new Vector2(-h * 0.45f, 0), h * 0.22f, h * 0.45f, 0f, 360f, 24, color);
                Box(c.X - h * 0.05f, c.Y - line * 0.5f, h * 0.95f, line, color);
                Box(c.X + h * 0.5f, c.Y, line * 0.8f, h * 0.3f, color);
                Box(c.X + h * 0.75f, c.Y, line * 0.8f, h * 0.4f, color);
                break;
            case "power":
                // Going from 300 to 600 is a 300-degree sweep past the full turn; it leaves a
                // 60-degree gap centred on the top, where the vertical bar passes through.
                Raylib.DrawRing(c, h * 0.6f, h * 0.6f + line, 300f, 600f, 32, color);
                Box(c.X - line * 0.5f, c.Y - h * 0.9f, line, h * 0.8f, color);
                break;
            case "camera":
                Raylib.DrawRectangleRounded(new Rectangle(c.X - h * 0.9f, c.Y - h * 0.5f, h * 1.8f, h * 1.2f), 0.25f, 6, color);
                Box(c.X - h * 0.35f, c.Y - h * 0.72f, h * 0.7f, h * 0.3f, color);
                // The darker disc goes over the body and the smaller bright one over that, which
                // leaves a dark ring as the lens.
                Raylib.DrawCircleV(c + new Vector2(0f, h * 0.1f), h * 0.42f, Shade(color, 0.35f));
                Raylib.DrawCircleV(c + new Vector2(0f, h * 0.1f), h * 0.26f, color);
                break;
            case "gear" or "settings":
                for (int i = 0; i < 8; i++)
                {
                    float a = i * 45f;
                    // The origin is the bar's own middle, so it turns about the icon's centre and
                    // sticks out on both sides. At 0.85h its ends pass the 0.68h ring and form the
                    // teeth.
                    Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, h * 0.34f, h * 1.7f), new Vector2(h * 0.17f, h * 0.85f), a, color);
                }
                Raylib.DrawRing(c, h * 0.28f, h * 0.68f, 0f, 360f, 32, color);
                break;
            case "coin" or "coins":
                Raylib.DrawCircleV(c, h * 0.85f, color);
                // The rim and the centre stroke use 75% of the coin's brightness, so they stay
                // visible on the disc whatever light colour is passed in.
                Raylib.DrawRing(c, h * 0.6f, h * 0.6f + line * 0.6f, 0f, 360f, 32, Shade(color, 0.75f));
                Box(c.X - line * 0.45f, c.Y - h * 0.38f, line * 0.9f, h * 0.76f, Shade(color, 0.75f));
                break;
            case "lock":
                // The shackle is the upper half of a ring. The two legs below are as thick as the
                // ring and continue its ends down to 0.05h, just inside the body that starts at
                // the centre line.
                Raylib.DrawRing(c + new Vector2(0, -h * 0.2f), h * 0.32f, h * 0.32f + line, 180f, 360f, 16, color);
                Box(c.X - h * 0.32f - line, c.Y - h * 0.2f, line, h * 0.25f, color);
                Box(c.X + h * 0.32f, c.Y - h * 0.2f, line, h * 0.25f, color);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - h * 0.65f, c.Y, h * 1.3f, h * 0.85f), 0.2f, 4, color);
                Raylib.DrawCircleV(c + new Vector2(0, h * 0.35f), h * 0.12f, Shade(color, 0.45f));
                break;
            case "video":
                Raylib.DrawRectangleRounded(new Rectangle(c.X - h * 0.9f, c.Y - h * 0.5f, h * 1.2f, h), 0.25f, 4, color);
                Tri(c + new Vector2(h * 0.35f, 0), c + new Vector2(h * 0.95f, -h * 0.45f), c + new Vector2(h * 0.95f, h * 0.45f), color);
                break;
            case "close":
                Raylib.DrawLineEx(c + new Vector2(-h * 0.6f, -h * 0.6f), c + new Vector2(h * 0.6f, h * 0.6f), line * 1.4f, color);
                Raylib.DrawLineEx(c + new Vector2(h * 0.6f, -h * 0.6f), c + new Vector2(-h * 0.6f, h * 0.6f), line * 1.4f, color);
                break;
            case "star":
                Star(c, h * 0.95f, h * 0.4f, color);
                break;
            case "share":
                // Variables declared in a case belong to the scope of the whole switch, so no
                // other case can declare a1, a2 or a3 again.
                var a1 = c + new Vector2(h * 0.55f, -h * 0.6f);
                var a2 = c + new Vector2(-h * 0.55f, 0);
                var a3 = c + new Vector2(h * 0.55f, h * 0.6f);
                Raylib.DrawLineEx(a1, a2, line * 0.8f, color);
                Raylib.DrawLineEx(a2, a3, line * 0.8f, color);
                // The discs come after the lines to cover their square ends.
                Raylib.DrawCircleV(a1, h * 0.25f, color);
                Raylib.DrawCircleV(a2, h * 0.25f, color);
                Raylib.DrawCircleV(a3, h * 0.25f, color);
                break;
            case "cart" or "shop":
                Raylib.DrawLineEx(c + new Vector2(-h * 0.95f, -h * 0.6f), c + new Vector2(-h * 0.65f, -h * 0.6f), line, color);
                Quad(c + new Vector2(-h * 0.65f, -h * 0.45f), c + new Vector2(h * 0.9f, -h * 0.45f),
                    c + new Vector2(h * 0.6f, h * 0.25f), c + new Vector2(-h * 0.45f, h * 0.25f), color);
                Raylib.DrawCircleV(c + new Vector2(-h * 0.3f, h * 0.6f), h * 0.16f, color);
                Raylib.DrawCircleV(c + new Vector2(h * 0.45f, h * 0.6f), h * 0.16f, color);
                break;
            case "check":
                Raylib.DrawLineEx(c + new Vector2(-h * 0.7f, 0), c + new Vector2(-h * 0.2f, h * 0.5f), line * 1.5f, color);
                // The long stroke starts slightly beyond the end of the short one, so the two
                // overlap and the corner has no notch.
                Raylib.DrawLineEx(c + new Vector2(-h * 0.25f, h * 0.55f), c + new Vector2(h * 0.75f, -h * 0.55f), line * 1.5f, color);
                break;
            case "steering" or "steeringwheel" or "wheel":
                Raylib.DrawRing(c, h * 0.72f, h * 0.72f + line, 0f, 360f, 36, color);
                Raylib.DrawCircleV(c, h * 0.2f, color);
                // The spokes reach 0.75h, past the rim's inner radius of 0.72h, so no gap shows
                // between them.
                Raylib.DrawLineEx(c, c + new Vector2(-h * 0.75f, -h * 0.05f), line, color);
                Raylib.DrawLineEx(c, c + new Vector2(h * 0.75f, -h * 0.05f), line, color);
                Raylib.DrawLineEx(c, c + new Vector2(0, h * 0.75f), line, color);
                break;
            // Directions are unit vectors in screen space, where up is negative y.
            case "arrowup" or "up": Arrow(c, h, new Vector2(0, -1), line, color); break;
            case "arrowdown" or "down": Arrow(c, h, new Vector2(0, 1), line, color); break;
            case "arrowleft" or "left": Arrow(c, h, new Vector2(-1, 0), line, color); break;
            case "arrowright" or "right": Arrow(c, h, new Vector2(1, 0), line, color); break;
            case "speedometer" or "speed":
                // The dial sweeps 240 degrees from lower left over the top to lower right, open at
                // the bottom. Needle and hub share its centre, which is lowered by 0.15h.
                Raylib.DrawRing(c + new Vector2(0, h * 0.15f), h * 0.7f, h * 0.7f + line, 150f, 390f, 32, color);
                Raylib.DrawLineEx(c + new Vector2(0, h * 0.15f), c + new Vector2(h * 0.45f, -h * 0.3f), line, color);
                Raylib.DrawCircleV(c + new Vector2(0, h * 0.15f), h * 0.14f, color);
                break;
            case "sound" or "mute":
                Box(c.X - h * 0.85f, c.Y - h * 0.25f, h * 0.35f, h * 0.5f, color);
                // Two triangles sharing a diagonal make the speaker's cone, which widens from
                // 0.25h to 0.7h on either side of the middle.
                Tri(c + new Vector2(-h * 0.5f, -h * 0.25f), c + new Vector2(0, -h * 0.7f), c + new Vector2(-h * 0.5f, h * 0.25f), color);
                Tri(c + new Vector2(-h * 0.5f, h * 0.25f), c + new Vector2(0, -h * 0.7f), c + new Vector2(0, h * 0.7f), color);
                // Both names share the speaker, and only the right side differs: a cross for mute,
                // two sound waves otherwise. The second Normalize call is normally just a cache
                // lookup.
                if (Normalize(name) == "mute")
                {
                    Raylib.DrawLineEx(c + new Vector2(h * 0.25f, -h * 0.35f), c + new Vector2(h * 0.85f, h * 0.35f), line, color);
                    Raylib.DrawLineEx(c + new Vector2(h * 0.85f, -h * 0.35f), c + new Vector2(h * 0.25f, h * 0.35f), line, color);
                }
                else
                {
                    Raylib.DrawRing(c, h * 0.4f, h * 0.4f + line * 0.7f, -45f, 45f, 12, color);
                    Raylib.DrawRing(c, h * 0.7f, h * 0.7f + line * 0.7f, -45f, 45f, 12, color);
                }
                break;
            case "music":
                Raylib.DrawCircleV(c + new Vector2(-h * 0.45f, h * 0.5f), h * 0.25f, color);
                Raylib.DrawCircleV(c + new Vector2(h * 0.5f, h * 0.35f), h * 0.25f, color);
                // Each stem ends at the height of its note head's centre, and the stem tops, at
                // -0.7h and -0.85h, match the slanted upper edge of the beam.
                Box(c.X - h * 0.25f, c.Y - h * 0.7f, line, h * 1.2f, color);
                Box(c.X + h * 0.7f - line, c.Y - h * 0.85f, line, h * 1.2f, color);
                Quad(c + new Vector2(-h * 0.25f, -h * 0.7f), c + new Vector2(h * 0.7f, -h * 0.85f),
                    c + new Vector2(h * 0.7f, -h * 0.6f), c + new Vector2(-h * 0.25f, -h * 0.45f), color);
                break;
            case "menu":
                // Three bars at -0.5h, 0 and 0.5h; subtracting 0.6 of a line centres each 1.2-line
                // bar on its row.
                for (int i = -1; i <= 1; i++) Raylib.DrawRectangleRounded(new Rectangle(c.X - h * 0.75f, c.Y + i * h * 0.5f - line * 0.6f, h * 1.5f, line * 1.2f), 1f, 4, color);
                break;
            case "plus":
                Box(c.X - h * 0.7f, c.Y - line * 0.7f, h * 1.4f, line * 1.4f, color);
                Box(c.X - line * 0.7f, c.Y - h * 0.7f, line * 1.4f, h * 1.4f, color);
                break;
            case "minus":
                // Same bar as the horizontal arm of "plus", so the two icons line up when shown
                // side by side.
                Box(c.X - h * 0.7f, c.Y - line * 0.7f, h * 1.4f, line * 1.4f, color);
                break;
            case "gift":
                Box(c.X - h * 0.8f, c.Y - h * 0.35f, h * 1.6f, h * 0.35f, color);
                // The lid ends at the centre line and the box starts 0.08h below it; that strip
                // stays unpainted and reads as the edge of the lid.
                Box(c.X - h * 0.65f, c.Y + h * 0.08f, h * 1.3f, h * 0.75f, color);
                Raylib.DrawRing(c + new Vector2(-h * 0.25f, -h * 0.55f), h * 0.1f, h * 0.1f + line * 0.7f, 0f, 360f, 12, color);
                Raylib.DrawRing(c + new Vector2(h * 0.25f, -h * 0.55f), h * 0.1f, h * 0.1f + line * 0.7f, 0f, 360f, 12, color);
                break;
            case "clock":
                Raylib.DrawRing(c, h * 0.72f, h * 0.72f + line, 0f, 360f, 36, color);
                Raylib.DrawLineEx(c, c + new Vector2(0, -h * 0.5f), line, color);
                Raylib.DrawLineEx(c, c + new Vector2(h * 0.38f, 0), line, color);
                break;
            case "info":
                Raylib.DrawRing(c, h * 0.72f, h * 0.72f + line, 0f, 360f, 36, color);
                Raylib.DrawCircleV(c + new Vector2(0, -h * 0.35f), line * 0.8f, color);
                Box(c.X - line * 0.5f, c.Y - h * 0.1f, line, h * 0.55f, color);
                break;
            case "brake":
                Raylib.DrawRectangleRounded(new Rectangle(c.X - h * 0.8f, c.Y - h * 0.5f, h * 1.6f, h), 0.3f, 6, color);
                // Three darker grooves, 0.28h apart, lie across a wide pedal; "gas" uses the same
                // scheme with five grooves on a tall one.
                for (int i = -1; i <= 1; i++) Box(c.X - h * 0.6f, c.Y + i * h * 0.28f - line * 0.3f, h * 1.2f, line * 0.6f, Shade(color, 0.6f));
                break;
            case "gas":
                Raylib.DrawRectangleRounded(new Rectangle(c.X - h * 0.45f, c.Y - h * 0.9f, h * 0.9f, h * 1.8f), 0.3f, 6, color);
                for (int i = -2; i <= 2; i++) Box(c.X - h * 0.3f, c.Y + i * h * 0.3f - line * 0.3f, h * 0.6f, line * 0.6f, Shade(color, 0.6f));
                break;
            default:
                // Nothing has been drawn at this point, so the caller can put something else in
                // the icon's place.
                return false;
        }
        return true;
    }

    /// <summary>
    /// Draws an arrow along dir, which must have length 1 because it scales each offset. With h =
    /// 50 and dir pointing up, the tip lies 42.5 above the centre, the head's base 2.5 above and
    /// the shaft's end 40 below.
    /// </summary>
    static void Arrow(Vector2 c, float h, Vector2 dir, float line, Raylib_cs.Color color)
    {
        // A quarter turn of dir: up (0, -1) gives (1, 0), so the head's corners go tip, right,
        // left as seen along the arrow.
        var side = new Vector2(-dir.Y, dir.X);
        var tip = c + dir * h * 0.85f;
        var baseCenter = c + dir * h * 0.05f;
        Tri(tip, baseCenter + side * h * 0.7f, baseCenter - side * h * 0.7f, color);
        Raylib.DrawLineEx(baseCenter, c - dir * h * 0.8f, line * 1.6f, color);
    }

    /// <summary>
    /// Builds five kite-shaped arms, each from an outer triangle and one reaching back to the
    /// centre; neighbouring arms share an inner corner, so the star has no holes.
    /// </summary>
    static void Star(Vector2 c, float outer, float inner, Raylib_cs.Color color)
    {
        for (int i = 0; i < 5; i++)
        {
            // The first tip points straight up at -90 degrees and the others follow 72 degrees
            // apart. The inner corners lie 36 degrees to either side of a tip.
            float a0 = -MathF.PI / 2 + i * MathF.Tau / 5;
            float a1 = a0 + MathF.PI / 5;
            float am = a0 - MathF.PI / 5;
            var tipPoint = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var right = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            var left = c + new Vector2(MathF.Cos(am), MathF.Sin(am)) * inner;
            Tri(tipPoint, right, left, color);
            Tri(c, left, right, color);
        }
    }

    static void Box(float x, float y, float w, float h, Raylib_cs.Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), color);

    /// <summary>
    /// Each call in this class passes its corners clockwise as seen on screen. Keep that order in
    /// new glyphs, since winding decides whether a triangle shows when backface culling is on.
    /// </summary>
    static void Tri(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color color) => Raylib.DrawTriangle(a, b, c, color);

    /// <summary>
    /// Splits along the a-c diagonal, so the corners must go round the outline in order; a crossed
    /// order would draw a folded shape.
    /// </summary>
    static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Raylib_cs.Color color)
    {
        Tri(a, b, c, color);
        Tri(a, c, d, color);
    }

    /// <summary>
    /// Scales the colour channels and leaves alpha alone, so a faded icon's details fade with it.
    /// The cast drops fractions: 255 at 0.75 becomes 191. Keep f between 0 and 1, since a larger
    /// product may not fit a byte.
    /// </summary>
    static Raylib_cs.Color Shade(Raylib_cs.Color c, float f) =>
        new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);
}
