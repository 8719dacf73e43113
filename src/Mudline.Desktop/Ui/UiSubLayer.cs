using System.Numerics;
using Raylib_cs;

namespace Mudline.Desktop.Ui;

/// <summary>
/// The texture one element's children are drawn into (see <c>UiRect.OwnLayer</c>): drawn again only when what they
/// look like on whole pixels has changed, laid down as one quad every frame. Kept premultiplied, as the layer cache
/// keeps its texture, so laying it down gives the pixels drawing the children there would.
/// </summary>
public sealed class UiSubLayer : IDisposable
{
    RenderTexture2D target;
    bool hasTarget;
    long signature;
    bool rendered;

    /// <summary>Screen pixel of the texture's top left corner.</summary>
    public int X { get; private set; }
    public int Y { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>True once the texture holds the children (laid down instead of drawing them).</summary>
    public bool Ready => hasTarget && rendered;

    /// <summary>Frame this layer was last drawn in; layers not drawn for a while are let go.</summary>
    public long LastUsed { get; set; }

    /// <summary>True when the children as they look now (<paramref name="look"/>) in <paramref name="bounds"/> are not what the texture holds.</summary>
    public bool NeedsRender(long look, int x, int y, int width, int height) =>
        !rendered || look != signature || x != X || y != Y || width != Width || height != Height;

    /// <summary>Starts drawing into the texture; the caller draws the children shifted by (-X, -Y), then calls <see cref="EndRender"/>.</summary>
    public bool BeginRender(long look, int x, int y, int width, int height)
    {
        if (!hasTarget || target.Texture.Width < width || target.Texture.Height < height)
        {
            if (hasTarget) Raylib.UnloadRenderTexture(target);
            // Some room to grow, so a caption changing its width does not make a texture every time.
            target = Raylib.LoadRenderTexture(width + 32, height + 32);
            hasTarget = Raylib.IsRenderTextureValid(target);
            if (!hasTarget)
            {
                rendered = false;
                return false;
            }
        }
        (signature, X, Y, Width, Height, rendered) = (look, x, y, width, height, true);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        UiLayerCache.BeginPremultipliedBlend();
        Rlgl.PushMatrix();
        Rlgl.Translatef(-x, -y, 0f);
        return true;
    }

    public void EndRender()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Lays the texture down where the children are.</summary>
    public void Composite()
    {
        if (!hasTarget || !rendered) return;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are stored bottom row first.
        int h = target.Texture.Height;
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, h - Height, Width, -Height), new Vector2(X, Y), Color.White);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }
}
