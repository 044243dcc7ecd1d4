using System.Collections;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Flames that burn and go out on a fixed cycle; the collider is live only while they burn.</summary>
public sealed class FireTrap : Behaviour
{
    public float showTime = 2;
    public float hideTime = 1.5f;
    public ParticleEffect?[] fxList = Array.Empty<ParticleEffect?>();
    [NonCopied] private Collider? collider;

    /// <summary>True while the flames burn.</summary>
    public bool IsBurning => collider is { Enabled: true };

    protected override void OnFirstFrame()
    {
        collider = GetBehaviour<Collider>();
        StartRoutine(BurnCo());
    }

    private IEnumerator BurnCo()
    {
        while (true)
        {
            UpdateJetPackStatus(true);
            if (collider != null) collider.Enabled = true;
            yield return new WaitSeconds(showTime);
            UpdateJetPackStatus(false);
            if (collider != null) collider.Enabled = false;
            yield return new WaitSeconds(hideTime);
        }
    }

    /// <summary>Switch the flames' emission on or off.</summary>
    public void UpdateJetPackStatus(bool on)
    {
        foreach (var fx in fxList)
        {
            if (fx == null) continue;
            if (on) fx.Play();
            else fx.Stop();
        }
    }
}
