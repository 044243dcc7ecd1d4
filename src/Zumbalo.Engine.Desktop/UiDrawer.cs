/*
 * Paints the scene's UI with raylib in screen pixels, using straight (not premultiplied) colours.
 * Init has to load a font first, since Draw returns at once without one, and Shutdown ends the
 * cycle. Draw rebuilds a shared list of items, holds one blend mode open around them all, switches
 * the scissor rectangle as the clip index changes and passes each item to DrawImage or DrawText.
 * Those settle rectangles and colours and leave sliced, radial and outlined drawing to helpers.
 * The list, texture cache, fan buffer and font are static, so two draws must not overlap.
 */
using System.Drawing;
using System.Numerics;
using Raylib_cs;
using Zumbalo.Engine;
using EngineColor = Zumbalo.Engine.Color;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// Draws the UI canvases of the scene on top of the 3D view: every enabled canvas by sort order,
/// its elements in hierarchy order, scaled from the reference resolution to the window. Images
/// draw plain, nine-sliced or filled (horizontal, vertical, radial); text draws in the UI font
/// with its outline and shadow; scroll views clip their content.
/// </summary>
public static class UiDrawer
{
    // Blend colour as usual but keep the frame opaque, so captured frames are never see-through.
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private static readonly UiDrawList drawList = new();
    private static readonly UiTextureCache textures = new();
    /// <summary>
    /// Unit directions in which a text is repeated to form its outline. Wider outlines take
    /// sixteen, because the gaps between copies grow with the radius.
    /// </summary>
    private static readonly Vector2[] ringOf8 = Ring(8);
    private static readonly Vector2[] ringOf16 = Ring(16);
    /// <summary>
    /// Scratch points for one DrawRadial call, which writes at most six: the start, up to four
    /// corners and the end.
    /// </summary>
    private static readonly Vector2[] fan = new Vector2[7];
    private static UiFont? font;

    /// <summary>True once a TrueType font is in use; false before <see cref="Init"/> or on raylib's built-in fallback.</summary>
    public static bool UsesTrueTypeFont => font?.IsTrueType ?? false;

    /// <summary>Load fonts and UI resources; called once after the window opens.</summary>
    public static void Init(GameRuntime runtime) => Init(runtime, UiFont.DefaultPath);

    /// <summary>Load the UI with the font at <paramref name="fontPath"/> (a missing file falls back to raylib's font).</summary>
    public static void Init(GameRuntime runtime, string fontPath)
    {
        // Unloading the previous font first lets Init be called again with another path without
        // leaking it.
        font?.Unload();
        font = UiFont.Load(fontPath);
    }

    /// <summary>Draw every canvas, scaled from the 1280×720 reference to the window.</summary>
    public static void Draw(GameRuntime runtime)
    {
        if (font is null || UiEventSystem.Find(runtime) is not { } system) return;
        // The wheel is read here, once per drawn frame, and reaches the UI at the next frame's input.
        var wheel = Raylib.GetMouseWheelMoveV();
        // Passed on before the empty-list return below, so scrolling is reported even in a frame
        // that draws no UI.
        if (wheel != Vector2.Zero) system.AddWheel(wheel);

        drawList.Build(runtime);
        // Leaving here is only possible because no blend or scissor mode has been opened yet.
        if (drawList.Count == 0) return;
        // The factors must be set before the custom mode begins, which applies them. Alpha adds up
        // as source + frame * (1 - source): 0.5 over an opaque frame gives 0.5 + 1 * 0.5 = 1.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        // Index of the clip now in force; negative means unclipped.
        var clip = -1;
        for (var i = 0; i < drawList.Count; i++)
        {
            ref readonly var item = ref drawList[i];
            if (item.Clip != clip)
            {
                // Scissor modes do not nest in raylib, so the old one is ended before another
                // begins.
                if (clip >= 0) Raylib.EndScissorMode();
                clip = item.Clip;
                if (clip >= 0) BeginClip(drawList.GetClip(clip));
            }
            switch (item.Graphic)
            {
                case UiImage image: DrawImage(item, image); break;
                case UiText text: DrawText(item, text); break;
            }
        }
        // The last item may have left its clip open, and it would otherwise cut whatever is drawn
        // next.
        if (clip >= 0) Raylib.EndScissorMode();
        Raylib.EndBlendMode();
    }

