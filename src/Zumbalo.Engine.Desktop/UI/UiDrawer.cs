using System.Diagnostics;
using System.Drawing;
using System.Numerics;
using Raylib_cs;
using Zumbalo.Engine;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// Draws the UI canvases of the scene on top of the 3D view: every enabled canvas by sort order,
/// its elements in hierarchy order, scaled from the reference resolution to the window. Images
/// draw plain, nine-sliced or filled (horizontal, vertical, radial); text draws in the UI font
/// with its outline and shadow; scroll views clip their content.
/// Under llvmpipe the cost is in pixels filled and in changes of texture, not in quads: every text
/// is a cached picture (one quad instead of up to 33 passes of glyphs); sprites and texts share the
/// pages of one atlas, so a UI is drawn from one texture; quads are cut down to what later opaque
/// panels leave showing; and everything is blended with premultiplied colour, which keeps the
/// frame opaque and lets a cached picture blend exactly as its glyphs would have.
/// </summary>
public static class UiDrawer
{
    private static readonly UiDrawList drawList = new();
    private static readonly UiAtlas atlas = new();
    private static readonly UiTextureCache textures = new(atlas);
    private static readonly UiTextImages texts = new(atlas);
    private static readonly UiOcclusion occlusion = new();
    private static readonly Vector2[] fan = new Vector2[7];
    private static UiTextImage?[] prepared = new UiTextImage?[128];
    private static UiFont? font;
    // The atlas page drawn from last, where plain rectangles take their white texels.
    private static int page;

    /// <summary>True once a TrueType font is in use; false before <see cref="Init"/> or on raylib's built-in fallback.</summary>
    public static bool UsesTrueTypeFont => font?.IsTrueType ?? false;

    /// <summary>How many texts were drawn afresh into their cached pictures during the last <see cref="Draw"/> (none while the UI holds still).</summary>
    public static int TextsRedrawnLastFrame => texts.RedrawnLastFrame;

    /// <summary>Load fonts and UI resources; called once after the window opens.</summary>
    public static void Init(GameRuntime runtime) => Init(runtime, FontLocator.Find());

    /// <summary>Load the UI with the font at <paramref name="fontPath"/> (none, or a missing file, falls back to raylib's font).</summary>
    public static void Init(GameRuntime runtime, string? fontPath)
    {
        Shutdown();
        font = UiFont.Load(fontPath);
    }

    /// <summary>Draw every canvas (or <paramref name="only"/> that one), scaled from the 1280×720 reference to the window.</summary>
    public static void Draw(GameRuntime runtime, Canvas? only = null)
    {
        if (font is null || UiEventSystem.Find(runtime) is not { } system) return;
        // The wheel is read here, once per drawn frame, and reaches the UI at the next frame's input.
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero && only is null) system.AddWheel(wheel);

        drawList.Build(runtime, only);
        atlas.BeginFrame();
        texts.BeginFrame();
        if (drawList.Count > 0 || drawList.ReadyCount > 0)
        {
            var screen = new RectangleF(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Prepare((int)screen.Width, (int)screen.Height);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            DrawItems(screen);
            Raylib.EndBlendMode();
        }
        texts.EndFrame();
    }

    /// <summary>
    /// Make the UI ready to show without drawing it: every text of every canvas (hidden panels kept
    /// ready too) drawn into its picture and every sprite placed, a few at a time until
    /// <paramref name="deadline"/> (a <see cref="Stopwatch"/> timestamp). True once nothing is left,
    /// so the first frame that shows a new scene's UI draws nothing afresh.
    /// </summary>
    public static bool PrepareAhead(GameRuntime runtime, long deadline)
    {
        if (font is null || UiEventSystem.Find(runtime) is null) return true;
        drawList.Build(runtime);
        atlas.BeginFrame();
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var total = drawList.Count + drawList.ReadyCount;
        var done = true;
        for (var i = 0; i < total; i++)
        {
            if (texts.StaleCount >= TextsPerBatch)
            {
                texts.DrawStale(font);
                if (Stopwatch.GetTimestamp() >= deadline)
                {
                    done = false;
                    break;
                }
            }
            ref readonly var item = ref i < drawList.Count ? ref drawList[i] : ref drawList.Ready(i - drawList.Count);
            if (item.Graphic is UiText text) texts.Prepare(text, item, font, width, height);
            else if (item.Graphic is UiImage { Sprite: { } sprite }) textures.Get(sprite.Texture);
        }
        if (texts.StaleCount > 0)
        {
            done = false;
            texts.DrawStale(font);
        }
        return done;
    }

