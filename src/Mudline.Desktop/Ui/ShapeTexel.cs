using Raylib_cs;

namespace Mudline.Desktop.Ui;

/// <summary>
/// Where 2D shapes take their white from. The window's batch starts a new GL draw whenever the texture changes, and
/// software GL pays for every draw; each font atlas holds a small white block, so shapes drawn after a text sample
/// that text's atlas and join its draw instead of switching to a texture of their own. The look is the same: a white
/// texel times the vertex colour.
/// </summary>
public static class ShapeTexel
{
    /// <summary>Side of the white block written into each atlas; shapes sample its middle texel, so a linear filter
    /// reads nothing but white.</summary>
    public const int BlockSize = 3;

    static Texture2D fallbackTexture;
    static Rectangle fallbackRect;
    static bool hasFallback;
    static uint current;

    /// <summary>Shapes sample <paramref name="atlas"/>'s white block from now on (text drawn from it is about to go into the batch).</summary>
    public static void Follow(Texture2D atlas, Rectangle white)
    {
        if (atlas.Id == current) return;
        KeepFallback();
        Raylib.SetShapesTexture(atlas, white);
        current = atlas.Id;
    }

    /// <summary>Forgets what an earlier window set: a new window starts with its own shapes texture.</summary>
    public static void Reset()
    {
        hasFallback = false;
        current = 0;
    }

    /// <summary>Back to the window's own shapes texture: called before <paramref name="atlas"/> is unloaded.</summary>
    public static void Forget(Texture2D atlas)
    {
        if (atlas.Id != current || !hasFallback) return;
        Raylib.SetShapesTexture(fallbackTexture, fallbackRect);
        current = fallbackTexture.Id;
    }

    static void KeepFallback()
    {
        if (hasFallback) return;
        fallbackTexture = Raylib.GetShapesTexture();
        fallbackRect = Raylib.GetShapesTextureRectangle();
        hasFallback = true;
        current = fallbackTexture.Id;
    }

    /// <summary>
    /// Writes a white block into the bottom-right corner of a freshly loaded font atlas, where the packer leaves room,
    /// and returns its middle texel (the one shapes sample: with a linear filter its edges still read white); false
    /// when a glyph lies there or the atlas is in a format this does not write.
    /// </summary>
    public static unsafe bool AddTo(Font font, out Rectangle white)
    {
        var texture = font.Texture;
        var block = new Rectangle(texture.Width - BlockSize, texture.Height - BlockSize, BlockSize, BlockSize);
        white = new Rectangle(block.X + 1, block.Y + 1, 1, 1);
        int bytesPerPixel = texture.Format switch
        {
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        if (bytesPerPixel == 0 || texture.Width < BlockSize + 1 || texture.Height < BlockSize + 1) return false;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var r = font.Recs[i];
            float pad = font.GlyphPadding;
            if (r.X - pad < block.X + block.Width && block.X < r.X + r.Width + pad
                && r.Y - pad < block.Y + block.Height && block.Y < r.Y + r.Height + pad) return false;
        }
        var pixels = stackalloc byte[BlockSize * BlockSize * bytesPerPixel];
        for (int i = 0; i < BlockSize * BlockSize * bytesPerPixel; i++) pixels[i] = 255;
        Raylib.UpdateTextureRec(texture, block, pixels);
        return true;
    }
}
