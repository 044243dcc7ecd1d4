using Zumbalo.Engine;

namespace Qel.Whirlo.Gameplay;

/// <summary>The hero's scene parts and effect templates, as the level content builds them.</summary>
public sealed record PlayerParts
{
    public LineRenderer? TargetLine { get; init; }
    public Transform? AimPoint { get; init; }
    public AnimationCurve? BounceCurve { get; init; }
    public SceneObject? PuffParticle { get; init; }
    public SceneObject? PowerAttackParticle { get; init; }
    public SceneObject? CanonParticle { get; init; }
    public SceneObject? KillParticle { get; init; }
    public SceneObject? BallHitParticle { get; init; }
    public Animator? Animator { get; init; }
    public SceneObject? RagdollPrefab { get; init; }
    public ParticleEffect? SpinParticle { get; init; }
    public Transform[] AimDots { get; init; } = Array.Empty<Transform>();
    /// <summary>Parts of the aim marker shown while the shot would land on an island, and while it would not.</summary>
    public SceneObject? AimSafe { get; init; }
    public SceneObject? AimMiss { get; init; }
}
