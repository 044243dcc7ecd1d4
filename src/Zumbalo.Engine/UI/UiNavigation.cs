using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// Keyboard and gamepad control of the UI. Right after input is read each frame it works on the
/// top-most open <see cref="UiFocusScope"/>: arrows (a gamepad's stick and d-pad arrive as arrows)
/// move the focus to the nearest button that way, Enter or Space presses it, Escape or Backspace
/// goes back. The focus shows only while the player is on keys, or at once on a scope that asks for
/// it. A scope whose buttons spend something takes only deliberate presses (see
/// <see cref="UiFocusScope.Deliberate"/>). Made on demand by the first scope.
/// </summary>
public sealed class UiNavigation
{
    private readonly GameRuntime runtime;
    private readonly List<UiFocusScope> scopes = new();
    private readonly List<UiButton> candidates = new();
    private long stamp;
    private UiFocusScope? lastTop;
    private float topSince;
    private readonly KeyRest rest = new(Key.Enter, Key.Space, Key.Escape, Key.Backspace);

    private UiNavigation(GameRuntime runtime)
    {
        this.runtime = runtime;
        runtime.Navigation = this;
    }

    /// <summary>The runtime's navigation, made and hooked to its input on first use.</summary>
    public static UiNavigation For(GameRuntime runtime) =>
        runtime.Services.GetOrAdd(runtime, static rt => new UiNavigation(rt));

    /// <summary>The runtime's navigation if a scope has made one.</summary>
    public static UiNavigation? Find(GameRuntime runtime) => runtime.Services.Get<UiNavigation>();

    /// <summary>True on a frame whose Escape or Backspace press an open panel took; the game then leaves that key alone.</summary>
    public bool BackTakenThisFrame { get; private set; }

    /// <summary>
    /// Set while a control takes the next key for itself (a controls screen waiting for the key to
    /// bind): navigation then leaves every key alone, Escape included, and the game gets no back press.
    /// </summary>
    public bool KeysTaken { get; set; }

    /// <summary>True on a frame whose Enter or Space press went to a focused button.</summary>
    public bool PressTakenThisFrame { get; private set; }

    /// <summary>The scope that keys act on now: the open one on the highest canvas, the latest opened among equals.</summary>
    public UiFocusScope? Top
    {
        get
        {
            UiFocusScope? top = null;
            var topOrder = int.MinValue;
            foreach (var scope in scopes)
            {
                if (!scope.Enabled || !scope.SceneObject.ActiveInHierarchy) continue;
                var order = CanvasOf(scope.Transform)?.SortOrder ?? 0;
                if (top is null || order > topOrder || (order == topOrder && scope.OpenedAt > top.OpenedAt))
                {
                    top = scope;
                    topOrder = order;
                }
            }
            return top;
        }
    }

    internal long NextStamp() => ++stamp;

    internal void Register(UiFocusScope scope)
    {
        if (!scopes.Contains(scope)) scopes.Add(scope);
    }

    internal void Unregister(UiFocusScope scope) => scopes.Remove(scope);

    internal void Navigate()
    {
        BackTakenThisFrame = PressTakenThisFrame = false;
        var input = runtime.Input;
        var now = runtime.Clock.RealTimeSinceStartup;
        rest.Read(input, now, runtime.Clock.FrameCount);
        var top = Top;
        if (top != lastTop)
        {
            lastTop = top;
            topSince = now;
        }
        if (top is { ShowFocusAtOnce: true } && !(top.Focused is { } held && Usable(held))) Focus(top, StartOf(top));
        var onKeys = input.LastDevice == InputDevice.Keys;
        foreach (var scope in scopes)
            if (scope.Focused is { } f) f.IsFocused = (onKeys || scope.ShowFocusAtOnce) && scope == top && f.CanInteract && f.SceneObject.ActiveInHierarchy;
        if (top is null) return;
        if (KeysTaken)
        {
            BackTakenThisFrame = input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Backspace);
            return;
        }

        if ((input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Backspace)) && top.HasBack)
        {
            // Taken even when refused: the game does not get a back press meant for the panel.
            BackTakenThisFrame = true;
            if (Answers(top, Key.Escape) || Answers(top, Key.Backspace)) top.GoBack();
            return;
        }

        var direction = input.GetKeyDown(Key.Up) ? new Vector2(0, -1)
            : input.GetKeyDown(Key.Down) ? new Vector2(0, 1)
            : input.GetKeyDown(Key.Left) ? new Vector2(-1, 0)
            : input.GetKeyDown(Key.Right) ? new Vector2(1, 0)
            : Vector2.Zero;
        var press = Answers(top, Key.Enter) || Answers(top, Key.Space);
        if (direction == Vector2.Zero && !press) return;

        var current = top.Focused is { } c && Usable(c) ? c : null;
        if (current is null)
        {
            // The first key only shows where the focus starts.
            Focus(top, StartOf(top));
            return;
        }
        if (press)
        {
            PressTakenThisFrame = true;
            current.Click();
            return;
        }
        if (Nearest(top, current, direction) is { } next) Focus(top, next);
    }

    // A press of the key this frame that the scope takes as its answer.
    private bool Answers(UiFocusScope scope, Key key)
    {
        if (!runtime.Input.GetKeyDown(key)) return false;
        if (!scope.Deliberate) return true;
        return runtime.Clock.RealTimeSinceStartup - topSince >= UiFocusScope.SeenSeconds
            && rest.RestedBeforePress(key, UiFocusScope.RestSeconds, UiFocusScope.RestFrames);
    }

    private static void Focus(UiFocusScope scope, UiButton? button)
    {
        if (scope.Focused is { } old) old.IsFocused = false;
        scope.Focused = button;
        if (button is null) return;
        button.IsFocused = true;
        // A button in a scrolled list is brought into view as the focus reaches it.
        if (button.GetBehaviourInParent<UiScrollView>() is { } list && button.GetBehaviour<UiRect>() is { } rect) list.ScrollIntoView(rect);
    }

    private UiButton? StartOf(UiFocusScope scope) => scope.DefaultButton is { } d && Usable(d) ? d : FirstIn(scope);

    private static bool Usable(UiButton b) => b.Enabled && !b.IsDestroyed && b.SceneObject.ActiveInHierarchy && b.CanInteract;

    private UiButton? FirstIn(UiFocusScope scope)
    {
        Collect(scope);
        return candidates.Count > 0 ? candidates[0] : null;
    }

    // The closest button whose centre lies that way; straying sideways counts double against it.
    private UiButton? Nearest(UiFocusScope scope, UiButton from, Vector2 direction)
    {
        Collect(scope);
        var origin = Centre(from);
        UiButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (b == from) continue;
            var v = Centre(b) - origin;
            var along = Vector2.Dot(v, direction);
            if (along < 1) continue;
            var across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            var score = along + across * 2;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    private void Collect(UiFocusScope scope)
    {
        candidates.Clear();
        foreach (var b in scope.SceneObject.GetBehavioursInChildren<UiButton>())
            if (Usable(b) && b.GetBehaviour<UiRect>() is not null) candidates.Add(b);
    }

    private static Vector2 Centre(UiButton b)
    {
        var r = b.GetBehaviour<UiRect>()!.Rect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    private static Canvas? CanvasOf(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.SceneObject.GetBehaviour<Canvas>() is { } c) return c;
        return null;
    }
}
