/*
 * Swings an object between -angle and +angle, and can draw a line through a list of transforms
 * meanwhile. StartCo waits out the delay, prepares the line renderer and, for AutoRotate, calls
 * Work; otherwise TakeDamage calls Work on the first hit. Work sets the first direction and
 * isWorking, and OnFrame then swings without end.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Swings its object to and fro about the depth axis like a pendulum, by itself or once hit; can draw a chain through points.</summary>
public sealed class SmartRotationObject : Behaviour, ICanTakeDamage
{
    public enum StartRotate { AutoRotate = 0, HitToRotate = 1 }
    public enum StartDirection { Left = 0, Right = 1 }

    public float delay;
    public AudioClip? soundHit;
    public StartRotate startAction = StartRotate.AutoRotate;
    public StartDirection startDirection = StartDirection.Left;
    public bool disableColliderWhenWork;
    public float angle = 45;
    public float speed = 1;
    public float smooth = 0.1f;
    public float easeAmount;
    /// <summary>
    /// Ends of the current swing, kept in the range 0 to 2 * angle; OnFrame subtracts angle when it
    /// applies the rotation. One of the two is 0, which is how OnFrame tells the direction.
    /// </summary>
    private float from, to;
    public bool drawLine;
    public List<Transform> objectLocalWaypoints = new();
    public float lineWidth = 0.2f;
    public Material? lineMat;
    public float offsetLineZ = -1;
    [NonCopied] private LineRenderer? lineRen;
    private float percentBetweenWaypoints;
    private bool isWorking;

    public bool IsWorking => isWorking;

    protected override void OnFirstFrame() => StartRoutine(StartCo());

    private IEnumerator StartCo()
    {
        if (delay > 0) yield return new WaitSeconds(delay);
        lineRen = GetBehaviour<LineRenderer>() ?? AddBehaviour<LineRenderer>();
        lineRen.PositionCount = objectLocalWaypoints.Count;
        lineRen.UseWorldSpace = true;
        lineRen.StartWidth = lineWidth;
        lineRen.Material = lineMat;
        lineRen.TextureMode = LineTextureMode.Tile;
        if (startAction == StartRotate.AutoRotate) Work(startDirection);
    }

    public void Work(StartDirection moveDirection)
    {
        if (moveDirection == StartDirection.Left)
        {
            from = 2 * angle;
            to = 0;
        }
        else
        {
            from = 0;
            to = 2 * angle;
        }
        // Starts in mid-swing so that the object leaves from its middle position: with angle 45,
        // halfway between 0 and 90 is 45, which becomes a rotation of 0 as long as easing keeps
        // the midpoint.
        percentBetweenWaypoints = 0.5f;
        isWorking = true;
        // Nothing in this class switches the colliders on again.
        if (disableColliderWhenWork)
            foreach (var c in SceneObject.GetBehaviours<Collider>()) c.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (!isWorking) return;
        if (drawLine && lineRen != null && objectLocalWaypoints.Count >= 2)
        {
            if (lineRen.PositionCount != objectLocalWaypoints.Count) lineRen.PositionCount = objectLocalWaypoints.Count;
            for (var i = 0; i < objectLocalWaypoints.Count; i++)
                lineRen.SetPosition(i, objectLocalWaypoints[i].Position + new Vector3(0, 0, offsetLineZ));
        }
        // Dividing by the full sweep makes speed an average in degrees per second: with angle 45
        // the sweep is 90, so speed 45 takes 2 s from end to end.
        percentBetweenWaypoints = Math.Clamp(percentBetweenWaypoints + Time.DeltaTime * speed / MathF.Abs(from - to), 0, 1);
        var value = from + (to - from) * PathEasing.Ease(percentBetweenWaypoints, easeAmount);
        if (percentBetweenWaypoints >= 1)
        {
            percentBetweenWaypoints = 0;
            // Swaps the ends for the way back, for example 0 to 90 becomes 90 to 0. The value for
            // this frame was computed before the swap, so the object still reaches its end
            // position.
            if (from == 0)
            {
                from = to;
                to = 0;
            }
            else
            {
                to = from;
                from = 0;
            }
        }
        Transform.LocalEulerAngles = new Vector3(0, 0, value - angle);
    }

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        SoundManager.PlaySfx(soundHit);
        if (isWorking) return;
        // The object is pushed away from whoever hit it: an instigator on the left, or none at
        // all, gives Right, which raises the angle first.
        var fromLeft = instigator == null || Transform.Position.X > instigator.Transform.Position.X;
        Work(fromLeft ? StartDirection.Right : StartDirection.Left);
    }
}
