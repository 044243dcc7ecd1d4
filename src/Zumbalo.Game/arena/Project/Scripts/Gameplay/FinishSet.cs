/*
 * Holds the finish effects and registers itself statically, so the hero's landing code can trigger
 * HandleFinish and the camera can frame its position.
 */
using Zumbalo.Engine;

namespace Qel.Whirlo.Gameplay;

/// <summary>The finish decoration: a ring shown until the finish is reached, then bursts of effects.</summary>
public sealed class FinishSet : Behaviour
{
    public static FinishSet? m_Current;

    public Transform? m_FinishRing;
    public ParticleEffect[] m_FinishParticles = Array.Empty<ParticleEffect>();
    public SceneObject? m_FinishParticlePrefab;

    static FinishSet() => GameRuntime.Resetting += () => m_Current = null;

    protected override void OnCreated() => m_Current = this;

    public void HandleFinish()
    {
        // The spawned effect keeps the template's own rotation and is removed after 6 s; the
        // effects in m_FinishParticles are existing ones that are only played.
        if (m_FinishParticlePrefab is not null)
            Destroy(Spawn(m_FinishParticlePrefab, Transform.Position, m_FinishParticlePrefab.Transform.LocalRotation), 6);
        m_FinishRing?.SceneObject.SetActive(false);
        foreach (var effect in m_FinishParticles) effect?.Play();
    }
}
