using System.Runtime.ExceptionServices;

namespace Zumbalo.Engine;

/// <summary>
/// What happens when game code throws: the frame goes on, the first failure of an object at a
/// moment is logged with its stack (later ones of the same kind are only counted), and a
/// behaviour that keeps failing is switched off so it cannot flood the log or the frame.
/// A strict policy (tests, <c>--strict</c>) does the same for the faults it was told to expect
/// and makes the first other one fatal: a <see cref="FaultException"/> ends the frame.
/// </summary>
public sealed class FaultPolicy
{
    /// <summary>Failures of one behaviour, at any moment, after which it is disabled.</summary>
    public const int FailuresBeforeDisable = 5;

    private readonly HashSet<(long, string)> loggedBehaviours = new();
    private readonly HashSet<(string, string)> loggedSources = new();
    private readonly Dictionary<long, int> failures = new();
    private readonly List<Func<Fault, bool>> expected = new();
    private readonly List<Fault> unexpected = new();
    private FaultException? fatal;

    /// <summary>Whether policies of runtimes made from now on start strict; a test host sets it once.</summary>
    public static bool StrictByDefault { get; set; }

    /// <summary>The first fault not expected ends the frame with a <see cref="FaultException"/>.</summary>
    public bool Strict { get; set; } = StrictByDefault;

    /// <summary>Every failure reported, logged or not.</summary>
    public int Count { get; private set; }

    /// <summary>How many unexpected faults <see cref="Unexpected"/> keeps, the first ones.</summary>
    public const int UnexpectedKept = 100;

    /// <summary>The first failures that matched no expectation, in order (strict or not).</summary>
    public IReadOnlyList<Fault> Unexpected => unexpected;

    /// <summary>Faults that <paramref name="match"/> accepts are expected: contained and logged as usual, never fatal.</summary>
    public void Expect(Func<Fault, bool> match) => expected.Add(match);

    /// <summary>Faults whose exception's message contains <paramref name="message"/> are expected.</summary>
    public void Expect(string message) => Expect(f => f.Exception.Message.Contains(message, StringComparison.Ordinal));

    /// <summary>
    /// Throw the strict policy's fatal fault again if something caught it on its way out of the
    /// frame, so a swallowed fault still ends the run.
    /// </summary>
    public void ThrowIfFatal()
    {
        if (fatal is not null) throw fatal;
    }

    // A fault already made fatal passes through every catch on its way out, untouched.
    private void Note(string source, string moment, Exception ex)
    {
        if (ex is FaultException passing) ExceptionDispatchInfo.Throw(passing);
        Count++;
        var fault = new Fault(source, moment, ex);
        foreach (var match in expected)
            if (match(fault)) return;
        // A fault that repeats every frame must not grow the list for ever.
        if (unexpected.Count < UnexpectedKept) unexpected.Add(fault);
        if (!Strict) return;
        Log.Error($"{fault.Source} {fault.Moment} failed: {ex}");
        fatal ??= new FaultException(fault);
        throw fatal;
    }

    /// <summary>A behaviour's moment, routine, delayed call or handler threw.</summary>
    public void Report(Behaviour owner, string moment, Exception ex)
    {
        Note($"'{owner.Name}' ({owner.GetType().Name})", moment, ex);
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
        Note(source, moment, ex);
        if (loggedSources.Add((source, moment))) Log.Error($"{source} {moment} failed: {ex}");
    }

    /// <summary>A subscriber threw: reported against its behaviour when it has one.</summary>
    public void Report(Delegate handler, string moment, Exception ex)
    {
        if (handler.Target is Behaviour b) Report(b, moment, ex);
        else Report($"{handler.Method.DeclaringType?.Name}.{handler.Method.Name}", moment, ex);
    }

    /// <summary>Run one step of the frame on <paramref name="system"/>; a step that throws is reported against the system's type and the frame goes on.</summary>
    public void RunStep<T>(T system, Action<T> step, string moment) where T : class
    {
        try { step(system); }
        catch (Exception ex) { Report(system.GetType().Name, moment, ex); }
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
