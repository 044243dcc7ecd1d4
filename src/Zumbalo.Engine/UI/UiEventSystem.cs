using System.Buffers;
using System.Drawing;
using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// Routes the pointer and touches to the UI of one runtime. Right after input is read each frame
/// it finds, for every finger and the hovering mouse, the top-most raycast target (higher canvas
/// sort order first, then later siblings and children over earlier ones), and tells the handlers
/// on that element or the nearest ancestor that has them: enter, exit, down, up, click and drags.
/// One rule holds for every press: only an element that is shown, active, under the pointer and
/// on the top-most panel receives it (a modal <see cref="UiFocusScope"/> on top shuts out all that
/// is not its own on its canvas and the ones below), and a click is a press and a release on the
/// same element, still shown and still on top when it is let go.
/// It sets <see cref="InputState.PointerOverUI"/> when the UI took the main pointer, so the game
/// ignores that press. Made on demand by the first canvas that is enabled.
/// </summary>
public sealed class UiEventSystem
{
    private readonly GameRuntime runtime;
    private readonly List<Canvas> canvases = new();
    /// <summary>
    /// Keyed by finger id, 0 being the mouse. Entries stay after a finger lifts and are reused when
    /// its id comes back.
    /// </summary>
    private readonly Dictionary<int, Finger> fingers = new();
    private Vector2 pendingWheel;
    /// <summary>
    /// Stays false until the mouse has pressed or reported a position other than (0, 0), so a mouse
    /// that was never used does not hover whatever sits in the top left corner.
    /// </summary>
    private bool mouseKnown;
    private int frame;