    /// <summary>Release the font and the UI's textures; called once before the window closes.</summary>
    public static void Shutdown()
    {
        textures.Clear();
        font?.Unload();
        // With the font null, Draw does nothing until Init loads one again.
        font = null;
    }

    /// <summary>
    /// Rounds outwards to whole pixels so that partly covered edge pixels stay visible: 10.4 to
    /// 20.2 becomes x 10, width 21 - 10 = 11. An inside-out rectangle gets size 0 rather than a
    /// negative one.
    /// </summary>
    private static void BeginClip(RectangleF r)
    {
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.Right) - x), Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y));
    }

    // ---- images ---------------------------------------------------------------------------------

    private static void DrawImage(in UiDrawItem item, UiImage image)
    {
        var color = ToRl(image.Color * item.Tint);
        // Fully transparent images stop here, before their texture is looked up.
        if (color.A == 0) return;
        var rect = item.Rect;
        var sprite = image.Sprite;
        // Sliced images are left to stretch, since their borders already keep the corners in
        // shape.
        if (image.PreserveAspect && sprite is not null && image.ImageType != ImageType.Sliced) rect = Fit(rect, sprite.Source.Width / sprite.Source.Height);
        var texture = sprite is null ? default : textures.Get(sprite.Texture);
        // Without a sprite the source is a 1×1 unit, which with a texture size of (1, 1) gives
        // coordinates from 0 to 1 in the radial path.
        var source = sprite?.Source ?? new RectangleF(0, 0, 1, 1);

        if (image.ImageType == ImageType.Filled)
        {
            var amount = MathUtil.Clamp01(image.FillAmount);
            if (amount <= 0) return;
            if (image.FillMethod == FillMethod.Radial360)
            {
                DrawRadial(sprite is null ? Rlgl.GetTextureIdDefault() : texture.Id, sprite is null ? (1, 1) : (texture.Width, texture.Height),
                    source, rect, amount, color);
                return;
            }
            var horizontal = image.FillMethod == FillMethod.Horizontal;
            // Horizontal fills grow from the left, the others from the bottom: at 0.25 a 100 pixel
            // high rectangle at y 0 shows y 75 to 100.
            var shown = horizontal
                ? new RectangleF(rect.X, rect.Y, rect.Width * amount, rect.Height)
                : new RectangleF(rect.X, rect.Bottom - rect.Height * amount, rect.Width, rect.Height * amount);
            if (sprite is null) { Raylib.DrawRectangleRec(ToRl(shown), color); return; }
            // A bordered sprite is sliced afresh into the shortened rectangle, so a part-filled
            // bar keeps both its end caps.
            if (!sprite.Border.IsZero) { DrawSliced(texture, sprite, shown, item.PixelScale * image.BorderScale, color); return; }
            // The same share is cut from the source as from the rectangle, so the picture is
            // uncovered rather than squeezed.
            var cut = horizontal
                ? new RectangleF(source.X, source.Y, source.Width * amount, source.Height)
                : new RectangleF(source.X, source.Bottom - source.Height * amount, source.Width, source.Height * amount);
            Raylib.DrawTexturePro(texture, ToRl(cut), ToRl(shown), Vector2.Zero, 0, color);
            return;
        }

        if (sprite is null) Raylib.DrawRectangleRec(ToRl(rect), color);
        else if (image.ImageType == ImageType.Sliced && !sprite.Border.IsZero) DrawSliced(texture, sprite, rect, item.PixelScale * image.BorderScale, color);
        else Raylib.DrawTexturePro(texture, ToRl(source), ToRl(rect), Vector2.Zero, 0, color);
    }

    /// <summary>
    /// The largest centred rectangle of the given aspect inside rect: 200×100 with aspect 1 becomes
    /// 100×100, moved right by 50. Empty rectangles or aspects come back unchanged, which also
    /// avoids dividing by zero.
    /// </summary>
    private static RectangleF Fit(RectangleF rect, float aspect)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || aspect <= 0) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return new RectangleF(rect.X + (rect.Width - width) / 2, rect.Y, width, rect.Height);
        }
        var height = rect.Width / aspect;
        return new RectangleF(rect.X, rect.Y + (rect.Height - height) / 2, rect.Width, height);
    }

    // Nine-slice: corners keep their size (shrunk together when the rectangle is too small), edges and centre stretch.
    private static void DrawSliced(Texture2D texture, Sprite sprite, RectangleF rect, float pixelScale, RlColor color)
    {
        var s = sprite.Source;
        var b = sprite.Border;
        // Turns border texels into screen pixels: 8 texels at 2 pixels per unit and a scale of 1.5
        // make 6 pixels.
        var unit = pixelScale / sprite.PixelsPerUnit;
        float left = b.Left * unit, right = b.Right * unit, top = b.Top * unit, bottom = b.Bottom * unit;
        // Opposite borders shrink by one factor and so keep their proportion: 30 and 10 in a width
        // of 20 become 15 and 5, leaving no middle column.
        if (left + right > rect.Width && left + right > 0)
        {
            var k = rect.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (top + bottom > rect.Height && top + bottom > 0)
        {
            var k = rect.Height / (top + bottom);
            top *= k;
            bottom *= k;
        }
        // Four cuts per axis bound three strips. Screen cuts use the scaled borders and source
        // cuts the raw texels, so only the screen side changes with scale.
        Span<float> dx = stackalloc float[] { rect.X, rect.X + left, rect.Right - right, rect.Right };
        Span<float> dy = stackalloc float[] { rect.Y, rect.Y + top, rect.Bottom - bottom, rect.Bottom };
        Span<float> sx = stackalloc float[] { s.X, s.X + b.Left, s.Right - b.Right, s.Right };
        Span<float> sy = stackalloc float[] { s.Y, s.Y + b.Top, s.Bottom - b.Bottom, s.Bottom };
        for (var row = 0; row < 3; row++)
        {
            // Drops strips without visible height or without texels, such as a missing border or a
            // middle squeezed away.
            if (dy[row + 1] - dy[row] <= 0.01f || sy[row + 1] - sy[row] <= 0) continue;
            for (var col = 0; col < 3; col++)
            {
                if (dx[col + 1] - dx[col] <= 0.01f || sx[col + 1] - sx[col] <= 0) continue;
                Raylib.DrawTexturePro(texture,
                    new RlRectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]),
                    new RlRectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]),
                    Vector2.Zero, 0, color);
            }
        }
    }

    // Clockwise from the top: a fan from the centre through the rectangle's corners that the sweep has passed.
    private static void DrawRadial(uint textureId, (int Width, int Height) size, RectangleF source, RectangleF rect, float amount, RlColor color)
    {
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var half = new Vector2(rect.Width / 2, rect.Height / 2);
        var end = amount * MathF.Tau;
        // Angle from straight up to the top right corner, hence atan2 of x over y; a square gives
        // an eighth of a turn.
        var corner = MathF.Atan2(half.X, half.Y);
        var count = 0;
        fan[count++] = Edge(centre, half, 0);
        // Listed in ascending order, so the fan's points follow the sweep without sorting.
        Span<float> corners = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner };
        foreach (var angle in corners)
            if (angle < end) fan[count++] = Edge(centre, half, angle);
        // Closes the fan at the exact sweep angle. Half of a square gives top, two right-hand
        // corners and bottom: four points, three slices.
        fan[count++] = Edge(centre, half, end);

        // Each slice is a quad with its last corner repeated: the same path raylib's own textured quads take.
        Rlgl.CheckRenderBatchLimit(4 * (count - 1));
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < count - 1; i++)
        {
            // Counter-clockwise on screen, the winding raylib's 2D drawing keeps.
            Vertex(centre, rect, source, size);
            Vertex(fan[i + 1], rect, source, size);
            Vertex(fan[i], rect, source, size);
            Vertex(fan[i], rect, source, size);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Where a ray from the centre, clockwise from the top, leaves the rectangle: the nearer of the
    /// distances to the vertical and horizontal sides. A ray almost parallel to a side gets a huge
    /// distance there, so the other side decides.
    /// </summary>
    private static Vector2 Edge(Vector2 centre, Vector2 half, float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return centre + dir * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Texture coordinates follow the point's place in the whole rectangle, so the sweep uncovers a
    /// picture that stays still.
    /// </summary>
    private static void Vertex(Vector2 p, RectangleF rect, RectangleF source, (int Width, int Height) size)
    {
        var u = (source.X + (p.X - rect.X) / rect.Width * source.Width) / size.Width;
        var v = (source.Y + (p.Y - rect.Y) / rect.Height * source.Height) / size.Height;
        // Must precede the vertex, which takes the coordinate current when it is issued.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // ---- text -----------------------------------------------------------------------------------

    private const float LineSpacing = 1.1f;

    private static void DrawText(in UiDrawItem item, UiText text)
    {
        if (string.IsNullOrEmpty(text.Text) || font is null) return;
        var rect = item.Rect;
        var size = text.FontSize * item.PixelScale;
        if (size < 1) return;
        var widest = font.Measure(text.Text, size, out var lines);
        // One text size plus 1.1 sizes per further line: three lines at size 20 take 20 * 3.2 =
        // 64.
        var blockHeight = size * (1 + (lines - 1) * LineSpacing);
        if (text.ShrinkToFit && widest > 0)
        {
            var fit = MathF.Min(1, MathF.Min(rect.Width / widest, rect.Height / blockHeight));
            if (fit < 1)
            {
                // Never below a twentieth of the size, so text in a tiny or empty rectangle may
                // still overflow it. Height is proportional to size and takes the same factor.
                size *= MathF.Max(fit, 0.05f);
                blockHeight *= MathF.Max(fit, 0.05f);
            }
        }
        // Alignments count in rows of three: value 5 gives column 2 (right) and row 1 (middle).
        var align = (int)text.TextAlign;
        var column = align % 3;
        var top = (align / 3) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) / 2,
            _ => rect.Bottom - blockHeight,
        };

        // Taken from the pixel scale alone, so ShrinkToFit does not thin the outline.
        var outline = text.Outline ? text.OutlineWidth * item.PixelScale : 0;
        var ring = outline >= 2.5f ? ringOf16 : ringOf8;
        // Painted from back to front: shadow, outline, then fill. With an outline the shadow is a
        // ring too, so it matches the outlined shape.
        if (text.Shadow)
        {
            var shadow = ToRl(new EngineColor(0, 0, 0, 0.35f * text.Color.A) * item.Tint);
            // Size 20 with outline 2 drops by max(1.5, 1.4) + 1 = 2.5 pixels.
            var drop = new Vector2(0, MathF.Max(1.5f, size * 0.07f) + outline * 0.5f);
            if (outline > 0) DrawRing(text.Text, column, rect, top, size, drop, outline, ring, shadow);
            else DrawLines(text.Text, column, rect, top, size, drop, shadow);
        }
        if (outline > 0) DrawRing(text.Text, column, rect, top, size, Vector2.Zero, outline, ring, ToRl(text.OutlineColor * item.Tint));
        DrawLines(text.Text, column, rect, top, size, Vector2.Zero, ToRl(text.Color * item.Tint));
    }

    private static void DrawRing(string text, int column, RectangleF rect, float top, float size, Vector2 offset, float radius, Vector2[] ring, RlColor color)
    {
        foreach (var direction in ring) DrawLines(text, column, rect, top, size, offset + direction * radius, color);
    }

    /// <summary>
    /// Draws the text line by line, aligning each by its own width. LineWidth reports where a line
    /// ends, and the next starts one character later, past the break.
    /// </summary>
    private static void DrawLines(string text, int column, RectangleF rect, float top, float size, Vector2 offset, RlColor color)
    {
        if (color.A == 0) return;
        var start = 0;
        var y = top;
        while (true)
        {
            var width = font!.LineWidth(text, start, size, out var end);
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) / 2,
                _ => rect.Right - width,
            };
            font.DrawLine(text, start, new Vector2(x, y) + offset, size, color);
            if (end >= text.Length) break;
            start = end + 1;
            y += size * LineSpacing;
        }
    }

    /// <summary>
    /// Evenly spaced unit vectors starting from the right; a count of 8 puts them 45 degrees apart.
    /// </summary>
    private static Vector2[] Ring(int count)
    {
        var ring = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var a = MathF.Tau * i / count;
            ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return ring;
    }

    private static RlColor ToRl(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    private static RlRectangle ToRl(RectangleF r) => new(r.X, r.Y, r.Width, r.Height);
}
