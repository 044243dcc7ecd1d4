/*
 * Start runs a routine to its first wait at once; Update later resumes those whose wait is over,
 * and AfterPhysicsStep those waiting for a physics step. Finished routines stay listed until
 * Update drops them, so index loops survive routines starting or stopping others.
 */
using System.Collections;

namespace Zumbalo.Engine;

/// <summary>Runs the routines of every behaviour once per frame, after the per-frame moments.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> routines = new();
    private readonly FrameClock clock;

    internal RoutineScheduler(FrameClock clock) => this.clock = clock;

    /// <summary>Number of routines still running.</summary>
    public int Count => routines.Count(r => !r.IsDone);

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warning($"Routine not started: '{owner.Name}' ({owner.GetType().Name}) is inactive.");
            // Marks it done without running the body, so a routine waiting for it goes on.
            r.Stop();
            return r;
        }
        // Listed before its first step, so a StopAll made by the body reaches it.
        routines.Add(r);
        r.Advance(clock);
        return r;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
            if (r.Owner == (object)owner) r.Stop();
    }

    internal void Update()
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone) continue;
            if (!r.Owner.IsActiveAndEnabled) { r.Stop(); continue; }
            if (r.IsReady(clock)) r.Advance(clock);
        }
        routines.RemoveAll(r => r.IsDone);
    }

    internal void AfterPhysicsStep()
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++) routines[i].NotePhysicsStep();
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone || !r.WaitsForPhysicsStep) continue;
            if (!r.Owner.IsActiveAndEnabled) { r.Stop(); continue; }
            // Resumed here, not in Update, so a routine that yields this wait again runs once per
            // step, even with several steps in a frame.
            r.Advance(clock);
        }
    }
}