    private UiEventSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        runtime.Pointer = this;
    }

    /// <summary>The runtime's event system, made and hooked to its input on first use.</summary>
    public static UiEventSystem For(GameRuntime runtime) =>
        runtime.Services.GetOrAdd(runtime, static rt => new UiEventSystem(rt));

    /// <summary>The runtime's event system if a canvas has made one.</summary>
    public static UiEventSystem? Find(GameRuntime runtime) => runtime.Services.Get<UiEventSystem>();

    /// <summary>Enabled canvases in drawing order: ascending sort order, ties in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            // Sorted on each read because SortOrder can change at any time. The caller gets the
            // live list, not a copy.
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>True when finger <paramref name="fingerId"/> (0: the mouse) is over the UI or held by a press that began on it.</summary>
    public bool IsPointerOverUI(int fingerId) =>
        fingers.TryGetValue(fingerId, out var f) && (f.Hovered is not null || f.Captured || f.ReleasedThisFrame);

    /// <summary>Queue mouse-wheel movement (notches, y up) for the element under the mouse; hosts call this.</summary>
    public void AddWheel(Vector2 notches) => pendingWheel += notches;

    /// <summary>The top-most element with a raycast target under a screen position (pixels, origin top left), or null.</summary>
    public UiRect? HitTest(Vector2 screenPixels)
    {
        SortCanvases();
        // Drawing goes from first to last, so the search runs backwards and the canvas drawn on
        // top answers first.
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            var point = canvas.ScreenToCanvas(screenPixels);
            var hit = HitNode(canvas.Transform, UiFrame.Root(canvas.Size), point, default, false, true);
            if (hit is not null) return hit;
        }
        return null;
    }

    internal void Register(Canvas canvas)
    {
        // Enabling a canvas twice must not list it twice. A canvas that was removed and comes back
        // goes to the end, and so above others of equal sort order.
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    // Insertion sort: stable, and free of allocations for the handful of canvases a scene has.
    private void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            // The strict comparison keeps ties in order: with sort orders 0, 5, 0 the last canvas
            // moves past the 5, stops at the first 0, and ends up between them.
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static UiRect? HitNode(Transform t, in UiFrame parentFrame, Vector2 point, RectangleF clip, bool clipped, bool isRoot)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        UiRect? rect = null;
        var raycast = false;
        var clips = false;
        var behaviours = o.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            switch (behaviours[i])
            {
                case { IsDestroyed: true }: break;
                case Canvas when !isRoot: return null; // a nested canvas takes part on its own
                case CanvasGroup { Enabled: true, BlocksPointer: false }: return null;
                case CanvasGroup { Enabled: true, Alpha: <= 0 }: return null; // not shown, so not there to press
                case UiRect r: rect = r; break;
                case UiGraphic { Enabled: true, RaycastTarget: true }: raycast = true; break;
                case UiScrollView { Enabled: true }: clips = true; break;
            }
        }
        var frame = isRoot || rect is null ? parentFrame : rect.Place(parentFrame, visual: false);
        var area = frame.CanvasRect;
        if (clips)
        {
            clip = clipped ? RectangleF.Intersect(clip, area) : area;
            clipped = true;
        }
        if (clipped && !clip.Contains(point.X, point.Y)) return null;
        var children = t.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(children[i], frame, point, clip, clipped, false);
            if (hit is not null) return hit;
        }
        return raycast && rect is not null && area.Contains(point.X, point.Y) ? rect : null;
    }

    // ---- the frame ------------------------------------------------------------------------------

    internal void DispatchInput()
    {
        frame++;
        var input = runtime.Input;
        var touches = input.Touches;
        var mouseTouching = false;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var position = new Vector2(touch.Position.X, input.ScreenHeight - touch.Position.Y);
            if (touch.FingerId == 0)
            {
                mouseTouching = true;
                mouseKnown = true;
            }
            Track(FingerFor(touch.FingerId), position, touch.Phase);
        }

        foreach (var f in fingers.Values)
        {
            if (f.Frame == frame) continue;
            f.ReleasedThisFrame = false;
            if (f.Captured) Release(f, null, canceled: true); // a finger that vanished without an end
            if (f.Id != 0 && f.Hovered is not null) SetHovered(f, null);
        }

        if (!mouseTouching)
        {
            mouseKnown |= input.PointerPosition != Vector2.Zero;
            if (mouseKnown)
            {
                var mouse = FingerFor(0);
                mouse.Frame = frame;
                var under = HitTest(input.PointerPosition);
                SetHovered(mouse, under is not null && OnTopPanel(under) ? under : null);
            }
        }

        if (pendingWheel != Vector2.Zero)
        {
            var wheel = pendingWheel;
            pendingWheel = Vector2.Zero;
            var target = FindTarget<IUiWheelHandler>(HitTest(input.PointerPosition)?.SceneObject);
            if (target is not null) Send<IUiWheelHandler, Vector2>(target, wheel, static (h, w) => h.OnWheel(w), "wheel");
        }

        input.PointerOverUI = IsPointerOverUI(0);
    }

    private Finger FingerFor(int id)
    {
        if (!fingers.TryGetValue(id, out var f))
        {
            f = new Finger { Id = id };
            fingers[id] = f;
        }
        return f;
    }

    private void Track(Finger f, Vector2 screenPosition, TouchPhase phase)
    {
        f.Frame = frame;
        f.ReleasedThisFrame = false;
        DropDeadTargets(f);
        var hit = HitTest(screenPosition);
        // Something shut out by the panel on top is under the pointer: the press is the UI's, and goes to nothing.
        var shutOut = hit is not null && !OnTopPanel(hit);
        if (shutOut) hit = null;
        SetHovered(f, hit);
        f.Screen = screenPosition;
        switch (phase)
        {
            case TouchPhase.Began:
                if (f.Captured) Release(f, null, canceled: true);
                Press(f, hit, overUi: hit is not null || shutOut);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                Move(f);
                Release(f, hit, phase == TouchPhase.Canceled);
                if (f.Id != 0) SetHovered(f, null);
                break;
            default:
                Move(f);
                break;
        }
    }

    private void Press(Finger f, UiRect? hit, bool overUi)
    {
        f.Captured = overUi;
        if (hit is null) return;
        f.PressScreen = f.Screen;
        if (!CanvasGroup.AllowsInteraction(hit.SceneObject)) return;
        var leaf = hit.SceneObject;

        f.PressTarget = FindTarget<IPointerDownHandler, IPointerUpHandler>(leaf);
        if (f.PressTarget is not null && !OtherFingerPresses(f, f.PressTarget))
            Send<IPointerDownHandler>(f.PressTarget, static h => h.OnPointerDown(), "pointer down");

        f.ClickTarget = FindTarget<IPointerClickHandler>(leaf);

        var dragObject = FindTarget<IUiDragHandler>(leaf);
        if (dragObject is not null)
        {
            f.DragHandler = FirstHandler<IUiDragHandler>(dragObject);
            f.DragObject = dragObject;
            f.DragCanvas = dragObject.GetBehaviourInParent<Canvas>();
            if (f.DragHandler is { DragThreshold: <= 0 }) BeginDrag(f);
        }
    }

    private void Move(Finger f)
    {
        if (f.DragHandler is null || f.DragObject is null) return;
        if (!f.Dragging)
        {
            var moved = Vector2.Distance(ToCanvas(f, f.Screen), ToCanvas(f, f.PressScreen));
            // With a threshold of 8, a distance of 7.9 can still end as a click and 8 starts the
            // drag.
            if (moved < f.DragHandler.DragThreshold) return;
            BeginDrag(f);
        }
        else Call(f.DragObject, f.DragHandler, f, static (h, p) => h.OnDrag(p), "drag");
        // The next delta starts here. OnDrag also comes while the finger rests, then with a zero
        // delta.
        f.LastDragScreen = f.Screen;
    }

    private void BeginDrag(Finger f)
    {
        f.Dragging = true;
        // The first delta covers the way since the press, so the movement spent reaching the
        // threshold is not lost.
        f.LastDragScreen = f.PressScreen;
        // A press that turns into a drag is no longer a click, and the pressed control lets go.
        if (f.ClickTarget != f.DragObject) f.ClickTarget = null;
        // An object that is both pressed and dragged keeps its press, and hears its up at the
        // release.
        if (f.PressTarget is not null && f.PressTarget != f.DragObject)
        {
            var target = f.PressTarget;
            f.PressTarget = null;
            if (!OtherFingerPresses(f, target)) Send<IPointerUpHandler>(target, static h => h.OnPointerUp(), "pointer up");
        }
        Call(f.DragObject!, f.DragHandler!, f, static (h, p) => h.OnBeginDrag(p), "begin drag");
        if (f.Screen != f.PressScreen) Call(f.DragObject!, f.DragHandler!, f, static (h, p) => h.OnDrag(p), "drag");
    }

    private void Release(Finger f, UiRect? hit, bool canceled)
    {
        if (!f.Captured) return;
        f.Captured = false;
        f.ReleasedThisFrame = true;
        if (f.Dragging && f.DragObject is not null && f.DragHandler is not null)
            Call(f.DragObject, f.DragHandler, f, static (h, p) => h.OnEndDrag(p), "end drag");

        var press = f.PressTarget;
        var click = f.ClickTarget;
        f.PressTarget = f.ClickTarget = f.DragObject = null;
        f.DragHandler = null;
        f.DragCanvas = null;
        f.Dragging = false;

        if (press is not null && !OtherFingerPresses(f, press))
            Send<IPointerUpHandler>(press, static h => h.OnPointerUp(), "pointer up");
        if (!canceled && click is not null && hit is not null && click.ActiveInHierarchy && OnTopPanel(hit) &&
            FindTarget<IPointerClickHandler>(hit.SceneObject) == click && CanvasGroup.AllowsInteraction(click))
            Send<IPointerClickHandler>(click, static h => h.OnPointerClick(), "click");
    }

    /// <summary>
    /// Whether <paramref name="element"/> is on the top-most panel: inside the modal scope on top, or on
    /// a canvas drawn above that scope's canvas (an ad over a dialog); anything goes when no dialog is open.
    /// </summary>
    public bool OnTopPanel(UiRect element)
    {
        if (UiNavigation.Find(runtime)?.Top is not { Modal: true } top) return true;
        if (element.Transform.IsChildOf(top.Transform)) return true;
        return SortOrderOf(element.Transform) > SortOrderOf(top.Transform);
    }

    private static int SortOrderOf(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.SceneObject.GetBehaviour<Canvas>() is { } c) return c.SortOrder;
        return 0;
    }

    // Targets that went inactive mid-press hear nothing more; their own disabled moment resets them.
    private static void DropDeadTargets(Finger f)
    {
        if (f.PressTarget is not null && !f.PressTarget.ActiveInHierarchy) f.PressTarget = null;
        if (f.ClickTarget is not null && !f.ClickTarget.ActiveInHierarchy) f.ClickTarget = null;
        // No end drag follows. Captured stays set, so the pointer still belongs to the UI until it
        // lifts.
        if (f.DragObject is not null && !f.DragObject.ActiveInHierarchy)
        {
            f.DragObject = null;
            f.DragHandler = null;
            f.Dragging = false;
        }
    }

    private void SetHovered(Finger f, UiRect? hit)
    {
        var old = f.Hovered;
        if (ReferenceEquals(old, hit)) return;
        // Exits go from the old element upwards and enters from the new one upwards, both stopping
        // at the first shared ancestor. Moving between two buttons of one panel tells the buttons
        // and not the panel.
        f.Hovered = hit;
        if (old is not null)
        {
            for (var t = old.Transform; t is not null; t = t.Parent)
            {
                if (hit is not null && hit.Transform.IsChildOf(t)) break;
                if (!OtherFingerHovers(f, t)) Send<IPointerExitHandler>(t.SceneObject, static h => h.OnPointerExit(), "pointer exit");
            }
        }
        if (hit is not null)
        {
            for (var t = hit.Transform; t is not null; t = t.Parent)
            {
                if (old is not null && old.Transform.IsChildOf(t)) break;
                if (!OtherFingerHovers(f, t)) Send<IPointerEnterHandler>(t.SceneObject, static h => h.OnPointerEnter(), "pointer enter");
            }
        }
    }

    private bool OtherFingerHovers(Finger self, Transform t)
    {
        // Hovered may still refer to an element destroyed since the last frame, hence the Alive
        // check.
        foreach (var f in fingers.Values)
            if (f != self && f.Hovered is { } h && EngineObject.Alive(h) && h.Transform.IsChildOf(t)) return true;
        return false;
    }

    private bool OtherFingerPresses(Finger self, SceneObject target)
    {
        foreach (var f in fingers.Values)
            if (f != self && ReferenceEquals(f.PressTarget, target)) return true;
        return false;
    }

    private Vector2 ToCanvas(Finger f, Vector2 screen) => f.DragCanvas is { } c ? c.ScreenToCanvas(screen) : screen;

    /// <summary>
    /// The delta runs from the last reported position: pressed at x 100 and moved to 120, then 125,
    /// it gives 20, then 5, before canvas scaling.
    /// </summary>
    private UiPointer PointerOf(Finger f) => new(f.Id, ToCanvas(f, f.Screen), ToCanvas(f, f.PressScreen),
        ToCanvas(f, f.Screen) - ToCanvas(f, f.LastDragScreen));

    // ---- finding and telling handlers -----------------------------------------------------------

    private static SceneObject? FindTarget<T>(SceneObject? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            if (FirstHandler<T>(t.SceneObject) is not null) return t.SceneObject;
            // The canvas object itself is still searched, but nothing above it, so a nested canvas
            // does not pass events to the outer one.
            if (t.SceneObject.GetBehaviour<Canvas>() is not null) break;
        }
        return null;
    }

    private static SceneObject? FindTarget<T1, T2>(SceneObject from) where T1 : class where T2 : class
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            if (FirstHandler<T1>(t.SceneObject) is not null || FirstHandler<T2>(t.SceneObject) is not null) return t.SceneObject;
            if (t.SceneObject.GetBehaviour<Canvas>() is not null) break;
        }
        return null;
    }

    private static T? FirstHandler<T>(SceneObject o) where T : class
    {
        var behaviours = o.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is T h && behaviours[i].IsActiveAndEnabled) return h;
        return null;
    }

    private static void Send<T>(SceneObject target, Action<T> call, string what) where T : class =>
        Send<T, Action<T>>(target, call, static (handler, c) => c(handler), what);

    /// <summary>
    /// Tells every active handler of the kind on the object, in behaviour order. One that throws is
    /// reported and the rest still hear the event.
    /// </summary>
    private static void Send<T, TArg>(SceneObject target, TArg arg, Action<T, TArg> call, string what) where T : class
    {
        var behaviours = target.Behaviours;
        var count = behaviours.Count;
        if (count == 0) return;
        // A snapshot, so a handler that adds or removes behaviours (a button that opens a panel) does not shift the loop.
        var snapshot = ArrayPool<Behaviour>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++) snapshot[i] = behaviours[i];
            for (var i = 0; i < count; i++)
            {
                var b = snapshot[i];
                // Checked again for each behaviour, because an earlier handler in this loop may
                // have destroyed or disabled it.
                if (b is not T handler || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
                try { call(handler, arg); }
                catch (Exception ex) { LogFailure(b, what, ex); }
            }
        }
        finally
        {
            // The shared pool would otherwise keep these behaviours referenced. The rented array
            // can be longer than count, so just the used part is cleared.
            Array.Clear(snapshot, 0, count);
            ArrayPool<Behaviour>.Shared.Return(snapshot);
        }
    }

    /// <summary>
    /// Unlike Send, this calls the single drag handler chosen at the press, even if it was disabled
    /// since while its object stayed active.
    /// </summary>
    private void Call(SceneObject target, IUiDragHandler handler, Finger f, Action<IUiDragHandler, UiPointer> call, string what)
    {
        try { call(handler, PointerOf(f)); }
        catch (Exception ex)
        {
            if (handler is Behaviour b) FaultPolicy.ReportFor(b, what, ex);
            else FaultPolicy.ReportFor($"'{target.Name}' ({handler.GetType().Name})", what, ex);
        }
    }

    private static void LogFailure(Behaviour b, string what, Exception ex) => FaultPolicy.ReportFor(b, what, ex);

    private sealed class Finger
    {
        public int Id;
        public int Frame;
        public Vector2 Screen;
        public Vector2 PressScreen;
        public Vector2 LastDragScreen;
        public UiRect? Hovered;
        public bool Captured;
        public bool ReleasedThisFrame;
        public SceneObject? PressTarget;
        public SceneObject? ClickTarget;
        public SceneObject? DragObject;
        public IUiDragHandler? DragHandler;
        public Canvas? DragCanvas;
        public bool Dragging;
    }
}
