using EngineColor = Zumbalo.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// Premultiplied colour for the UI's blending (ONE, ONE_MINUS_SRC_ALPHA): colour already scaled by
/// its alpha. A premultiplied texel tinted by a premultiplied vertex colour blends exactly as the
/// straight pair would with ordinary alpha blending, and stays right under bilinear filtering.
/// </summary>
internal static class UiPremultiplied
{
    /// <summary>A straight-alpha colour as a premultiplied vertex colour.</summary>
    public static RlColor Of(EngineColor c)
    {
        var a = MathUtil.Clamp01(c.A);
        var p = new EngineColor(c.R * a, c.G * a, c.B * a, a);
        return new RlColor(p.R8, p.G8, p.B8, p.A8);
    }

    /// <summary>Copy straight RGBA bytes into <paramref name="premultiplied"/>, each colour scaled by its alpha.</summary>
    public static void Pixels(ReadOnlySpan<byte> straight, Span<byte> premultiplied)
    {
        for (var i = 0; i + 3 < straight.Length; i += 4)
        {
            var a = straight[i + 3];
            premultiplied[i] = (byte)((straight[i] * a + 127) / 255);
            premultiplied[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            premultiplied[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            premultiplied[i + 3] = a;
        }
    }
}
