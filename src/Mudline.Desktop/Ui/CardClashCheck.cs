using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;

namespace Mudline.Desktop.Ui;

/// <summary>Two cards of the screen (an opaque plate that holds a text, a button among them) laid on or against each
/// other though neither is a part of the other.</summary>
public readonly record struct CardClash(string LowerPath, string UpperPath);

/// <summary>
/// Finds cards that overlap or touch (closer than <see cref="Gap"/> reference pixels) on what the UI shows now: a
/// message over a panel, a caption's card against its neighbour, a switch under a card sitting on the readout below.
/// A card reaches as far as its texts' boxes (a caption under a button). Parts of one composite (siblings in a badge
/// or a button) are one card; so are screen-wide bars and backdrops,
/// which cover on purpose. A pair hidden by an opaque panel drawn between the two is not counted. Plates are
/// rectangles in the layout space, so the answer holds at every window size.
/// </summary>
public static class CardClashCheck
{
    /// <summary>Space two separate cards keep between them, in reference pixels.</summary>
    public const float Gap = 4f;

    public static List<CardClash> Find(EngineHost host)
    {
        var space = host.Ui.ScreenSize;
        var order = host.Ui.CollectDrawOrder().ToArray();
        var cards = new List<int>();
        for (int i = 0; i < order.Length; i++)
            if (IsCard(order[i], space)) cards.Add(i);

        var found = new List<CardClash>();
        for (int a = 0; a < cards.Count; a++)
            for (int b = a + 1; b < cards.Count; b++)
            {
                var (lower, upper) = (order[cards[a]], order[cards[b]]);
                if (!Apart(lower.SceneObject, upper.SceneObject, space)) continue;
                var l = Reach(lower.SceneObject, lower.ScreenRect);
                var u = Reach(upper.SceneObject, upper.ScreenRect);
                if (l.X - Gap >= u.Right || u.X - Gap >= l.Right || l.Y - Gap >= u.Bottom || u.Y - Gap >= l.Bottom) continue;
                if (Covered(order, cards[a], cards[b], l)) continue;
                found.Add(new CardClash(PathOf(lower.SceneObject), PathOf(upper.SceneObject)));
            }
        return found;
    }

    static bool IsCard(UiRect rect, System.Numerics.Vector2 space)
    {
        var r = rect.ScreenRect;
        return rect.GetComponent<UiImage>() is { Color.A: >= 200 } && r.Width < space.X * 0.95f && r.Width * r.Height < space.X * space.Y * 0.25f
               && HoldsText(rect.SceneObject);
    }

    /// <summary>The card's plate with the boxes of its texts, a caption under a button included.</summary>
    static RectF Reach(SceneObject obj, RectF r)
    {
        foreach (var child in obj.Children)
        {
            if (!child.ActiveInHierarchy) continue;
            if (child.GetComponent<UiText>() is { } text && text.Text.Length > 0 && child.GetComponent<UiRect>() is { } box)
            {
                var t = box.ScreenRect;
                float x0 = MathF.Min(r.X, t.X), y0 = MathF.Min(r.Y, t.Y);
                r = new RectF(x0, y0, MathF.Max(r.Right, t.Right) - x0, MathF.Max(r.Bottom, t.Bottom) - y0);
            }
            r = Reach(child, r);
        }
        return r;
    }

    static bool HoldsText(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return false;
        if (obj.GetComponent<UiText>() is { } text && text.Text.Length > 0 && text.Color.A >= 30) return true;
        foreach (var child in obj.Children)
            if (HoldsText(child)) return true;
        return false;
    }

    /// <summary>Neither is part of the other, and what holds them both is a screen-wide layer, not a composite.</summary>
    static bool Apart(SceneObject a, SceneObject b, System.Numerics.Vector2 space)
    {
        if (IsWithin(a, b) || IsWithin(b, a)) return false;
        for (var common = a.Parent; common != null; common = common.Parent)
        {
            if (!IsWithin(b, common)) continue;
            var r = common.GetComponent<UiRect>()?.ScreenRect;
            return r == null || (r.Value.Width >= space.X - 1f && r.Value.Height >= space.Y - 1f);
        }
        return true;
    }

    /// <summary>Whether an opaque image drawn between the two (part of neither) covers the lower card whole.</summary>
    static bool Covered(UiRect[] order, int lower, int upper, RectF area)
    {
        for (int k = lower + 1; k < upper; k++)
        {
            var image = order[k].GetComponent<UiImage>();
            if (image == null || image.Color.A < 200 || IsWithin(order[k].SceneObject, order[lower].SceneObject)) continue;
            var r = order[k].ScreenRect;
            if (r.X <= area.X && r.Y <= area.Y && r.Right >= area.Right && r.Bottom >= area.Bottom) return true;
        }
        return false;
    }

    static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (ReferenceEquals(o, ancestor)) return true;
        return false;
    }

    static string PathOf(SceneObject obj) => obj.Parent == null ? obj.Name : PathOf(obj.Parent) + "/" + obj.Name;
}
