namespace Zumbalo.Engine;

/// <summary>
/// A value animated over time. Built by the <see cref="Tweening"/> helpers; chain settings after
/// creation. A tween whose target object is destroyed ends quietly.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> apply;
    private readonly Action? begin;
    private Action? onComplete;
    private float elapsed;
    private bool begun;

    internal Tween(float duration, Action<float> apply, Action? begin, EngineObject? target)
    {
        Duration = MathF.Max(0, duration);
        this.apply = apply;
        this.begin = begin;
        Target = target;
    }

    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public bool Unscaled { get; private set; }
    /// <summary>Loops left after this pass; -1 loops forever.</summary>
    public int Loops { get; private set; }
    public bool Yoyo { get; private set; }
    public bool IsActive { get; private set; } = true;
    internal EngineObject? Target { get; }
    private bool reversed;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0, seconds); return this; }
    /// <summary>Run on real time, ignoring the time scale (menus while paused).</summary>
    public Tween SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }
    public Tween SetLoops(int loops, bool yoyo = false) { Loops = loops; Yoyo = yoyo; return this; }
    public Tween OnComplete(Action action) { onComplete += action; return this; }

    /// <summary>Stop now; with <paramref name="complete"/> jump to the end first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) apply(Easing.Evaluate(Ease, 1));
        IsActive = false;
        if (complete) onComplete?.Invoke();
    }

    internal void Advance(float dt)
    {
        if (!IsActive) return;
        if (Target is not null && !EngineObject.Alive(Target)) { IsActive = false; return; }
        if (Delay > 0)
        {
            Delay -= dt;
            if (Delay > 0) return;
            dt = -Delay;
            Delay = 0;
        }
        if (!begun) { begun = true; begin?.Invoke(); }
        elapsed += dt;
        var t = Duration <= 0 ? 1 : MathUtil.Clamp01(elapsed / Duration);
        apply(Easing.Evaluate(Ease, reversed ? 1 - t : t));
        if (t < 1) return;
        if (Loops != 0)
        {
            if (Loops > 0) Loops--;
            elapsed = 0;
            if (Yoyo) reversed = !reversed;
            return;
        }
        IsActive = false;
        onComplete?.Invoke();
    }
}
