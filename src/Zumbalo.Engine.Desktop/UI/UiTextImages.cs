using System.Numerics;
using Raylib_cs;
using EngineColor = Zumbalo.Engine.Color;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// The UI's texts as pictures. Each text is drawn once, shadow, outline and fill together (up to 33
/// passes of glyphs), into a slot of the UI atlas; the screen then takes one quad per text, from
/// the same texture as the sprites. A text is drawn afresh when its words, colours, size or
/// sub-pixel place change; while its size or place is still moving (a press, a slide) its last
/// picture is stretched into place instead (unless that would stretch it by more than a sixth),
/// and it is redrawn once it holds still. Tints are
/// applied when a picture goes on screen, so fades redraw nothing. Pictures hold premultiplied
/// colour: put them on screen with premultiplied blending.
/// </summary>
internal sealed class UiTextImages
{
    private const float LineSpacing = 1.1f;
    private const int ForgetAfterFrames = 600;
    private const int SweepEveryFrames = 60;
    private const float MaxStretch = 1f / 6;
    // Straight colour over a clear picture, alpha added up separately, leaves premultiplied colour.
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private static readonly Vector2[] ringOf8 = Ring(8);
    private static readonly Vector2[] ringOf16 = Ring(16);

    private readonly UiAtlas atlas;
    private readonly Dictionary<UiText, UiTextImage> images = new(ReferenceEqualityComparer.Instance);
    // Room made up front, so that letting old texts go does not allocate mid-game.
    private readonly List<UiText> forgotten = new(64);
    private readonly List<UiTextImage> stale = new();
    private int frame;

    public UiTextImages(UiAtlas atlas) => this.atlas = atlas;

    /// <summary>How many texts were drawn afresh during the last frame.</summary>
    public int RedrawnLastFrame { get; private set; }

    /// <summary>Pictures found out of date since the last <see cref="DrawStale"/>.</summary>
    public int StaleCount => stale.Count;

    public void BeginFrame()
    {
        frame++;
        stale.Clear();
    }

