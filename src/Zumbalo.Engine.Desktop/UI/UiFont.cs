using System.Numerics;
using Raylib_cs;
using Zumbalo.Engine;
using RlColor = Raylib_cs.Color;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// The UI's font: a bold sans (DejaVu Sans Bold where it is installed, see <see cref="FontLocator"/>)
/// rasterised at 64 px with bilinear filtering, or raylib's built-in font when none is found. Glyph metrics are copied into managed tables at load so
/// measuring and drawing text needs no native look-ups and no allocations.
/// </summary>
internal sealed class UiFont
{
    private const int BaseSize = 64;

    // Printable Latin-1 plus the symbols the game's labels use.
    private static readonly int[] ExtraCodepoints = { '★', '☆', '♥', '×', '…', '•', '–', '—', '‘', '’', '“', '”', '€', '✓', '▶', '◀' };

    private readonly Font font;
    private readonly bool ownsFont;
    private readonly Dictionary<int, int> glyphIndex = new();
    private readonly Rectangle[] sources;
    private readonly Vector2[] offsets;
    private readonly float[] advances;
    private readonly int fallbackGlyph;

    private UiFont(Font font, bool ownsFont, bool isTrueType)
    {
        this.font = font;
        this.ownsFont = ownsFont;
        IsTrueType = isTrueType;
        var count = font.GlyphCount;
        sources = new Rectangle[count];
        offsets = new Vector2[count];
        advances = new float[count];
        unsafe
        {
            for (var i = 0; i < count; i++)
            {
                var glyph = font.Glyphs[i];
                var rec = font.Recs[i];
                var pad = font.GlyphPadding;
                sources[i] = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                offsets[i] = new Vector2(glyph.OffsetX - pad, glyph.OffsetY - pad);
                advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
                glyphIndex.TryAdd(glyph.Value, i);
            }
        }
        fallbackGlyph = glyphIndex.GetValueOrDefault('?', 0);
    }

    /// <summary>True when the TrueType font loaded; false when drawing with raylib's built-in font.</summary>
    public bool IsTrueType { get; }

    /// <summary>Load the font file, falling back to raylib's built-in font (and saying so) when it cannot be used.</summary>
    public static UiFont Load(string? path)
    {
        if (path is null) Log.Warning($"No UI font was found (set {FontLocator.OverrideVariable} to a .ttf file); using raylib's built-in font.");
        else if (File.Exists(path))
        {
            var codepoints = new List<int>();
            for (var c = 32; c <= 126; c++) codepoints.Add(c);
            for (var c = 160; c <= 255; c++) codepoints.Add(c);
            codepoints.AddRange(ExtraCodepoints);
            var loaded = Raylib.LoadFontEx(path, BaseSize, codepoints.ToArray(), codepoints.Count);
            if (Raylib.IsFontValid(loaded))
            {
                Raylib.SetTextureFilter(loaded.Texture, Raylib_cs.TextureFilter.Bilinear);
                return new UiFont(loaded, ownsFont: true, isTrueType: true);
            }
            Log.Warning($"The UI font '{path}' could not be loaded; using raylib's built-in font.");
        }
        else Log.Warning($"The UI font '{path}' is missing; using raylib's built-in font.");
        return new UiFont(Raylib.GetFontDefault(), ownsFont: false, isTrueType: false);
    }

    /// <summary>Extra space between letters: none for the TrueType font, a tenth of the size for the built-in one (as raylib spaces it).</summary>
    private float Spacing(float size) => IsTrueType ? 0 : size / 10;

    /// <summary>Width of one line of <paramref name="text"/> (from <paramref name="start"/> up to a line break or the end) at a size in pixels.</summary>
    public float LineWidth(string text, int start, float size, out int end)
    {
        var scale = size / font.BaseSize;
        var spacing = Spacing(size);
        var width = 0f;
        var i = start;
        for (; i < text.Length && text[i] != '\n'; i++) width += advances[Glyph(text[i])] * scale + spacing;
        end = i;
        return i > start ? width - spacing : 0;
    }

    /// <summary>Widest line and number of lines of <paramref name="text"/> at a size in pixels.</summary>
    public float Measure(string text, float size, out int lines)
    {
        var widest = 0f;
        lines = 0;
        var start = 0;
        while (true)
        {
            widest = MathF.Max(widest, LineWidth(text, start, size, out var end));
            lines++;
            if (end >= text.Length) break;
            start = end + 1;
        }
        return widest;
    }

    /// <summary>
    /// The box the glyphs of one line cover when drawn at pen (0, 0) (top left of the line), at a
    /// size in pixels; false when the line shows nothing (empty or only spaces).
    /// </summary>
    public bool LineInk(string text, int start, float size, out float left, out float top, out float right, out float bottom)
    {
        var scale = size / font.BaseSize;
        var spacing = Spacing(size);
        left = top = float.MaxValue;
        right = bottom = float.MinValue;
        var pen = 0f;
        for (var i = start; i < text.Length && text[i] != '\n'; i++)
        {
            var g = Glyph(text[i]);
            if (text[i] != ' ')
            {
                var x = pen + offsets[g].X * scale;
                var y = offsets[g].Y * scale;
                left = MathF.Min(left, x);
                top = MathF.Min(top, y);
                right = MathF.Max(right, x + sources[g].Width * scale);
                bottom = MathF.Max(bottom, y + sources[g].Height * scale);
            }
            pen += advances[g] * scale + spacing;
        }
        return left <= right;
    }

    /// <summary>Draw one line starting at a pen position (top of the line), up to a line break or the end.</summary>
    public void DrawLine(string text, int start, Vector2 pen, float size, RlColor color)
    {
        var scale = size / font.BaseSize;
        var spacing = Spacing(size);
        for (var i = start; i < text.Length && text[i] != '\n'; i++)
        {
            var g = Glyph(text[i]);
            if (text[i] != ' ')
            {
                var src = sources[g];
                var dst = new Rectangle(pen.X + offsets[g].X * scale, pen.Y + offsets[g].Y * scale, src.Width * scale, src.Height * scale);
                Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0, color);
            }
            pen.X += advances[g] * scale + spacing;
        }
    }

    private int Glyph(char c) => glyphIndex.TryGetValue(c, out var i) ? i : fallbackGlyph;

    public void Unload()
    {
        if (ownsFont) Raylib.UnloadFont(font);
    }
}
