namespace Zumbalo.Engine;

// The whole frame, in order, in one method: every system runs at its own step here.
public sealed partial class GameRuntime
{
    /// <summary>
    /// Run one frame of <paramref name="unscaledDt"/> real seconds: input (then the UI's pointer and
    /// key navigation), first frames, physics steps, updates and routines, animation, the after-update
    /// pass, end-of-frame destruction and scene loads, saving, the trace, sound, the stand-in ads, the
    /// app pause, and the input recorders; a replay's input goes in before all of it.
    /// </summary>
    public void Frame(float unscaledDt)
    {
        // A load still being built in steps is built now: a host that did not see it through gets the game's frames in order all the same.
        FinishLoading();
        // What a replay recorded for this frame comes in as the host's input does: before the frame.
        Replay?.Feed();
        Clock.BeginFrame(unscaledDt);
        Input.BeginFrame();
        if (Pointer is { } pointer) Faults.RunStep(pointer, static s => s.DispatchInput(), "UI pointer");
        if (Navigation is { } navigation) Faults.RunStep(navigation, static s => s.Navigate(), "UI navigation");

        RunStarts();

        var fixedDt = Clock.FixedDeltaTime;
        var physicsStart = Stats is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        var steps = 0;
        while (Clock.PhysicsAccumulator >= fixedDt - 1e-6f && steps < MaxPhysicsStepsPerFrame)
        {
            Clock.PhysicsAccumulator -= fixedDt;
            steps++;
            Clock.InPhysicsStep = true;
            Clock.AdvanceFixed();
            ForEach(physicsList, static b => b.OnPhysicsStep(), "physics step");
            Physics.Step(fixedDt);
            Routines.AfterPhysicsStep();
            Clock.InPhysicsStep = false;
        }
        NoteSlowFrame(steps, fixedDt);
        Stats?.Add(FramePhase.Physics, System.Diagnostics.Stopwatch.GetElapsedTime(physicsStart).TotalMilliseconds);

        ForEach(frameList, static b => b.OnFrame(), "frame");
        // Those that only matter near the view, picked out by place: a longer level visits no more of them.
        nearView.Pick(RenderWorld.Of(this).MainCamera);
        ForEach(nearView.Frame, static b => b.OnFrame(), "frame");
        Routines.Update();
        DelayedCalls.Update();
        Tweens.Update();
        if (Animation is { } animation) Faults.RunStep(animation, static s => s.Evaluate(), "animation");

        ForEach(afterList, static b => b.OnAfterFrame(), "after frame");
        ForEach(nearView.After, static b => b.OnAfterFrame(), "after frame");

        RunDestroys();
        Scenes.ApplyPending();
        // A load spread over the host's next frames: this frame ends once the new scene is built.
        if (Scenes.IsBuilding)
        {
            frameEndOwed = true;
            return;
        }
        EndFrame();
    }

    private bool frameEndOwed;

    /// <summary>
    /// A scene asked for in the last frame is being built in steps (<see cref="SceneLoader.SpreadsLoads"/>):
    /// no game frame runs until <see cref="ContinueLoading"/> has built it.
    /// </summary>
    public bool IsLoading => frameEndOwed;

    /// <summary>
    /// Build the scene being loaded for about <paramref name="seconds"/> (at least one step); once it
    /// is built, the frame that asked for it ends (saving, the trace's line, sound, ads, recorder) as
    /// it would have without the spreading. True while the build goes on.
    /// </summary>
    public bool ContinueLoading(double seconds)
    {
        if (!frameEndOwed) return false;
        if (Scenes.Continue(seconds)) return true;
        frameEndOwed = false;
        EndFrame();
        return false;
    }

    /// <summary>Build what is left of the scene being loaded and end its frame, at once.</summary>
    public void FinishLoading()
    {
        if (!frameEndOwed) return;
        Scenes.Finish();
        frameEndOwed = false;
        EndFrame();
    }

    private void EndFrame()
    {
        SavePrefsNowAndThen();
        Trace.EndFrame();
        if (Audio is { } audio) Faults.RunStep(audio, static s => s.Advance(), "audio");
        if (StandInAds is { } ads) Faults.RunStep(ads, static s => s.Tick(), "stand-in ads");
        // After the ads, so an interstitial closed this frame lets go of the pause at once.
        if (Pause is { } pause) Faults.RunStep(pause, static s => s.Apply(), "app pause");
        // Last, so the frame's line follows everything that happened in it.
        for (var i = 0; i < Recorders.Count; i++) Faults.RunStep(Recorders[i], static s => s.EndFrame(), "input recorder");
        // The destroyed are skipped where they lie and swept out now and then, not on every frame
        // something goes: sweeping costs what the scene holds, however little went.
        if (destroyedSinceCompact > 64 + objects.Count / 8) CompactLists();
        Faults.ThrowIfFatal();
    }

    private bool slowLogged;

