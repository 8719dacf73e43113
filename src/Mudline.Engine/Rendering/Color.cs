/*
 * Holds an immutable RGBA value whose operations return new colours, doing blending and brightness
 * in float and rounding each channel back to a byte.
 */
using System.Runtime.CompilerServices;

namespace Mudline.Engine.Rendering;

/// <summary>An RGBA colour with byte channels.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static Color White => new(255, 255, 255);
    public static Color Black => new(0, 0, 0);
    public static Color Transparent => new(0, 0, 0, 0);

    /// <summary>From a hex text such as "#7fa84c" or "7fa84cff".</summary>
    public static Color FromHex(string hex)
    {
        // Strips every leading '#', so the length check counts digits only; in "#7fa84c", P(2)
        // reads "a8", giving G = 168.
        var h = hex.TrimStart('#');
        if (h.Length != 6 && h.Length != 8) throw new FormatException($"Colour '{hex}' is not #rrggbb or #rrggbbaa.");
        byte P(int i) => Convert.ToByte(h.Substring(i, 2), 16);
        return new Color(P(0), P(2), P(4), h.Length == 8 ? P(6) : (byte)255);
    }

    public Color WithAlpha(byte a) => this with { A = a };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps t in 0..1 so L stays between its two bytes and its unclamped cast cannot overflow.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(L(a.R, b.R, t), L(a.G, b.G, t), L(a.B, b.B, t), L(a.A, b.A, t));

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        static byte L(byte x, byte y, float t) => (byte)MathF.Round(x + (y - x) * t);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color Scale(float f)
    {
        return new Color(S(R, f), S(G, f), S(B, f), A);

        // Clamps before the cast because f may exceed 1: 200 scaled by 1.5 gives 300, stored as
        // 255.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        static byte S(byte x, float f) => (byte)Math.Clamp(MathF.Round(x * f), 0, 255);
    }
}
