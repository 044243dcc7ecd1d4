namespace Zumbalo.Engine;

/// <summary>
/// What happens when game code throws: the frame goes on, the first failure of an object at a
/// moment is logged with its stack (later ones of the same kind are only counted), and a
/// behaviour that keeps failing is switched off so it cannot flood the log or the frame.
/// </summary>
public sealed class FaultPolicy
{
    /// <summary>Failures of one behaviour, at any moment, after which it is disabled.</summary>
    public const int FailuresBeforeDisable = 5;

    private readonly HashSet<(long, string)> loggedBehaviours = new();
    private readonly HashSet<(string, string)> loggedSources = new();
    private readonly Dictionary<long, int> failures = new();

    /// <summary>Every failure reported, logged or not.</summary>
    public int Count { get; private set; }

    /// <summary>A behaviour's moment, routine, delayed call or handler threw.</summary>
    public void Report(Behaviour owner, string moment, Exception ex)
    {
        Count++;
        if (loggedBehaviours.Add((owner.InstanceId, moment)))
            Log.Error($"'{owner.Name}' ({owner.GetType().Name}) {moment} failed: {ex}");
        var n = failures[owner.InstanceId] = failures.GetValueOrDefault(owner.InstanceId) + 1;
        if (n != FailuresBeforeDisable || owner.IsDestroyed || !owner.Enabled) return;
        Log.Error($"'{owner.Name}' ({owner.GetType().Name}) failed {n} times and is switched off.");
        owner.Enabled = false;
        // Delayed calls run on disabled behaviours too; a switched-off one must go quiet.
        owner.CancelDelayedCalls();
    }

    /// <summary>Code that belongs to no behaviour threw (an engine system, an event subscriber, a tween).</summary>
    public void Report(string source, string moment, Exception ex)
    {
        Count++;
        if (loggedSources.Add((source, moment))) Log.Error($"{source} {moment} failed: {ex}");
    }

    /// <summary>A subscriber threw: reported against its behaviour when it has one.</summary>
    public void Report(Delegate handler, string moment, Exception ex)
    {
        if (handler.Target is Behaviour b) Report(b, moment, ex);
        else Report($"{handler.Method.DeclaringType?.Name}.{handler.Method.Name}", moment, ex);
    }

    /// <summary>Call each subscriber on its own, so one that throws does not silence the rest. Allocates nothing.</summary>
    public void RaiseEach(Action? handlers, string moment)
    {
        if (handlers is null) return;
        foreach (var h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(); }
            catch (Exception ex) { Report(h, moment, ex); }
        }
    }

    /// <summary>The same with one argument.</summary>
    public void RaiseEach<T>(Action<T>? handlers, T argument, string moment)
    {
        if (handlers is null) return;
        foreach (var h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(argument); }
            catch (Exception ex) { Report(h, moment, ex); }
        }
    }

    /// <summary>Raise through the current runtime's policy, each subscriber on its own.</summary>
    internal static void RaiseEachNow(Action? handlers, string moment)
    {
        if (GameRuntime.CurrentOrNull is { } rt) rt.Faults.RaiseEach(handlers, moment);
        else handlers?.Invoke();
    }

    /// <summary>The same with one argument.</summary>
    internal static void RaiseEachNow<T>(Action<T>? handlers, T argument, string moment)
    {
        if (GameRuntime.CurrentOrNull is { } rt) rt.Faults.RaiseEach(handlers, argument, moment);
        else handlers?.Invoke(argument);
    }

    /// <summary>The runtime's policy for <paramref name="owner"/>, or a plain log line when it has none.</summary>
    internal static void ReportFor(Behaviour owner, string moment, Exception ex)
    {
        var faults = (owner.Runtime ?? GameRuntime.CurrentOrNull)?.Faults;
        if (faults is not null) faults.Report(owner, moment, ex);
        else Log.Error($"'{owner.Name}' ({owner.GetType().Name}) {moment} failed: {ex}");
    }

    /// <summary>The current runtime's policy for a callback, against its behaviour when it has one.</summary>
    internal static void ReportFor(Delegate handler, string moment, Exception ex)
    {
        var faults = GameRuntime.CurrentOrNull?.Faults;
        if (faults is not null) faults.Report(handler, moment, ex);
        else Log.Error($"{handler.Method.DeclaringType?.Name}.{handler.Method.Name} {moment} failed: {ex}");
    }

    /// <summary>The current runtime's policy for code without a behaviour.</summary>
    internal static void ReportFor(string source, string moment, Exception ex)
    {
        var faults = GameRuntime.CurrentOrNull?.Faults;
        if (faults is not null) faults.Report(source, moment, ex);
        else Log.Error($"{source} {moment} failed: {ex}");
    }
}
