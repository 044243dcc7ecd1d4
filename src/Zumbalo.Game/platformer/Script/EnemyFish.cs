/*
 * Carries a fish along its waypoints with a rest at each one, and deactivates it when it takes
 * damage. OnFirstFrame fixes the path in world space; after that OnAfterFrame asks
 * CalculatePlatformMovement for the frame's step and uses it for position, facing and animation.
 * The current leg and the progress along it live in fields that the calculation advances, so it
 * must run once per frame.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A fish that patrols its waypoints in the water, faces the way it swims, and vanishes on any hit.</summary>
public sealed class EnemyFish : Behaviour, ICanTakeDamage
{
    public SceneObject? dieFX;
    public AudioClip? dieSound;
    public bool isLoop = true;
    public List<Vector3> localWaypoints = new();
    public float moveSpeed = 1;
    public float smooth = 0.5f;
    private Vector3[] globalWaypoints = Array.Empty<Vector3>();
    private int toWaypointIndex;
    public float speed = 3;
    public bool cyclic;
    public float waitTime = 1;
    public float easeAmount;
    private int fromWaypointIndex;
    private float percentBetweenWaypoints;
    private float nextMoveTime;
    public Vector3 velocity;
    [NonCopied] private Animator? anim;

    protected override void OnFirstFrame()
    {
        var here = Transform.Position;
        // The path is fixed from the starting position, so it does not travel along with the fish.
        // Offsets are added as they are, without the object's rotation or scale.
        globalWaypoints = localWaypoints.Select(w => w + here).ToArray();
        anim = GetBehaviourInChildren<Animator>();
    }

    protected override void OnAfterFrame()
    {
        if (globalWaypoints.Length == 0) return;
        var step = CalculatePlatformMovement();
        velocity = step;
        if (step.X != 0) Transform.Forward = new Vector3(step.X > 0 ? 1 : -1, 0, 0);
        Transform.Translate(step, worldSpace: true);
        anim?.SetBool("move", step.X != 0);
    }

    public float Ease(float x) => PathEasing.Ease(x, easeAmount);

    /// <summary>
    /// Needs at least one waypoint, since the index is taken modulo their count; OnAfterFrame
    /// checks this first.
    /// </summary>
    public Vector3 CalculatePlatformMovement()
    {
        if (Time.GameTime < nextMoveTime) return Vector3.Zero;
        var n = globalWaypoints.Length;
        fromWaypointIndex %= n;
        toWaypointIndex = (fromWaypointIndex + 1) % n;
        var a = globalWaypoints[fromWaypointIndex];
        var b = globalWaypoints[toWaypointIndex];
        var length = Vector3.Distance(a, b);
        // Speed is turned into a share of the leg: at speed 3 on a leg of 6 units, a frame of 0.1
        // s adds 0.05. A leg of zero length counts as finished, which avoids dividing by zero.
        percentBetweenWaypoints = length > 0 ? Math.Clamp(percentBetweenWaypoints + Time.DeltaTime * speed / length, 0, 1) : 1;
        var next = a + (b - a) * Ease(percentBetweenWaypoints);
        if (percentBetweenWaypoints >= 1)
        {
            fromWaypointIndex++;
            percentBetweenWaypoints = 0;
            // With three waypoints the index reaches 2 after the second leg. Without looping the
            // fish stops there; when not cyclic the array is reversed and the path retraced from
            // 0; when cyclic a closing leg follows and the modulo above brings the index back to
            // 0.
            if (!isLoop && fromWaypointIndex >= n - 1) Enabled = false;
            else if (!cyclic && fromWaypointIndex >= n - 1)
            {
                fromWaypointIndex = 0;
                Array.Reverse(globalWaypoints);
            }
            nextMoveTime = Time.GameTime + waitTime;
        }
        return next - Transform.Position;
    }

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (dieFX != null) Spawn(dieFX, Transform.Position, Quaternion.Identity);
        SoundManager.PlaySfx(dieSound);
        Trace.Event("kill:" + nameof(EnemyFish));
        SceneObject.SetActive(false);
    }
}
