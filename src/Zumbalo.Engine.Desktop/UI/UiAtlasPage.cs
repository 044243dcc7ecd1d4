using Raylib_cs;

namespace Zumbalo.Engine.Desktop;

/// <summary>One texture of the UI atlas, filled shelf by shelf from the bottom row up; a render texture so that texts can be drawn into it.</summary>
internal sealed class UiAtlasPage
{
    private readonly List<(int Y, int Height, int X)> shelves = new();
    private int nextShelfY;

    public UiAtlasPage(int width, int height, bool oversize)
    {
        Target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(Target.Texture, Raylib_cs.TextureFilter.Bilinear);
        Oversize = oversize;
    }

    public RenderTexture2D Target { get; }
    public int Width => Target.Texture.Width;
    public int Height => Target.Texture.Height;

    /// <summary>Made for one picture larger than a normal page; let go of as soon as that picture is.</summary>
    public bool Oversize { get; }

    /// <summary>Find room for <paramref name="width"/> × <paramref name="height"/> texels: on a shelf of about that height, or on a new shelf.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        for (var i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (height <= shelf.Height && shelf.Height <= height + height / 2 + 8 && shelf.X + width <= Width)
            {
                x = shelf.X;
                y = shelf.Y;
                shelves[i] = shelf with { X = shelf.X + width };
                return true;
            }
        }
        // Shelves are a multiple of 8 texels high, so pictures of nearly the same height share them.
        var shelfHeight = Math.Min((height + 7) / 8 * 8, Height - nextShelfY);
        if (width <= Width && height <= shelfHeight)
        {
            shelves.Add((nextShelfY, shelfHeight, width));
            x = 0;
            y = nextShelfY;
            nextShelfY += shelfHeight;
            return true;
        }
        x = y = 0;
        return false;
    }

    /// <summary>Forget every placement; the texels stay until drawn over.</summary>
    public void Empty()
    {
        shelves.Clear();
        nextShelfY = 0;
    }

    public void Unload() => Raylib.UnloadRenderTexture(Target);
}
