using RlRectangle = Raylib_cs.Rectangle;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// One text's picture: its slot in the UI atlas (the picture sits one texel in from the slot's
/// edges, so filtering never reads a neighbour), what it was drawn with, and where it goes on screen this frame.
/// </summary>
internal sealed class UiTextImage
{
    public const int Rim = 1;

    public UiAtlasSlot Slot { get; private set; }
    public UiTextLook Look { get; private set; }
    public UiTextGeometry Geometry { get; private set; }
    /// <summary>Width of the widest line, which places the others.</summary>
    public float Widest { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The geometry the text asked for last frame: equal to this frame's once it holds still.</summary>
    public UiTextGeometry LastWanted { get; set; }

    public int LastUsedFrame { get; set; }

    /// <summary>Where the picture goes on screen this frame.</summary>
    public RlRectangle Dest { get; set; }

    /// <summary>
    /// The picture's texels on its page. Drawn into a render texture, it lies upside down in the
    /// page's rows: the negative height flips it back.
    /// </summary>
    public RlRectangle Source => new(Slot.X + Rim, Slot.Y + Rim, Width, -Height);

    /// <summary>Whether the picture of <paramref name="width"/> × <paramref name="height"/> pixels fits the slot held now.</summary>
    public bool Fits(UiAtlas atlas, int width, int height) =>
        atlas.IsValid(Slot) && width + 2 * Rim <= Slot.Width && height + 2 * Rim <= Slot.Height;

    /// <summary>Take a new slot (the caller frees the old one) for a picture about to be drawn.</summary>
    public void Move(in UiAtlasSlot slot) => Slot = slot;

    /// <summary>Remember what the picture is about to show; the pixels are drawn later this frame, before anything reaches the screen.</summary>
    public void Stamp(in UiTextLook look, in UiTextGeometry geometry, float widest, int width, int height)
    {
        Look = look;
        Geometry = geometry;
        Widest = widest;
        Width = width;
        Height = height;
    }
}