    // Past the cap the leftover time is dropped, not carried: carrying it would make every later frame slower still.
    private void NoteSlowFrame(int steps, float fixedDt)
    {
        var slow = steps == MaxPhysicsStepsPerFrame && Clock.PhysicsAccumulator >= fixedDt - 1e-6f;
        if (slow)
        {
            DroppedPhysicsTime += Clock.PhysicsAccumulator;
            Clock.PhysicsAccumulator = 0;
            if (!slowLogged)
            {
                slowLogged = true;
                Log.Warning($"Running slowly: a frame needed more than {MaxPhysicsStepsPerFrame} physics steps; the game slows down instead of skipping ahead.");
            }
        }
        if (slow != IsRunningSlowly) Trace.Event(slow ? "running-slowly" : "running-normally");
        IsRunningSlowly = slow;
    }

    /// <summary>
    /// The least time between two saves of the preferences, in real seconds: a change after a quiet
    /// spell is written at once, and the changes of a coin run are gathered into one write this often,
    /// so a killed game loses at most the last two seconds.
    /// </summary>
    public const float PrefsSaveInterval = 1.5f;

    private float lastPrefsSave = float.NegativeInfinity;

    private void SavePrefsNowAndThen()
    {
        if (!Prefs.IsDirty || Clock.RealTimeSinceStartup - lastPrefsSave < PrefsSaveInterval) return;
        lastPrefsSave = Clock.RealTimeSinceStartup;
        SavePrefs();
    }

    /// <summary>Why the last save of the preferences failed; null while saving works. Play goes on either way.</summary>
    public string? PrefsSaveProblem { get; private set; }

    /// <summary>Save unsaved preference changes now. A failure is logged once, not on every retry.</summary>
    public void SavePrefs()
    {
        var problem = Prefs.TrySaveIfDirty();
        if (problem is not null && PrefsSaveProblem is null) Log.Error($"Could not save preferences ({problem}); play goes on and saving is retried.");
        if (problem is null && PrefsSaveProblem is not null && !Prefs.IsDirty) Log.Info("Preferences are saved again.");
        PrefsSaveProblem = problem;
    }

    /// <summary>Run <paramref name="frames"/> frames of <paramref name="dt"/> seconds each (tests).</summary>
    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Frame(dt);
    }

    /// <summary>Run frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> pass; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, float dt = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame(dt);
        }
        return condition();
    }

    /// <summary>Tell every active behaviour that the app gained or lost focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        HasFocus = hasFocus;
        if (!hasFocus) SavePrefs();
        // Only the behaviours that have a focus moment, in the order of their objects and then of
        // their places on them, as a walk over the scene would meet them: a long level costs no more.
        var listeners = focusList.Where(b => b is { IsDestroyed: false }).Select(b => b!).ToArray();
        Array.Sort(listeners, InSceneOrder);
        foreach (var b in listeners)
            if (b.SceneObject.LastActiveInHierarchy && b.Enabled && b.CreatedDone) Safe(b, "focus", () => b.OnFocusChanged(hasFocus));
    }

    // Objects are registered as they are made, so their ids run in the scene's order.
    private static readonly Comparison<Behaviour> InSceneOrder = static (a, b) =>
        ReferenceEquals(a.SceneObject, b.SceneObject)
            ? IndexOn(a).CompareTo(IndexOn(b))
            : a.SceneObject.InstanceId.CompareTo(b.SceneObject.InstanceId);

    private static int IndexOn(Behaviour b)
    {
        var all = b.SceneObject.Behaviours;
        for (var i = 0; i < all.Count; i++)
            if (ReferenceEquals(all[i], b)) return i;
        return -1;
    }

    private void RunStarts()
    {
        if (startQueue.Count == 0) return;
        using var batch = Snapshot<Behaviour>.Of(startQueue);
        startQueue.Clear();
        foreach (var b in batch.Items)
        {
            b.InStartQueue = false;
            if (b.IsDestroyed || b.StartDone) continue;
            if (!b.IsActiveAndEnabled) continue;
            b.StartDone = true;
            Safe(b, "first frame", static b => b.OnFirstFrame());
        }
    }

    private void ForEach(List<Behaviour?> list, Action<Behaviour> moment, string momentName)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.StartDone || !b.Enabled || b.IsDestroyed || !b.SceneObject.LastActiveInHierarchy) continue;
            try { moment(b); }
            catch (Exception ex) { Faults.Report(b, momentName, ex); }
        }
    }

    internal static void Safe(Behaviour b, string moment, Action action)
    {
        try { action(); }
        catch (Exception ex) { FaultPolicy.ReportFor(b, moment, ex); }
    }

    // The same with the moment given as a static call on the behaviour: no delegate is made per call.
    internal static void Safe(Behaviour b, string moment, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception ex) { FaultPolicy.ReportFor(b, moment, ex); }
    }
}
