using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Ui;

/// <summary>
/// Placement of a UI element inside its parent element (or the 1920×1080 reference screen):
/// anchors are fractions of the parent, offsets are pixels added to the anchored corners.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; }
    public Vector2 AnchorMax { get; set; }
    /// <summary>Pixels from the anchored top-left corner to this element's top-left corner.</summary>
    public Vector2 OffsetMin { get; set; }
    /// <summary>Pixels from the anchored bottom-right corner to this element's bottom-right corner.</summary>
    public Vector2 OffsetMax { get; set; }

    /// <summary>
    /// Looks different from one frame to the next (a read-out, a marker on a map): painters that keep settled
    /// elements in a cached layer draw this one afresh each frame instead of redrawing the layer whenever it
    /// settles for a moment and then changes again.
    /// </summary>
    public bool ChangesOften { get; set; }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> pixels.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(inset, inset);
        OffsetMax = new Vector2(-inset, -inset);
        return this;
    }

    /// <summary>A box of <paramref name="size"/> whose centre sits at <paramref name="anchor"/> of the parent
    /// (0,0 top left; 1,1 bottom right), moved by <paramref name="offset"/> pixels.</summary>
    public UiRect Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        OffsetMin = offset - size * 0.5f;
        OffsetMax = offset + size * 0.5f;
        return this;
    }

    /// <summary>Rectangle on the reference screen.</summary>
    public RectF ScreenRect
    {
        get
        {
            var screen = Host.Ui.ScreenSize;
            RectF parent = new(0, 0, screen.X, screen.Y);
            var parentRect = SceneObject.Parent?.GetComponent<UiRect>();
            if (parentRect != null) parent = parentRect.ScreenRect;
            float x0 = parent.X + parent.Width * AnchorMin.X + OffsetMin.X;
            float y0 = parent.Y + parent.Height * AnchorMin.Y + OffsetMin.Y;
            float x1 = parent.X + parent.Width * AnchorMax.X + OffsetMax.X;
            float y1 = parent.Y + parent.Height * AnchorMax.Y + OffsetMax.Y;
            return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
    }
}
