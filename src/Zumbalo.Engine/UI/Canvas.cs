using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// The root of a UI: its children are laid out on a surface of reference pixels that is scaled to
/// the screen. The scale blends fitting the width and fitting the height
/// (<see cref="MatchWidthOrHeight"/>, 0.5 by default) and the canvas then covers the whole screen,
/// so at 16:9 it is exactly the reference resolution and elsewhere a little wider or taller.
/// Canvases draw in ascending <see cref="SortOrder"/>; the higher one takes the pointer first.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The layout size every canvas is designed for.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1280, 720);

    public int SortOrder;

    /// <summary>
    /// Whether the hidden panels among this canvas's children are kept ready to show: a backend
    /// prepares their texts and pictures while they are hidden, so opening one costs no frame.
    /// </summary>
    public bool KeepPanelsReady;
    public Vector2 ReferenceResolution = DefaultReferenceResolution;

    /// <summary>0 scales by width alone, 1 by height alone; values between blend them (in log space).</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Screen pixels per reference pixel.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = ScreenSize;
            var logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
            var logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
            return MathF.Pow(2, logWidth + (logHeight - logWidth) * MathUtil.Clamp01(MatchWidthOrHeight));
        }
    }

    /// <summary>The canvas surface in reference pixels; it covers the screen.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    /// <summary>Turn a screen position (pixels, origin top left) into reference pixels on this canvas.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPixels) => screenPixels / ScaleFactor;

    private Vector2 ScreenSize => Runtime is { } runtime
        ? new Vector2(runtime.Screen.Width, runtime.Screen.Height)
        : ReferenceResolution;

    /// <summary>Make a root object holding a canvas (and the full-screen rectangle its children lay out in).</summary>
    public static Canvas Create(string name = "Canvas", int sortOrder = 0)
    {
        var root = new SceneObject(name);
        root.AddBehaviour<UiRect>();
        var canvas = root.AddBehaviour<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    protected internal override void OnEnabled()
    {
        if (Runtime is { } runtime) UiEventSystem.For(runtime).Register(this);
    }

    protected internal override void OnDisabled()
    {
        if (Runtime is { } runtime) UiEventSystem.Find(runtime)?.Unregister(this);
    }
}
