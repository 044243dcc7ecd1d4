using System.Drawing;

namespace Zumbalo.Engine;

/// <summary>
/// What the UI of a runtime looks like this frame, flattened for a backend: every visible graphic
/// of every enabled canvas, in drawing order (canvases by sort order, then hierarchy order), with
/// its screen rectangle, tint and clip. Apart from those, the graphics of the hidden panels of
/// canvases that keep them ready (<see cref="Canvas.KeepPanelsReady"/>), laid out as they would
/// show, for a backend to have them ready before they open; on those canvases also the hidden
/// pages of panels (<see cref="UiReadyPage"/>) and what a scroll view clips away, so turning a page
/// or scrolling draws nothing new. Reused from frame to frame without allocating.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawItem[] items = new UiDrawItem[128];
    private UiDrawItem[] readyItems = new UiDrawItem[128];
    private RectangleF[] clips = new RectangleF[8];
    private bool collectingReady;
    private bool canvasKeepsReady;

    public int Count { get; private set; }

    /// <summary>How many graphics of hidden panels are kept ready (see <see cref="Ready"/>).</summary>
    public int ReadyCount { get; private set; }

    private int clipCount;

    public ref readonly UiDrawItem this[int index] => ref items[index];

    /// <summary>A graphic of a hidden panel, placed where it would show; not to be drawn.</summary>
    public ref readonly UiDrawItem Ready(int index) => ref readyItems[index];

    /// <summary>A clip rectangle in screen pixels, by the index an item holds.</summary>
    public RectangleF GetClip(int index) => clips[index];

    /// <summary>Collect the runtime's UI as it should look now; with <paramref name="only"/>, that canvas alone (a loading screen over a scene being built).</summary>
    public void Build(GameRuntime runtime, Canvas? only = null)
    {
        Count = 0;
        ReadyCount = 0;
        clipCount = 0;
        if (UiEventSystem.Find(runtime) is not { } system) return;
        var canvases = system.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (only is not null && canvas != only) continue;
            var root = UiFrame.Root(canvas.Size);
            canvasKeepsReady = canvas.KeepPanelsReady;
            Visit(canvas.Transform, root, canvas.ScaleFactor, Color.White, -1, true);
            if (!canvas.KeepPanelsReady) continue;
            collectingReady = true;
            var panels = canvas.Transform.Children;
            for (var p = 0; p < panels.Count; p++)
                if (!panels[p].SceneObject.ActiveSelf) Visit(panels[p], root, canvas.ScaleFactor, Color.White, -1, false, hiddenPanel: true);
            collectingReady = false;
        }
    }

    private void Visit(Transform t, in UiFrame parentFrame, float screenScale, Color tint, int clip, bool isRoot, bool hiddenPanel = false)
    {
        var o = t.SceneObject;
        if (o.IsDestroyed) return;
        if (!o.ActiveSelf && !hiddenPanel)
        {
            if (canvasKeepsReady && o.GetBehaviour<UiReadyPage>() is not null)
            {
                var was = collectingReady;
                collectingReady = true;
                Visit(t, parentFrame, screenScale, tint, clip, false, hiddenPanel: true);
                collectingReady = was;
            }
            return;
        }
        UiRect? rect = null;
        var clips = false;
        var behaviours = o.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            switch (behaviours[i])
            {
                case { IsDestroyed: true }: break;
                case Canvas when !isRoot: return;
                case CanvasGroup { Enabled: true } group: tint = tint with { A = tint.A * MathUtil.Clamp01(group.Alpha) }; break;
                case UiRect r: rect = r; break;
                case UiScrollView { Enabled: true }: clips = true; break;
            }
        }
        // A panel kept ready is laid out whatever its fade: tints are applied only on the way to the screen.
        if (tint.A <= 0.002f && !collectingReady) return;

        var frame = isRoot || rect is null ? parentFrame : rect.Place(parentFrame, visual: true);
        if (rect is not null) tint *= rect.VisualTint;
        var local = frame.CanvasRect;
        var area = new RectangleF(local.X * screenScale, local.Y * screenScale, local.Width * screenScale, local.Height * screenScale);
        var visible = clip < 0 || ClipTouches(clip, area);
        if (visible || canvasKeepsReady)
        {
            // Clipped away on a canvas that keeps things ready: ready for when it scrolls into view.
            var was = collectingReady;
            collectingReady |= !visible;
            for (var i = 0; i < behaviours.Count; i++)
                if (behaviours[i] is UiGraphic { Enabled: true, IsDestroyed: false } graphic)
                    Add(new UiDrawItem(graphic, area, frame.Scale.X * screenScale, tint, visible ? clip : -1));
            collectingReady = was;
        }
        if (clips) clip = AddClip(clip < 0 ? area : RectangleF.Intersect(this.clips[clip], area));

        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], frame, screenScale, tint, clip, false);
    }

    private bool ClipTouches(int clip, RectangleF area) => clips[clip].IntersectsWith(area);

    private void Add(in UiDrawItem item)
    {
        if (collectingReady)
        {
            if (ReadyCount == readyItems.Length) Array.Resize(ref readyItems, readyItems.Length * 2);
            readyItems[ReadyCount++] = item;
            return;
        }
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = item;
    }

    private int AddClip(RectangleF rect)
    {
        if (clipCount == clips.Length) Array.Resize(ref clips, clips.Length * 2);
        clips[clipCount] = rect;
        return clipCount++;
    }
}