    // Texts drawn into the atlas between looks at the clock.
    private const int TextsPerBatch = 6;

    /// <summary>Release the font and the UI's textures; called once before the window closes.</summary>
    public static void Shutdown()
    {
        texts.Clear();
        textures.Clear();
        atlas.Clear();
        font?.Unload();
        font = null;
    }

    // Everything that writes to the atlas happens here, before any of the UI is on its way to the
    // screen: uploads and texts drawn into render textures would otherwise cut batches and scissors short.
    private static void Prepare(int screenWidth, int screenHeight)
    {
        if (prepared.Length < drawList.Count) prepared = new UiTextImage?[Math.Max(drawList.Count, prepared.Length * 2)];
        occlusion.Clear();
        for (var i = 0; i < drawList.Count; i++)
        {
            ref readonly var item = ref drawList[i];
            prepared[i] = null;
            if (item.Graphic is UiText text) prepared[i] = texts.Prepare(text, item, font!, screenWidth, screenHeight);
            else if (item.Graphic is UiImage image)
            {
                if (image.Sprite is { } sprite) textures.Get(sprite.Texture);
                occlusion.Add(i, item, image, item.Clip >= 0 ? drawList.GetClip(item.Clip) : null);
            }
        }
        // Hidden panels, pages and scrolled-away rows kept ready: their texts drawn and pictures placed now, shown with nothing left to do.
        for (var i = 0; i < drawList.ReadyCount; i++)
        {
            ref readonly var item = ref drawList.Ready(i);
            if (item.Graphic is UiText text) texts.Prepare(text, item, font!, screenWidth, screenHeight, anywhere: true);
            else if (item.Graphic is UiImage { Sprite: { } sprite }) textures.Get(sprite.Texture);
        }
        texts.DrawStale(font!);
        page = atlas.DefaultPage();
    }

    private static void DrawItems(RectangleF screen)
    {
        var clip = -1;
        for (var i = 0; i < drawList.Count; i++)
        {
            ref readonly var item = ref drawList[i];
            if (item.Clip != clip)
            {
                if (clip >= 0) Raylib.EndScissorMode();
                clip = item.Clip;
                if (clip >= 0) BeginClip(drawList.GetClip(clip));
            }
            switch (item.Graphic)
            {
                case UiImage image when item.Rect.IntersectsWith(screen): DrawImage(i, item, image); break;
                case UiText when prepared[i] is { } picture:
                    texts.Draw(picture, item.Tint);
                    if (atlas.IsShared(picture.Slot.Page)) page = picture.Slot.Page;
                    break;
            }
            prepared[i] = null;
        }
        if (clip >= 0) Raylib.EndScissorMode();
    }

