using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// Input of the current frame. Hosts and tests push key and pointer events between frames; at the
/// start of a frame they become the frame's held, pressed and released state, so a press and a
/// release inside one frame are both seen. Pointer positions are in screen pixels with the origin
/// at the top left, as the UI uses them; touches report the bottom-left origin the game expects.
/// </summary>
public sealed class InputState(ScreenInfo screen)
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> released = new();
    private readonly Queue<(Key key, bool down)> keyEvents = new();
    private readonly Queue<(int finger, Vector2 pos, TouchPhase phase)> pointerEvents = new();
    private readonly Dictionary<int, Vector2> fingers = new();
    private readonly List<Touch> touches = new();

    /// <summary>Input on a 1280×720 screen, for code that has no runtime.</summary>
    public InputState() : this(new ScreenInfo(1280, 720)) { }

    /// <summary>Height of the screen, used to flip touch positions to a bottom-left origin.</summary>
    public int ScreenHeight => screen.Height;

    /// <summary>Told of every key event as it is reported (a recorder listens here).</summary>
    public event Action<Key, bool>? KeyReported;

    /// <summary>Told of every pointer event as it is reported (a recorder listens here).</summary>
    public event Action<int, Vector2, TouchPhase>? PointerReported;

    /// <summary>
    /// While set, a key reported by <see cref="KeyDown"/> or <see cref="KeyUp"/> goes in only when
    /// this lets it (a replay holds the keyboard; its own keys go in by <see cref="Replayed"/>).
    /// </summary>
    public Func<Key, bool>? KeysLetIn { get; set; }

    public void KeyDown(Key key)
    {
        if (KeysLetIn is { } letIn && !letIn(key)) return;
        Replayed(key, true);
    }

    public void KeyUp(Key key)
    {
        if (KeysLetIn is { } letIn && !letIn(key)) return;
        Replayed(key, false);
    }

    /// <summary>Report a key of a replay: it goes in whatever <see cref="KeysLetIn"/> says.</summary>
    internal void Replayed(Key key, bool down)
    {
        keyEvents.Enqueue((key, down));
        KeyReported?.Invoke(key, down);
    }

    /// <summary>The gamepad button that went down most lately, kept until it is read (a controls screen waiting for one).</summary>
    public PadButton PadButtonPressed { get; private set; }

    /// <summary>Report a gamepad button going down.</summary>
    public void PadPressed(PadButton button) => PadButtonPressed = button;

    /// <summary>Forget the last gamepad button, so that the next one can be told apart.</summary>
    public void ClearPadPressed() => PadButtonPressed = PadButton.None;

    /// <summary>Report a pointer event at a top-left-origin pixel position; finger 0 is the mouse.</summary>
    public void Pointer(int finger, Vector2 position, TouchPhase phase)
    {
        pointerEvents.Enqueue((finger, position, phase));
        PointerReported?.Invoke(finger, position, phase);
    }

    /// <summary>Report where the pointer is without a button (hover).</summary>
    public void PointerHover(Vector2 position)
    {
        // A mouse pushed a little way counts as using it; a nudge of the desk does not.
        if (Vector2.Distance(position, hoverMark) > HoverDistance)
        {
            // The first report only says where the mouse rests.
            hoverMoved |= hoverSeen;
            hoverSeen = true;
            hoverMark = position;
        }
        PointerPosition = position;
    }

    private const float HoverDistance = 12;
    private Vector2 hoverMark;
    private bool hoverMoved, hoverSeen;

    /// <summary>What the player used last: keys (keyboard or gamepad) or a pointer (mouse or touch).</summary>
    public InputDevice LastDevice { get; private set; }

    internal void BeginFrame()
    {
        TakeTypingAndDrops();
        pressed.Clear();
        released.Clear();
        while (keyEvents.Count > 0)
        {
            var (key, down) = keyEvents.Dequeue();
            if (down)
            {
                if (held.Add(key)) pressed.Add(key);
                LastDevice = InputDevice.Keys;
                hoverMark = PointerPosition;
            }
            else if (held.Remove(key)) released.Add(key);
        }

        if (hoverMoved) LastDevice = InputDevice.Pointer;
        hoverMoved = false;

        touches.Clear();
        PointerPressedThisFrame = PointerReleasedThisFrame = false;
        frameTouch.Clear();
        // A finger that begins and ends within one frame reports its end on the next frame.
        while (deferredEnds.Count > 0) pointerEvents.Enqueue(deferredEnds.Dequeue());
        var carried = pointerEvents.Count;
        for (var i = 0; i < carried; i++)
        {
            var (finger, pos, phase) = pointerEvents.Dequeue();
            frameTouch.TryGetValue(finger, out var ft);
            if (phase is TouchPhase.Ended or TouchPhase.Canceled && ft.Phase == TouchPhase.Began && ft.Set)
            {
                deferredEnds.Enqueue((finger, pos, phase));
                continue;
            }
            if (finger == 0) PointerPosition = pos;
            var start = fingers.TryGetValue(finger, out var last) ? last : pos;
            switch (phase)
            {
                case TouchPhase.Began:
                    LastDevice = InputDevice.Pointer;
                    fingers[finger] = pos;
                    if (finger == 0) { PointerHeld = true; PointerPressedThisFrame = true; }
                    ft = new FrameTouch(true, TouchPhase.Began, pos, Vector2.Zero);
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled:
                    fingers.Remove(finger);
                    if (finger == 0) { PointerHeld = false; PointerReleasedThisFrame = true; }
                    ft = new FrameTouch(true, phase, pos, ft.Delta + (pos - start));
                    break;
                default:
                    if (!fingers.ContainsKey(finger)) continue;
                    fingers[finger] = pos;
                    ft = new FrameTouch(true, ft.Set && ft.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved, pos, ft.Delta + (pos - start));
                    break;
            }
            frameTouch[finger] = ft;
        }
        foreach (var (finger, pos) in fingers)
            if (!frameTouch.ContainsKey(finger)) frameTouch[finger] = new FrameTouch(true, TouchPhase.Stationary, pos, Vector2.Zero);
        foreach (var (finger, ft) in frameTouch)
            touches.Add(new Touch(finger, Flip(ft.Position), ft.Delta * new Vector2(1, -1), ft.Phase));
        touches.Sort((a, b) => a.FingerId.CompareTo(b.FingerId));
    }

    private readonly record struct FrameTouch(bool Set, TouchPhase Phase, Vector2 Position, Vector2 Delta);
    private readonly Dictionary<int, FrameTouch> frameTouch = new();
    private readonly Queue<(int finger, Vector2 pos, TouchPhase phase)> deferredEnds = new();

    private Vector2 Flip(Vector2 topLeft) => new(topLeft.X, ScreenHeight - topLeft.Y);

    /// <summary>Forget everything held (focus loss, scene tests).</summary>
    public void ReleaseAll()
    {
        foreach (var k in held) keyEvents.Enqueue((k, false));
        foreach (var f in fingers.Keys) pointerEvents.Enqueue((f, fingers[f], TouchPhase.Canceled));
    }

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => pressed.Contains(key);
    public bool GetKeyUp(Key key) => released.Contains(key);

    /// <summary>Keys pressed this frame.</summary>
    public IReadOnlyCollection<Key> KeysPressed => pressed;

    /// <summary>Mouse or first finger position in pixels, top-left origin.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Set by the UI when it took the pointer this frame; the game ignores such presses.</summary>
    public bool PointerOverUI { get; set; }

    /// <summary>Fingers touching this frame, the mouse button as finger 0.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    private readonly System.Text.StringBuilder typing = new();
    private readonly List<string> dropping = new();
    private string[] dropped = Array.Empty<string>();

    /// <summary>The right mouse button is held.</summary>
    public bool RightButtonHeld { get; private set; }

    /// <summary>The middle mouse button (the wheel) is held.</summary>
    public bool MiddleButtonHeld { get; private set; }

    /// <summary>Report the mouse's other buttons, as they are now.</summary>
    public void OtherButtons(bool right, bool middle)
    {
        RightButtonHeld = right;
        MiddleButtonHeld = middle;
    }

    /// <summary>Characters typed this frame, in order (for text fields; keys still report as keys).</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Report a character the keyboard typed.</summary>
    public void Typed(char c) => typing.Append(c);

    /// <summary>Paths of the files dropped on the window this frame.</summary>
    public IReadOnlyList<string> DroppedFiles => dropped;

    /// <summary>Report files dropped on the window.</summary>
    public void FilesDropped(IEnumerable<string> paths) => dropping.AddRange(paths);

    private void TakeTypingAndDrops()
    {
        TypedText = typing.Length == 0 ? "" : typing.ToString();
        typing.Clear();
        dropped = dropping.Count == 0 ? Array.Empty<string>() : dropping.ToArray();
        dropping.Clear();
    }
}
