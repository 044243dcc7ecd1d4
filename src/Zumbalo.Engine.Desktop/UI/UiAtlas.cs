using Raylib_cs;
using RlRectangle = Raylib_cs.Rectangle;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// The textures the UI is drawn from: the sprites' pictures and the texts' pictures share a few
/// large pages, so that a whole UI draws from one texture. Under llvmpipe every change of texture
/// between quads costs a draw call of its own (about 70 µs here), far more than the quads.
/// Each page starts with a small white block, which stands in for "no texture" (plain rectangles)
/// without leaving the page. Freed rectangles are handed out again to pictures of about their size;
/// when too many pages have piled up, everything is let go and placed afresh.
/// </summary>
internal sealed class UiAtlas
{
    public const int PageSize = 2048;
    private const int MaxPages = 4;
    private const int WhiteSize = 4;

    private readonly List<UiAtlasPage?> pages = new();
    private readonly List<UiAtlasSlot> free = new(64);
    private readonly List<RlRectangle> whites = new();
    private bool warned;

    /// <summary>Changes whenever every slot is let go at once; slots of an older generation are void.</summary>
    public int Generation { get; private set; }

    public bool IsValid(in UiAtlasSlot slot) =>
        slot.Generation == Generation && slot.Width > 0 && slot.Page < pages.Count && pages[slot.Page] is not null;

    public Texture2D Texture(int page) => pages[page]!.Target.Texture;

    public RenderTexture2D Target(int page) => pages[page]!.Target;

    /// <summary>Texels of a page that are white whatever the filtering: its white block, less its rim.</summary>
    public RlRectangle White(int page) => whites[page];

    /// <summary>Whether a page is shared by many pictures (and so has white texels), not one picture's own.</summary>
    public bool IsShared(int page) => page >= 0 && page < pages.Count && pages[page] is { Oversize: false };

    /// <summary>The page to draw plain rectangles from when no other page is in use: the first shared one, made if need be.</summary>
    public int DefaultPage()
    {
        for (var i = 0; i < pages.Count; i++)
            if (IsShared(i)) return i;
        return AddPage(PageSize, PageSize, oversize: false);
    }

    /// <summary>Start of a frame, before anything is placed: let go of everything if pages have piled up.</summary>
    public void BeginFrame()
    {
        var normal = 0;
        foreach (var page in pages)
            if (page is { Oversize: false }) normal++;
        if (normal <= MaxPages) return;
        if (!warned) Log.Warning($"The UI needed more than {MaxPages} atlas pages; its pictures are placed afresh.");
        warned = true;
        Clear();
    }

    /// <summary>A rectangle of <paramref name="width"/> × <paramref name="height"/> texels; a picture larger than a page gets a page of its own.</summary>
    public UiAtlasSlot Allocate(int width, int height)
    {
        var best = -1;
        for (var i = 0; i < free.Count; i++)
        {
            var f = free[i];
            if (width <= f.Width && height <= f.Height && f.Width <= width * 2 + 8 && f.Height <= height * 2 + 8
                && (best < 0 || f.Width * f.Height < free[best].Width * free[best].Height))
                best = i;
        }
        if (best >= 0)
        {
            var reused = free[best];
            free.RemoveAt(best);
            return reused;
        }
        if (width > PageSize || height > PageSize)
            return new UiAtlasSlot(AddPage(width, height, oversize: true), 0, 0, width, height, Generation);
        for (var i = 0; i < pages.Count; i++)
            if (pages[i] is { Oversize: false } page && page.TryPlace(width, height, out var x, out var y))
                return new UiAtlasSlot(i, x, y, width, height, Generation);
        var added = AddPage(PageSize, PageSize, oversize: false);
        pages[added]!.TryPlace(width, height, out var ax, out var ay);
        return new UiAtlasSlot(added, ax, ay, width, height, Generation);
    }

    /// <summary>Hand a slot back for reuse.</summary>
    public void Free(in UiAtlasSlot slot)
    {
        if (!IsValid(slot)) return;
        var page = pages[slot.Page]!;
        if (page.Oversize)
        {
            page.Unload();
            pages[slot.Page] = null;
        }
        else free.Add(slot);
    }

    /// <summary>Unload every page; every slot handed out so far becomes void.</summary>
    public void Clear()
    {
        foreach (var page in pages) page?.Unload();
        pages.Clear();
        whites.Clear();
        free.Clear();
        Generation++;
    }

    private unsafe int AddPage(int width, int height, bool oversize)
    {
        var page = new UiAtlasPage(width, height, oversize);
        var index = pages.IndexOf(null);
        if (index < 0)
        {
            index = pages.Count;
            pages.Add(page);
            whites.Add(default);
        }
        else pages[index] = page;
        if (!oversize)
        {
            page.TryPlace(WhiteSize, WhiteSize, out var x, out var y);
            Span<byte> white = stackalloc byte[WhiteSize * WhiteSize * 4];
            white.Fill(255);
            fixed (byte* texels = white) Raylib.UpdateTextureRec(page.Target.Texture, new RlRectangle(x, y, WhiteSize, WhiteSize), texels);
            whites[index] = new RlRectangle(x + 1, y + 1, WhiteSize - 2, WhiteSize - 2);
        }
        return index;
    }
}