    /// <summary>
    /// Lay the text of <paramref name="item"/> out and see whether its picture is up to date (if not,
    /// it is drawn by <see cref="DrawStale"/>); null when it shows nothing or lies off the screen
    /// (a text kept ready, <paramref name="anywhere"/>, is prepared wherever it lies: it may scroll in).
    /// </summary>
    public UiTextImage? Prepare(UiText text, in UiDrawItem item, UiFont font, int screenWidth, int screenHeight, bool anywhere = false)
    {
        if (string.IsNullOrEmpty(text.Text)) return null;
        var rect = item.Rect;
        var size = text.FontSize * item.PixelScale;
        if (size < 1) return null;
        var widest = font.Measure(text.Text, size, out var lines);
        var blockHeight = size * (1 + (lines - 1) * LineSpacing);
        if (text.ShrinkToFit && widest > 0)
        {
            var fit = MathF.Min(1, MathF.Min(rect.Width / widest, rect.Height / blockHeight));
            if (fit < 1)
            {
                size *= MathF.Max(fit, 0.05f);
                blockHeight *= MathF.Max(fit, 0.05f);
                widest = font.Measure(text.Text, size, out _);
            }
        }
        var align = (int)text.TextAlign;
        var column = align % 3;
        var top = (align / 3) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) / 2,
            _ => rect.Bottom - blockHeight,
        };
        var left = column switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - widest) / 2,
            _ => rect.Right - widest,
        };
        var outline = text.Outline ? text.OutlineWidth * item.PixelScale : 0;
        var drop = text.Shadow ? ShadowDrop(size, outline) : 0;
        if (!Ink(font, text.Text, column, widest, size, out var inkLeft, out var inkTop, out var inkRight, out var inkBottom)) return null;

        // The picture covers the glyphs, the outline around them and the shadow below, plus a pixel for rounding.
        var originX = MathF.Floor(left + inkLeft - outline - 1);
        var originY = MathF.Floor(top + inkTop - outline - 1);
        var width = (int)MathF.Ceiling(left + inkRight + outline + 1 - originX);
        var height = (int)MathF.Ceiling(top + inkBottom + outline + drop + 1 - originY);
        if (!anywhere && (originX >= screenWidth || originY >= screenHeight || originX + width <= 0 || originY + height <= 0)) return null;

        var look = new UiTextLook(text.Text, column, text.Color, text.OutlineColor, text.Shadow);
        var geometry = new UiTextGeometry(size, outline, left - originX, top - originY);
        if (!images.TryGetValue(text, out var image)) images.Add(text, image = new UiTextImage());
        image.LastUsedFrame = frame;
        var settled = geometry == image.LastWanted;
        image.LastWanted = geometry;
        var tooStretched = MathF.Abs(size - image.Geometry.Size) > MaxStretch * image.Geometry.Size;
        if (!atlas.IsValid(image.Slot) || look != image.Look || (geometry != image.Geometry && (settled || tooStretched)))
        {
            if (!image.Fits(atlas, width, height))
            {
                atlas.Free(image.Slot);
                image.Move(atlas.Allocate(width + 2 * UiTextImage.Rim, height + 2 * UiTextImage.Rim));
            }
            image.Stamp(look, geometry, widest, width, height);
            stale.Add(image);
        }
        if (image.Geometry == geometry) image.Dest = new RlRectangle(originX, originY, image.Width, image.Height);
        else
        {
            // Still moving: stretch the last picture so its block of lines lands where this frame's would.
            var old = image.Geometry;
            var k = size / old.Size;
            image.Dest = new RlRectangle(left - old.OffsetX * k, top - old.OffsetY * k, image.Width * k, image.Height * k);
        }
        return image;
    }

    /// <summary>
    /// Draw the pictures found out of date this frame into their slots: per page, clear the slots,
    /// then draw the glyphs with straight colour. Call after every text is prepared and before
    /// anything else of the UI is drawn, since it switches the render target.
    /// </summary>
    public void DrawStale(UiFont font)
    {
        RedrawnLastFrame = stale.Count;
        var lastPage = -1;
        foreach (var image in stale) lastPage = Math.Max(lastPage, image.Slot.Page);
        for (var page = 0; page <= lastPage; page++)
        {
            var target = default(RenderTexture2D);
            foreach (var image in stale)
            {
                if (image.Slot.Page != page) continue;
                if (target.Id == 0)
                {
                    target = atlas.Target(page);
                    Raylib.BeginTextureMode(target);
                    // Factors of zero leave nothing behind: the slots become clear, whatever was there.
                    SetBlend(GlZero, GlZero, GlZero, GlZero);
                    foreach (var other in stale)
                        if (other.Slot.Page == page) Raylib.DrawRectangleRec(InTarget(other.Slot, target), new RlColor(0, 0, 0, 0));
                    SetBlend(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha);
                }
                DrawPicture(image, font, target.Texture.Height);
            }
            if (target.Id != 0) Raylib.EndTextureMode();
        }
        stale.Clear();
    }

    /// <summary>Put a prepared picture on screen, tinted (a straight-alpha colour).</summary>
    public void Draw(UiTextImage image, EngineColor tint) =>
        Raylib.DrawTexturePro(atlas.Texture(image.Slot.Page), image.Source, image.Dest, Vector2.Zero, 0, UiPremultiplied.Of(tint));

    /// <summary>Forget the pictures of texts not drawn for a while; call once a frame after drawing.</summary>
    public void EndFrame()
    {
        if (frame % SweepEveryFrames != 0) return;
        foreach (var (text, image) in images)
            if (frame - image.LastUsedFrame > ForgetAfterFrames) forgotten.Add(text);
        foreach (var text in forgotten)
        {
            atlas.Free(images[text].Slot);
            images.Remove(text);
        }
        forgotten.Clear();
    }

    /// <summary>Forget every picture (their slots go with the atlas).</summary>
    public void Clear()
    {
        images.Clear();
        stale.Clear();
    }

    private static void DrawPicture(UiTextImage image, UiFont font, int targetHeight)
    {
        var look = image.Look;
        var g = image.Geometry;
        var origin = new Vector2(image.Slot.X + UiTextImage.Rim, targetHeight - image.Slot.Y - UiTextImage.Rim - image.Height) + new Vector2(g.OffsetX, g.OffsetY);
        var ring = g.Outline >= 2.5f ? ringOf16 : ringOf8;
        if (look.Shadow)
        {
            var shadow = Straight(new EngineColor(0, 0, 0, 0.35f * look.Fill.A));
            var below = origin + new Vector2(0, ShadowDrop(g.Size, g.Outline));
            if (g.Outline > 0) DrawRing(font, look, image.Widest, g.Size, below, g.Outline, ring, shadow);
            else DrawLines(font, look, image.Widest, g.Size, below, shadow);
        }
        if (g.Outline > 0) DrawRing(font, look, image.Widest, g.Size, origin, g.Outline, ring, Straight(look.Outline));
        DrawLines(font, look, image.Widest, g.Size, origin, Straight(look.Fill));
    }

    // A slot in the coordinates drawing into its page uses: y down from the top row, which the GPU keeps last.
    private static RlRectangle InTarget(in UiAtlasSlot slot, RenderTexture2D target) =>
        new(slot.X, target.Texture.Height - slot.Y - slot.Height, slot.Width, slot.Height);

    private static void SetBlend(int sourceColor, int destColor, int sourceAlpha, int destAlpha)
    {
        Rlgl.SetBlendFactorsSeparate(sourceColor, destColor, sourceAlpha, destAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private static float ShadowDrop(float size, float outline) => MathF.Max(1.5f, size * 0.07f) + outline * 0.5f;

    private static void DrawRing(UiFont font, in UiTextLook look, float widest, float size, Vector2 origin, float radius, Vector2[] ring, RlColor color)
    {
        foreach (var direction in ring) DrawLines(font, look, widest, size, origin + direction * radius, color);
    }

    private static void DrawLines(UiFont font, in UiTextLook look, float widest, float size, Vector2 origin, RlColor color)
    {
        if (color.A == 0) return;
        var text = look.Text;
        var start = 0;
        var y = origin.Y;
        while (true)
        {
            var width = font.LineWidth(text, start, size, out var end);
            font.DrawLine(text, start, new Vector2(origin.X + LineX(look.Column, widest, width), y), size, color);
            if (end >= text.Length) break;
            start = end + 1;
            y += size * LineSpacing;
        }
    }

    // The box all lines' glyphs cover, relative to the top left of the block of lines.
    private static bool Ink(UiFont font, string text, int column, float widest, float size, out float left, out float top, out float right, out float bottom)
    {
        left = top = float.MaxValue;
        right = bottom = float.MinValue;
        var start = 0;
        var y = 0f;
        while (true)
        {
            var width = font.LineWidth(text, start, size, out var end);
            if (font.LineInk(text, start, size, out var l, out var t, out var r, out var b))
            {
                var x = LineX(column, widest, width);
                left = MathF.Min(left, x + l);
                right = MathF.Max(right, x + r);
                top = MathF.Min(top, y + t);
                bottom = MathF.Max(bottom, y + b);
            }
            if (end >= text.Length) break;
            start = end + 1;
            y += size * LineSpacing;
        }
        return left <= right;
    }

    private static float LineX(int column, float widest, float width) => column switch
    {
        0 => 0,
        1 => (widest - width) / 2,
        _ => widest - width,
    };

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

    private static RlColor Straight(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);
}
