using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// A laser run: once started it follows the camera and fires its groups of beams in turn, each after
/// a warning, then drifts apart and hides. A continue puts every run back as it was before it
/// started, dark, so a player coming back meets it again.
/// </summary>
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

    private Vector3? startPosition;

    public bool IsWorking => isWorking;

    /// <summary>True once the run has been stopped, at its end or by an end trigger (until a continue restores it).</summary>
    public bool IsDone { get; private set; }

    protected override void OnEnabled() => GameManager.playerRebornEvent += OnPlayerReborn;

    protected override void OnDisabled() => GameManager.playerRebornEvent -= OnPlayerReborn;

    protected override void OnFirstFrame()
    {
        startPosition ??= Transform.Position;
        // A player who starts inside the start trigger has already set the run going.
        if (!isWorking) HideTraps();
    }

    public void Working()
    {
        if (isWorking || IsDone) return;
        startPosition ??= Transform.Position;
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
        IsDone = true;
        StopAllRoutines();
        foreach (var g in lightningGroup)
            foreach (var trap in g.trapGroup) trap?.MoveOut();
        Trace.Event("laser:stop");
        CallDelayed(nameof(Disable), 2);
    }

    /// <summary>The run is over: its beams hide. The controller stays, so a continue can restore it.</summary>
    public void Disable()
    {
        HideTraps();
    }

    /// <summary>Back to the run's starting condition: not started, every beam dark and hidden, at its own place.</summary>
    public void OnPlayerReborn()
    {
        StopAllRoutines();
        CancelDelayedCalls();
        foreach (var g in lightningGroup)
            foreach (var trap in g.trapGroup) trap?.ResetTrap();
        HideTraps();
        isWorking = false;
        IsDone = false;
        currentGroup = 0;
        if (startPosition is { } p) Transform.Position = p;
    }

    private void HideTraps()
    {
        foreach (var t in Traps) t?.SetActive(false);
    }
}
