using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// A see-through copy of the hero that replays a recorded run against the level's clock. It only
/// moves a model: it has no collider, sets off no trigger and picks nothing up.
/// </summary>
public sealed class GhostRunner : Behaviour
{
    /// <summary>How much of the ghost shows through.</summary>
    public float opacity = 0.42f;

    /// <summary>How far behind the play plane the ghost runs.</summary>
    public float depth = 0.6f;

    [NonCopied] private GhostTrack? track;
    [NonCopied] private TimeAttack? clock;
    [NonCopied] private Animator? anim;

    private static readonly Quaternion FacingLeft = MathUtil.Euler(0, 180, 0);

    /// <summary>Replay <paramref name="run"/> on <paramref name="timer"/>'s clock.</summary>
    public void Follow(GhostTrack run, TimeAttack timer)
    {
        track = run;
        clock = timer;
    }

    protected override void OnFirstFrame()
    {
        anim = GetBehaviourInChildren<Animator>();
        foreach (var r in GetBehavioursInChildren<MeshRenderer>(includeInactive: true))
        {
            var m = r.MaterialInstance;
            m.Transparent = true;
            m.Color = m.Color with { A = m.Color.A * opacity };
        }
        Pose();
    }

    protected override void OnAfterFrame() => Pose();

    private void Pose()
    {
        if (track is null || clock == null) return;
        var s = track.At(clock.Elapsed);
        // A little behind the play plane, so the player is drawn over it where they cross.
        Transform.Position = new Vector3(s.Position.X, s.Position.Y, depth);
        Transform.LocalRotation = s.FacingRight ? Quaternion.Identity : FacingLeft;
        if (anim == null) return;
        anim.SetFloat("speed", s.Speed);
        anim.SetFloat("height speed", s.RiseSpeed);
        anim.SetBool("isGrounded", s.Grounded);
        anim.SetInteger("inputX", s.Speed > 0.1f ? (s.FacingRight ? 1 : -1) : 0);
    }
}
