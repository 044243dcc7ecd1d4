/*
 * Runs one laser beam whose end points slide between a far rest position and the edge of play. The
 * public methods only set flags and switch the warning effects, line and collider; OnPhysicsStep
 * reads isMoveIn and isMoveOut and does the moving. MoveIn starts the approach through a delayed
 * Work, DoLightning makes the beam live, and MoveOut darkens it and sends the ends away. ResetTrap
 * returns everything to rest from any stage.
 */
using Zumbalo.Engine;
using System.Numerics;

namespace Zumbalo.Game;

/// <summary>One beam of a laser run: two end points that drift in while armed and out when done; its collider is live only while the beam is on.</summary>
public sealed class LaserTrap : Behaviour
{
    public Transform? point1, point2;
    public float speedMoveIn = 1;
    public float speedMoveOut = 1;
    public float offsetPlayer = 5;
    public SceneObject? warningFX1, warningFX2;
    private float pos1, pos2;
    private bool isMoveIn;
    private bool isMoveOut;
    public LineRenderer? lineRenderer;
    [NonCopied] private BoxCollider? boxCol;
    private bool isWorking;

    /// <summary>True while the beam is on.</summary>
    public bool IsLit => isWorking;

    /// <summary>The beam's danger zone (the trap's box collider).</summary>
    public BoxCollider? BeamCollider => boxCol;

    protected override void OnFirstFrame()
    {
        boxCol = GetBehaviour<BoxCollider>();
        if (boxCol != null) boxCol.Enabled = false;
        warningFX1?.SetActive(false);
        warningFX2?.SetActive(false);
        lineRenderer ??= GetBehaviour<LineRenderer>();
        if (lineRenderer != null) lineRenderer.Enabled = false;
    }

    public void MoveIn()
    {
        pos1 = -10;
        pos2 = 10;
        if (point1 != null) point1.LocalPosition = new Vector3(-10, 0, 0);
        if (point2 != null) point2.LocalPosition = new Vector3(pos2, 0, 0);
        CallDelayed(nameof(Work), 0.1f);
    }

    public void Work()
    {
        // MoveOut leaves isMoveOut set, but OnPhysicsStep tests isMoveIn first, so a second run
        // still drifts inwards.
        isMoveIn = true;
        if (boxCol != null) boxCol.Enabled = false;
    }

    public void Warning()
    {
        warningFX1?.SetActive(true);
        warningFX2?.SetActive(true);
    }

    public void DoLightning(float delay)
    {
        warningFX1?.SetActive(false);
        warningFX2?.SetActive(false);
        if (lineRenderer != null) lineRenderer.Enabled = true;
        if (boxCol != null) boxCol.Enabled = true;
        isWorking = true;
    }

    public void StopLightning()
    {
        if (lineRenderer != null) lineRenderer.Enabled = false;
        if (boxCol != null) boxCol.Enabled = false;
        isWorking = false;
    }

    public void MoveOut()
    {
        isMoveIn = false;
        isMoveOut = true;
        StopLightning();
    }

    /// <summary>Idle again, as before the run started: dark, no warning, ends apart.</summary>
    public void ResetTrap()
    {
        // A Work call still pending from MoveIn would set isMoveIn after the reset and start the
        // ends moving again.
        CancelDelayedCalls();
        StopLightning();
        warningFX1?.SetActive(false);
        warningFX2?.SetActive(false);
        isMoveIn = false;
        isMoveOut = false;
    }

    protected override void OnPhysicsStep()
    {
        if (isWorking && lineRenderer != null) lineRenderer.Enabled = true;
        if (isMoveIn) Drift(speedMoveIn, offsetPlayer);
        else if (isMoveOut) Drift(speedMoveOut, 2.5f * offsetPlayer);
        else
        {
            // With neither flag set the ends snap to rest; the default offsetPlayer of 5 gives -10
            // and 10, the same places MoveIn starts from.
            pos1 = -2 * offsetPlayer;
            pos2 = 2 * offsetPlayer;
        }
        if (point1 != null) point1.LocalPosition = new Vector3(pos1, 0, 0);
        if (point2 != null) point2.LocalPosition = new Vector3(pos2, 0, 0);
        if (lineRenderer != null && point1 != null && point2 != null)
        {
            // The line needs two positions before indexes 0 and 1 can be set.
            if (lineRenderer.PositionCount < 2) lineRenderer.PositionCount = 2;
            lineRenderer.SetPosition(0, point1.Position);
            lineRenderer.SetPosition(1, point2.Position);
        }
    }

    private void Drift(float speed, float goal)
    {
        // Covers a fraction of the remaining gap each step, so the ends slow down as they near the
        // goal: at speed 1 and a 0.02 s step, pos1 goes from -10 to -9.9 for a goal of 5. The
        // clamp to 1 keeps a high speed from overshooting.
        var t = Math.Clamp(speed * Time.FixedDeltaTime, 0, 1);
        pos1 += (-goal - pos1) * t;
        pos2 += (goal - pos2) * t;
    }
}
