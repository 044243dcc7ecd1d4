using System.Collections;

namespace Zumbalo.Engine;

/// <summary>
/// A running timed routine: a C# iterator that yields waits (null for the next frame, a
/// <see cref="RoutineWait"/>, a nested iterator, or another routine to wait for).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private RoutineWait? wait;
    private Routine? waitingFor;
    private int waitStartFrame;
    private bool physicsStepSeen;
    private bool advancing;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    /// <summary>The behaviour the routine belongs to; disabling or destroying it stops the routine.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once the routine finished or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>End the routine; it will not resume again. Safe to call from inside the routine itself.</summary>
    public void Stop()
    {
        IsDone = true;
        wait = null;
        waitingFor = null;
        // A routine that stops itself is still inside its own step: that step unwinds the stack once it returns.
        if (!advancing) Unwind();
    }

    // Disposing runs the iterators' finally blocks, innermost first.
    private void Unwind()
    {
        while (stack.Count > 0)
        {
            var top = stack.Pop();
            try { (top as IDisposable)?.Dispose(); }
            catch (Exception ex) { FaultPolicy.ReportFor(Owner, "routine end", ex); }
        }
    }

    internal bool WaitsForPhysicsStep => wait is { WaitsForPhysicsStep: true };

    internal void NotePhysicsStep()
    {
        if (WaitsForPhysicsStep) physicsStepSeen = true;
    }

    /// <summary>Whether the wait is over. A wait condition that throws ends the routine like its body would.</summary>
    internal bool IsReady(FrameClock clock)
    {
        if (IsDone) return false;
        try { return WaitIsOver(clock); }
        catch (Exception ex)
        {
            Stop();
            FaultPolicy.ReportFor(Owner, "routine wait", ex);
            return false;
        }
    }

    private bool WaitIsOver(FrameClock clock)
    {
        if (waitingFor is not null) return waitingFor.IsDone;
        if (wait is null) return clock.FrameCount > waitStartFrame;
        if (wait.WaitsForPhysicsStep) return physicsStepSeen;
        return clock.FrameCount > waitStartFrame && wait.IsDone(clock);
    }

    /// <summary>Run until the next wait. Exceptions end the routine and are logged.</summary>
    internal void Advance(FrameClock clock)
    {
        wait = null;
        waitingFor = null;
        physicsStepSeen = false;
        advancing = true;
        try
        {
            while (!IsDone && stack.Count > 0)
            {
                var top = stack.Peek();
                var more = top.MoveNext();
                if (IsDone) break; // stopped from inside this step
                if (!more)
                {
                    stack.Pop();
                    continue;
                }
                switch (top.Current)
                {
                    case null:
                        waitStartFrame = clock.FrameCount;
                        return;
                    case RoutineWait w:
                        w.Begin(clock);
                        wait = w;
                        waitStartFrame = clock.FrameCount;
                        return;
                    case Routine other:
                        if (other.IsDone) continue;
                        waitingFor = other;
                        return;
                    case IEnumerator nested:
                        stack.Push(nested);
                        continue;
                    default:
                        waitStartFrame = clock.FrameCount;
                        return;
                }
            }
            IsDone = true;
        }
        catch (Exception ex)
        {
            IsDone = true;
            FaultPolicy.ReportFor(Owner, "routine", ex);
        }
        finally
        {
            advancing = false;
            if (IsDone) Unwind();
        }
    }
}
