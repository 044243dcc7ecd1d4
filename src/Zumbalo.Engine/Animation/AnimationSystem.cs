namespace Zumbalo.Engine;

/// <summary>
/// Evaluates a runtime's enabled animators once per frame, after the game's updates and before the
/// after-frame moments. Made when the first animator of a runtime is enabled and kept in its services.
/// </summary>
internal sealed class AnimationSystem
{
    private readonly GameRuntime runtime;
    private readonly List<Animator?> animators = new();
    private bool evaluating;
    private bool holes;

    private AnimationSystem(GameRuntime runtime) => this.runtime = runtime;

    public static AnimationSystem For(GameRuntime runtime)
    {
        if (runtime.Services.Get<AnimationSystem>() is { } existing) return existing;
        var system = new AnimationSystem(runtime);
        runtime.Services.Set(system);
        runtime.Animation = system;
        return system;
    }

    public void Add(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    public void Remove(Animator animator)
    {
        var i = animators.IndexOf(animator);
        if (i < 0) return;
        if (evaluating)
        {
            animators[i] = null;
            holes = true;
        }
        else animators.RemoveAt(i);
    }

    internal void Evaluate()
    {
        var dt = runtime.Clock.FrameDeltaTime;
        evaluating = true;
        // Animators enabled by an event during this pass start next frame.
        var count = animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = animators[i];
            if (a is null || a.IsDestroyed) continue;
            try { a.Evaluate(dt); }
            catch (Exception ex) { FaultPolicy.ReportFor(a, "animation", ex); }
        }
        evaluating = false;
        if (holes)
        {
            animators.RemoveAll(a => a is null);
            holes = false;
        }
    }
}
