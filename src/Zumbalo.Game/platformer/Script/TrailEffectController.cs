using System.Collections;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Switches its trail on and off at random short intervals for a dashed streak.</summary>
public sealed class TrailEffectController : Behaviour
{
    public float min = 0.05f;
    public float max = 0.3f;
    [NonCopied] private TrailRenderer? trail;

    protected override void OnFirstFrame()
    {
        trail = GetBehaviour<TrailRenderer>();
        StartRoutine(ToggleCo());
    }

    private IEnumerator ToggleCo()
    {
        while (true)
        {
            yield return new WaitSeconds(GameRandom.Range(min, max));
            if (trail != null) trail.Emitting = !trail.Emitting;
        }
    }
}
