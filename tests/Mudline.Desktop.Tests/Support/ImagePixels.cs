using Raylib_cs;

namespace Mudline.Desktop.Tests.Support;

/// <summary>The pixels of a loaded image, row by row, for screenshot checks.</summary>
public static class ImagePixels
{
    public static unsafe Color[] Of(Image image)
    {
        var colors = Raylib.LoadImageColors(image);
        try
        {
            return new ReadOnlySpan<Color>(colors, image.Width * image.Height).ToArray();
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
        }
    }
}