    private static void BeginClip(RectangleF r)
    {
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.Right) - x), Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y));
    }

    // ---- images ---------------------------------------------------------------------------------

    private static void DrawImage(int index, in UiDrawItem item, UiImage image)
    {
        var color = UiPremultiplied.Of(image.Color * item.Tint);
        if (color.A == 0) return;
        var rect = item.Rect;
        var sprite = image.Sprite;
        if (image.PreserveAspect && sprite is not null && image.ImageType != ImageType.Sliced) rect = Fit(rect, sprite.Source.Width / sprite.Source.Height);
        // Without a sprite, a plain rectangle: the white texels of the page in use, so the texture stays the same.
        UiTexels texels;
        RectangleF source;
        if (sprite is null)
        {
            texels = new UiTexels(atlas.Texture(page), 0, 0, page);
            var white = atlas.White(page);
            source = new RectangleF(white.X, white.Y, white.Width, white.Height);
        }
        else
        {
            texels = textures.Get(sprite.Texture);
            source = sprite.Source;
            source.Offset(texels.X, texels.Y);
            if (atlas.IsShared(texels.Page)) page = texels.Page;
        }
        var texture = texels.Texture;

        if (image.ImageType == ImageType.Filled)
        {
            var amount = MathUtil.Clamp01(image.FillAmount);
            if (amount <= 0) return;
            if (image.FillMethod == FillMethod.Radial360)
            {
                DrawRadial(texture, sprite is null ? new RectangleF(source.X + source.Width / 2, source.Y + source.Height / 2, 0, 0) : source, rect, amount, color);
                return;
            }
            var horizontal = image.FillMethod == FillMethod.Horizontal;
            var shown = horizontal
                ? new RectangleF(rect.X, rect.Y, rect.Width * amount, rect.Height)
                : new RectangleF(rect.X, rect.Bottom - rect.Height * amount, rect.Width, rect.Height * amount);
            if (sprite is not null && !sprite.Border.IsZero) { DrawSliced(index, texture, source, sprite, shown, item.PixelScale * image.BorderScale, color); return; }
            var cut = sprite is null ? source : horizontal
                ? new RectangleF(source.X, source.Y, source.Width * amount, source.Height)
                : new RectangleF(source.X, source.Bottom - source.Height * amount, source.Width, source.Height * amount);
            Quad(index, texture, cut, shown, color);
            return;
        }

        if (sprite is not null && image.ImageType == ImageType.Sliced && !sprite.Border.IsZero) DrawSliced(index, texture, source, sprite, rect, item.PixelScale * image.BorderScale, color);
        else Quad(index, texture, source, rect, color);
    }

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

    private static void DrawSliced(int index, Texture2D texture, RectangleF source, Sprite sprite, RectangleF rect, float pixelScale, RlColor color)
    {
        var c = UiSlices.Of(sprite, source, rect, pixelScale);
        Span<float> dx = stackalloc float[] { c.X0, c.X1, c.X2, c.X3 };
        Span<float> dy = stackalloc float[] { c.Y0, c.Y1, c.Y2, c.Y3 };
        Span<float> sx = stackalloc float[] { c.U0, c.U1, c.U2, c.U3 };
        Span<float> sy = stackalloc float[] { c.V0, c.V1, c.V2, c.V3 };
        for (var row = 0; row < 3; row++)
        {
            if (dy[row + 1] - dy[row] <= 0.01f || sy[row + 1] - sy[row] <= 0) continue;
            for (var col = 0; col < 3; col++)
            {
                if (dx[col + 1] - dx[col] <= 0.01f || sx[col + 1] - sx[col] <= 0) continue;
                Quad(index, texture,
                    RectangleF.FromLTRB(sx[col], sy[row], sx[col + 1], sy[row + 1]),
                    RectangleF.FromLTRB(dx[col], dy[row], dx[col + 1], dy[row + 1]), color);
            }
        }
    }

    // A textured quad of the item at index, less what later opaque items hide.
    private static void Quad(int index, Texture2D texture, RectangleF source, RectangleF dest, RlColor color)
    {
        Span<RectangleF> pieces = stackalloc RectangleF[UiOcclusion.MaxPieces];
        var count = occlusion.Visible(index, dest, pieces);
        for (var i = 0; i < count; i++)
        {
            var p = pieces[i];
            if (p == dest)
            {
                Raylib.DrawTexturePro(texture, ToRl(source), ToRl(dest), Vector2.Zero, 0, color);
                continue;
            }
            // The same texels for the same pixels: a piece's texels are cut from the quad's in proportion.
            var kx = source.Width / dest.Width;
            var ky = source.Height / dest.Height;
            var cut = new RectangleF(source.X + (p.X - dest.X) * kx, source.Y + (p.Y - dest.Y) * ky, p.Width * kx, p.Height * ky);
            Raylib.DrawTexturePro(texture, ToRl(cut), ToRl(p), Vector2.Zero, 0, color);
        }
    }

    // Clockwise from the top: a fan from the centre through the rectangle's corners that the sweep has passed.
    private static void DrawRadial(Texture2D texture, RectangleF source, RectangleF rect, float amount, RlColor color)
    {
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var half = new Vector2(rect.Width / 2, rect.Height / 2);
        var end = amount * MathF.Tau;
        var corner = MathF.Atan2(half.X, half.Y);
        var count = 0;
        fan[count++] = Edge(centre, half, 0);
        Span<float> corners = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner };
        foreach (var angle in corners)
            if (angle < end) fan[count++] = Edge(centre, half, angle);
        fan[count++] = Edge(centre, half, end);

        // Each slice is a quad with its last corner repeated: the same path raylib's own textured quads take.
        Rlgl.CheckRenderBatchLimit(4 * (count - 1));
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < count - 1; i++)
        {
            // Counter-clockwise on screen, the winding raylib's 2D drawing keeps.
            Vertex(centre, rect, source, texture);
            Vertex(fan[i + 1], rect, source, texture);
            Vertex(fan[i], rect, source, texture);
            Vertex(fan[i], rect, source, texture);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 Edge(Vector2 centre, Vector2 half, float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return centre + dir * MathF.Min(tx, ty);
    }

    private static void Vertex(Vector2 p, RectangleF rect, RectangleF source, Texture2D texture)
    {
        var u = (source.X + (p.X - rect.X) / rect.Width * source.Width) / texture.Width;
        var v = (source.Y + (p.Y - rect.Y) / rect.Height * source.Height) / texture.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static RlRectangle ToRl(RectangleF r) => new(r.X, r.Y, r.Width, r.Height);
}
