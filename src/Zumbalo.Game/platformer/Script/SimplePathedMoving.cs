/*
 * Moves an object through waypoints in two stages. The StartCo routine waits for manual release
 * and the start delay, turns the local waypoints into world positions and sets isPlaying; from
 * then on OnAfterFrame applies the offset that CalculatePlatformMovement returns. At the last
 * waypoint a cyclic path heads for the first one, a looping path reverses its array, and otherwise
 * the component removes itself. Subclasses can react to arrivals through ReachPointEvent.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Carries its object along waypoints with eased segments and rests between them: once, back and forth, or round a loop.</summary>
public class SimplePathedMoving : Behaviour
{
    public bool use = true;
    public bool manualControl;
    private bool _manualControl;
    public float delayOnStart;
    public AudioClip? soundWhenMoveNextTarget;
    public float playSoundWhenPlayerInRange = 8;
    public Vector3[] localWaypoints = Array.Empty<Vector3>();
    private Vector3[] globalWaypoints = Array.Empty<Vector3>();
    public float speed = 1;
    public bool cyclic;
    public bool loop;
    public float waitTime = 0.5f;
    public float easeAmount;
    protected int fromWaypointIndex;
    protected float percentBetweenWaypoints;
    private float nextMoveTime;
    private bool isPlaying;

    /// <summary>True once the object has begun to move.</summary>
    public bool IsPlaying => isPlaying;

    public void Play() => _manualControl = false;

    public void Init(float _delay, float _speed, Vector3[] _localWaypoints, bool _loop)
    {
        delayOnStart = _delay;
        speed = _speed;
        localWaypoints = _localWaypoints;
        loop = _loop;
    }

    protected override void OnFirstFrame() => StartRoutine(StartCo());

    private IEnumerator StartCo()
    {
        if (!use)
        {
            Destroy(this);
            yield break;
        }
        // Play works by clearing this copy, so it has an effect only once this line has run; an
        // earlier call is overwritten here.
        _manualControl = manualControl;
        while (_manualControl) yield return new WaitSeconds(0.1f);
        if (delayOnStart > 0) yield return new WaitSeconds(delayOnStart);
        if (localWaypoints.Length < 2) yield break;
        // No yield may come between this line and the filling of globalWaypoints: OnAfterFrame
        // would then divide by the length of an empty array.
        isPlaying = true;
        var here = Transform.Position;
        globalWaypoints = new Vector3[localWaypoints.Length];
        for (var i = 0; i < localWaypoints.Length; i++) globalWaypoints[i] = localWaypoints[i] + here;
    }

    protected override void OnAfterFrame()
    {
        if (!isPlaying) return;
        Transform.Translate(CalculatePlatformMovement());
    }

    public float Ease(float x) => PathEasing.Ease(x, easeAmount);

    public Vector3 CalculatePlatformMovement()
    {
        if (Time.GameTime < nextMoveTime) return Vector3.Zero;
        var n = globalWaypoints.Length;
        fromWaypointIndex %= n;
        var to = (fromWaypointIndex + 1) % n;
        var from = globalWaypoints[fromWaypointIndex];
        var target = globalWaypoints[to];
        var distance = Vector3.Distance(from, target);
        // Progress is a fraction of the segment, so speed stays in units per second whatever its
        // length: at speed 2 a segment of 4 units gains 0.05 in 0.1 s and takes 2 s. Easing
        // changes the pace within the segment, not that time.
        percentBetweenWaypoints = Math.Clamp(percentBetweenWaypoints + Time.DeltaTime * speed / distance, 0, 1);
        var newPos = Vector3.Lerp(from, target, Ease(percentBetweenWaypoints));
        if (percentBetweenWaypoints >= 1)
        {
            percentBetweenWaypoints = 0;
            fromWaypointIndex++;
            var player = GameManager.Instance?.Player;
            if (player != null)
            {
                var d = player.Transform.Position - Transform.Position;
                if (new Vector2(d.X, d.Y).Length() < playSoundWhenPlayerInRange) SoundManager.PlaySfx(soundWhenMoveNextTarget);
            }
            if (!cyclic && fromWaypointIndex >= n - 1)
            {
                if (!loop) Destroy(this);
                fromWaypointIndex = 0;
                Array.Reverse(globalWaypoints);
            }
            nextMoveTime = Time.GameTime + waitTime;
            // The index is passed before it is wrapped: a cyclic path of 3 points reports 1, 2, 3,
            // while a path that reverses reports 1, then 0 at either end.
            ReachPointEvent(fromWaypointIndex);
        }
        return newPos - Transform.Position;
    }

    public virtual void ReachPointEvent(int currentPoint) { }
}
