using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// Plays an animator controller on the hierarchy below its object (the model root). The game sets
/// parameters; once per frame, after the game's updates, the animator advances its states, takes
/// transitions, blends poses, applies root motion and sends the events that playback passed.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? controller;

    /// <summary>Playback speed of everything the animator does (1 is normal, 0 holds the pose).</summary>
    public float Speed = 1;

    /// <summary>Move the object by the clips' root motion (through <see cref="IRootMotionReceiver"/>s when there are any).</summary>
    public bool ApplyRootMotion;

    /// <summary>
    /// Off screen, keep the state machine, its events and root motion running but leave the pose as
    /// it is: posing a model no one sees is most of an animator's cost.
    /// </summary>
    public bool CullOffScreen;

    /// <summary>How far around the object the view is looked for when <see cref="CullOffScreen"/> is on.</summary>
    public float CullRadius = 3f;

    [NonCopied] private AnimatorParameters? parameters;
    [NonCopied] private AnimatorStateMachine? machine;
    [NonCopied] private PoseBinder? binder;
    [NonCopied] private Pose? output;
    [NonCopied] private Pose? outgoing;
    [NonCopied] private Pose? incoming;
    [NonCopied] private Pose? frozen;
    [NonCopied] private string? pendingPlay;
    [NonCopied] private readonly List<string> passedEvents = new();
    [NonCopied] private readonly HashSet<string> unknownStates = new(StringComparer.Ordinal);
    [NonCopied] private bool warnedNoController;

    /// <summary>The state machine this animator plays; changing it starts over in the new default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            binder?.ApplyRest();
            controller = value;
            machine = null;
            binder = null;
        }
    }

    /// <summary>Name of the playing state; during a transition, the state being left. Null without a controller that has states.</summary>
    public string? CurrentStateName => Machine is { Started: true } m ? m.Controller.States[m.Current.State].Name : null;

    /// <summary>The state a transition is heading for, or null.</summary>
    public string? NextStateName => Machine is { IsInTransition: true } m ? m.Controller.States[m.Next.State].Name : null;

    /// <summary>Passes of the current state's clip played so far; above 1 once a non-looping clip has ended.</summary>
    public float NormalizedTime => Machine is { Started: true } m ? m.Current.NormalizedTime : 0;

    public bool IsInTransition => Machine?.IsInTransition ?? false;

    public void SetBool(string name, bool value) => Parameters?.SetBool(name, value);
    public void SetFloat(string name, float value) => Parameters?.SetFloat(name, value);
    public void SetInteger(string name, int value) => Parameters?.SetInteger(name, value);

    /// <summary>Set a trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name) => Parameters?.SetTrigger(name, true);

    public void ResetTrigger(string name) => Parameters?.SetTrigger(name, false);

    public bool GetBool(string name) => Parameters?.GetBool(name) ?? false;
    public float GetFloat(string name) => Parameters?.GetFloat(name) ?? 0;
    public int GetInteger(string name) => Parameters?.GetInteger(name) ?? 0;

    /// <summary>Jump to <paramref name="stateName"/> at time 0 without blending, from the next evaluation on.</summary>
    public void Play(string stateName)
    {
        var compiled = controller?.Compile();
        if (compiled is null || controller!.StateIndex(stateName) < 0)
        {
            if (unknownStates.Add(stateName)) Log.Warning($"Animator on '{Name}' has no state \"{stateName}\" to play.");
            return;
        }
        pendingPlay = stateName;
    }

    protected internal override void OnEnabled()
    {
        if (Runtime is { } runtime) AnimationSystem.For(runtime).Add(this);
    }

    protected internal override void OnDisabled()
    {
        if (Runtime?.Services.Get<AnimationSystem>() is { } system) system.Remove(this);
    }

    /// <summary>Parameter values for the current controller, made on first use and carried over when the controller changes.</summary>
    private AnimatorParameters? Parameters
    {
        get
        {
            if (controller is null)
            {
                if (!warnedNoController) Log.Warning($"Animator on '{Name}' has no controller; parameters are ignored.");
                warnedNoController = true;
                return null;
            }
            var compiled = controller.Compile();
            if (parameters is null || parameters.Controller != compiled) parameters = new AnimatorParameters(compiled, Name, parameters);
            return parameters;
        }
    }

    private AnimatorStateMachine? Machine
    {
        get
        {
            if (controller is null) return null;
            var compiled = controller.Compile();
            if (machine is null || machine.Controller != compiled)
            {
                var previous = machine is { Started: true } ? machine.Controller.States[machine.Current.State].Name : null;
                machine = new AnimatorStateMachine(compiled);
                var start = previous is null ? compiled.DefaultState : controller.StateIndex(previous);
                if (start < 0) start = compiled.DefaultState;
                if (start >= 0) machine.Play(start);
                binder?.ApplyRest();
                binder = null;
            }
            return machine;
        }
    }

    internal void Evaluate(float frameDt)
    {
        if (Machine is not { } m || !m.Started || Parameters is not { } p) return;
        if (binder is null)
        {
            binder = new PoseBinder(m.Controller, Transform);
            output = binder.CreatePose();
            outgoing = binder.CreatePose();
            incoming = binder.CreatePose();
            frozen = binder.CreatePose();
            binder.Sample(m.Controller.States[m.Current.State].Clip, 0, output);
        }
        if (pendingPlay is { } play)
        {
            pendingPlay = null;
            m.Play(controller!.StateIndex(play));
        }

        passedEvents.Clear();
        var interrupted = m.Step(MathF.Max(0, frameDt * Speed), p.Values, passedEvents, out var rootMotion);
        if (interrupted && m.CurrentIsFrozen) frozen!.CopyFrom(output!);

        if (!CullOffScreen || InView()) Pose(m, binder);

        if (ApplyRootMotion && rootMotion != Vector3.Zero) MoveRoot(Vector3.Transform(rootMotion, Transform.Rotation));
        foreach (var method in passedEvents)
        {
            if (IsDestroyed) break;
            AnimationMessages.Send(SceneObject, method);
        }
    }

    private void Pose(AnimatorStateMachine m, PoseBinder binder)
    {
        if (m.CurrentIsFrozen) outgoing!.CopyFrom(frozen!);
        else binder.Sample(m.Current.Clip, m.Current.SampleTime, outgoing!);
        if (m.IsInTransition)
        {
            binder.Sample(m.Next.Clip, m.Next.SampleTime, incoming!);
            output!.Blend(outgoing!, incoming!, m.BlendWeight);
        }
        else output!.CopyFrom(outgoing!);
        binder.Apply(output);
    }

    private bool InView()
    {
        var p = Transform.Position;
        return Camera.InMainView(new Bounds(p - new Vector3(CullRadius), p + new Vector3(CullRadius)));
    }

    private void MoveRoot(Vector3 worldDelta)
    {
        var received = false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var behaviours = t.SceneObject.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is not IRootMotionReceiver receiver || !behaviours[i].Enabled || behaviours[i].IsDestroyed) continue;
                received = true;
                try { receiver.OnRootMotion(worldDelta); }
                catch (Exception ex) { FaultPolicy.ReportFor(behaviours[i], "root motion", ex); }
            }
        }
        if (!received) Transform.Position += worldDelta;
    }
}
