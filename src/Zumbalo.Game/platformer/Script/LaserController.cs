/*
 * Fires groups of laser traps one after another while following the camera. Working shows the
 * traps, moves them in and starts WorkingCo, which takes the groups in array order through delay,
 * warning, fire and switch-off. After the last group Stop moves the traps out and has the whole
 * object destroyed.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A laser run: once started it follows the camera and fires its groups of beams in turn, each after a warning, then drifts apart and goes.</summary>
public sealed class LaserController : Behaviour
{
    /// <summary>Beams that fire together, after their delay, for their on time.</summary>
    [Serializable]
    public sealed class LightningGroup
    {
        public LaserTrap[] trapGroup = Array.Empty<LaserTrap>();
        public float delay = 1;
        public float timeLightning = 0.2f;
    }

    public LightningGroup[] lightningGroup = Array.Empty<LightningGroup>();
    public AudioClip? warningSound;
    public AudioClip? laserSound;
    private bool isWorking;
    private int currentGroup;
    public SceneObject?[] Traps = Array.Empty<SceneObject?>();

    public bool IsWorking => isWorking;

    protected override void OnFirstFrame()
    {
        foreach (var t in Traps) t?.SetActive(false);
    }

    public void Working()
    {
        // The flag is not set back to false, so a controller runs its sequence once.
        if (isWorking) return;
        foreach (var t in Traps) t?.SetActive(true);
        isWorking = true;
        currentGroup = 0;
        StartRoutine(WorkingCo());
        foreach (var g in lightningGroup)
            foreach (var trap in g.trapGroup) trap?.MoveIn();
    }

    protected override void OnAfterFrame()
    {
        if (!isWorking || Camera.Main is not { } cam) return;
        // Only X follows the camera; the height is kept and Z is held at 0. This goes on after
        // Stop, while the traps move out.
        Transform.Position = new Vector3(cam.Transform.Position.X, Transform.Position.Y, 0);
    }

    private IEnumerator WorkingCo()
    {
        while (true)
        {
            // Checked before indexing, so an empty group list goes straight to Stop.
            if (currentGroup >= lightningGroup.Length)
            {
                Stop();
                yield break;
            }
            var group = lightningGroup[currentGroup];
            currentGroup++;
            yield return new WaitSeconds(group.delay);
            foreach (var trap in group.trapGroup)
            {
                trap?.Warning();
                SoundManager.PlaySfx(warningSound);
            }
            Trace.Event("laser:warn");
            // Gives the player one second between warning and beam. With the default delay of 1
            // and on time of 0.2, a group warns at 1 s, fires at 2 s and goes dark at 2.2 s.
            yield return new WaitSeconds(1);
            foreach (var trap in group.trapGroup)
            {
                trap?.DoLightning(0);
                SoundManager.PlaySfx(laserSound);
            }
            Trace.Event("laser:fire");
            yield return new WaitSeconds(group.timeLightning);
            foreach (var trap in group.trapGroup) trap?.StopLightning();
            // Checked after the beams are switched off, so a game over in the middle of a group
            // does not leave them lit.
            if (GameManager.Instance != null && GameManager.Instance.gameState == GameManager.GameState.GameOver) yield break;
        }
    }

    public void Stop()
    {
        // Ends WorkingCo too when Stop is called mid-sequence, so no further group fires while the
        // traps move out.
        StopAllRoutines();
        foreach (var g in lightningGroup)
            foreach (var trap in g.trapGroup) trap?.MoveOut();
        Trace.Event("laser:stop");
        // The two seconds leave the traps time to move out before the object is destroyed.
        CallDelayed(nameof(Disable), 2);
    }

    public void Disable() => Destroy(SceneObject);
}
