/*
 * Holds a colour as four floats and converts it to and from hex text and bytes. Components are not
 * forced into 0..1 on construction, so a product or WithAlpha can carry values outside it; Scaled
 * caps only the top, and the byte properties clamp on the way out.
 */
using System.Globalization;

namespace Zumbalo.Engine;

/// <summary>A colour with straight alpha, components 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        // Strips leading '#' characters, so text without one is accepted too.
        var h = hex.TrimStart('#');
        if (h.Length is not (6 or 8)) throw new FormatException($"'{hex}' is not a #RRGGBB colour.");
        // Reads the two hex digits at character offset i: "#FF8000" gives 255, 128 and 0 for
        // offsets 0, 2 and 4.
        byte B(int i) => byte.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return FromBytes(B(0), B(2), B(4), h.Length == 8 ? B(6) : (byte)255);
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamping t keeps the result between a and b; nothing extrapolates.
        t = MathUtil.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>Multiply the colour (not alpha) by <paramref name="f"/>: brighter above 1, darker below.</summary>
    public Color Scaled(float f) => new(MathF.Min(1, R * f), MathF.Min(1, G * f), MathF.Min(1, B * f), A);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public byte R8 => ToByte(R);
    public byte G8 => ToByte(G);
    public byte B8 => ToByte(B);
    public byte A8 => ToByte(A);

    /// <summary>
    /// Rounds to the nearest step before clamping, so 0.5 becomes 127.5 and then 128, and 1.2 ends
    /// at 255 instead of wrapping round.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
