using System.Numerics;
using Mudline.Engine.Ui;
using Raylib_cs;

namespace Mudline.Desktop.Ui;

/// <summary>
/// Keeps the leading part of the UI draw order that has not changed for a while in a window-sized texture, so a
/// frame composites one quad instead of redrawing dozens of rounded panels, outlines and texts: software GL pays
/// for every triangle. Elements after the first one that changes are drawn as before, so the order of drawing,
/// and with it what ends up on screen, stays the same.
/// </summary>
public sealed class UiLayerCache : IDisposable
{
    /// <summary>An element counts as settled once it has looked the same for this many frames.</summary>
    const int SettleFrames = 20;

    /// <summary>Fewer settled elements than this are cheaper to draw than the full-screen quad that would replace them.</summary>
    const int MinimumElements = 8;

    const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;

    RenderTexture2D target;
    bool hasTarget;
    long[] signatures = [];
    int[] settled = [];
    int cachedCount = -1;
    long cachedSignature;

    /// <summary>
    /// Notes what each element looks like this frame and returns how many leading elements are settled and may come
    /// from the texture (0 when none may).
    /// </summary>
    public int SettledPrefix(IReadOnlyList<UiRect> order, UiViewport viewport)
    {
        if (signatures.Length != order.Count)
        {
            signatures = new long[order.Count];
            settled = new int[order.Count];
        }
        int prefix = -1;
        for (int i = 0; i < order.Count; i++)
        {
            long signature = Signature(order[i], viewport);
            settled[i] = signature == signatures[i] ? Math.Min(settled[i] + 1, SettleFrames) : 0;
            signatures[i] = signature;
            if (prefix < 0 && settled[i] < SettleFrames) prefix = i;
        }
        if (prefix < 0) prefix = order.Count;
        return prefix >= MinimumElements ? prefix : 0;
    }

    /// <summary>True when the texture does not hold the first <paramref name="count"/> elements as they look now.</summary>
    public bool NeedsRender(int count, int width, int height)
    {
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height) return true;
        return count != cachedCount || PrefixSignature(count) != cachedSignature;
    }

    /// <summary>Starts drawing into the texture; the caller draws the first <paramref name="count"/> elements, then calls <see cref="EndRender"/>.</summary>
    public bool BeginRender(int count, int width, int height)
    {
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (hasTarget) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            hasTarget = Raylib.IsRenderTextureValid(target);
            if (!hasTarget) return false;
        }
        cachedCount = count;
        cachedSignature = PrefixSignature(count);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour blends as usual and coverage adds up, so the texture holds the elements premultiplied by their alpha.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        return true;
    }

    public void EndRender()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Lays the texture over the screen: the same pixels as drawing its elements there one by one.</summary>
    public void Composite()
    {
        if (!hasTarget) return;
        var texture = target.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are stored bottom row first.
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    long PrefixSignature(int count)
    {
        long h = count;
        for (int i = 0; i < count && i < signatures.Length; i++) h = h * 1_000_003L ^ signatures[i];
        return h;
    }

    /// <summary>Everything the painter reads from an element, folded into one number.</summary>
    static long Signature(UiRect rect, UiViewport viewport)
    {
        var r = rect.ScreenRect;
        var a = new HashCode();
        a.Add(r.X); a.Add(r.Y); a.Add(r.Width); a.Add(r.Height);
        a.Add(viewport.Scale); a.Add(viewport.OffsetX); a.Add(viewport.OffsetY);
        var b = new HashCode();
        if (rect.GetComponent<UiImage>() is { } image)
        {
            b.Add(image.Color); b.Add(image.GradientBottom); b.Add(image.CornerRadius);
            b.Add(image.Outline); b.Add(image.OutlineWidth); b.Add(image.Icon); b.Add(image.IconColor);
        }
        if (rect.GetComponent<UiSlider>() is { } slider)
        {
            a.Add(slider.BackColor); a.Add(slider.FillColor); a.Add(slider.Fraction);
        }
        if (rect.GetComponent<UiText>() is { } text)
        {
            b.Add(text.Text); b.Add(text.FontSize); b.Add(text.Color); b.Add(text.Align); b.Add(text.Shadow);
        }
        return ((long)a.ToHashCode() << 32) ^ (uint)b.ToHashCode();
    }

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }
}
