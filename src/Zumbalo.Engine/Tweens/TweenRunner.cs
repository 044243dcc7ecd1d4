/*
 * Tweens join through Add, advance in Update in the order they were added, and leave the list only
 * after that pass, so Count can include ones already killed.
 */
namespace Zumbalo.Engine;

/// <summary>Advances every live tween once per frame, after routines.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = new();
    private readonly FrameClock clock;

    internal TweenRunner(FrameClock clock) => this.clock = clock;

    public int Count => tweens.Count;

    internal Tween Add(Tween t)
    {
        tweens.Add(t);
        return t;
    }

    /// <summary>Stop every tween on the given target object.</summary>
    public void KillAll(EngineObject target, bool complete = false)
    {
        // Loops over a copy because a completion callback may add tweens, which would break
        // enumeration of the live list.
        foreach (var t in tweens.ToArray())
            if (ReferenceEquals(t.Target, target)) t.Kill(complete);
    }

    internal void Update()
    {
        // Count is fixed up front, so a tween added by a callback first advances next frame.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            try { t.Advance(t.Unscaled ? clock.UnscaledDeltaTime : clock.FrameDeltaTime); }
            catch (Exception ex)
            {
                t.Kill();
                if (t.Target is Behaviour b) FaultPolicy.ReportFor(b, "tween", ex);
                else FaultPolicy.ReportFor(t.Target is SceneObject o ? $"'{o.Name}'" : "A tween", "tween", ex);
            }
        }
        tweens.RemoveAll(t => !t.IsActive);
    }
}
