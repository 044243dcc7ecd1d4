/*
 * Runs a walking enemy from two loops that share isDetectPlayer and horizontalInput. OnFrame
 * faces, moves and turns the enemy, while the CheckAndShootTarget routine, started only when
 * allowFireBullet is set, looks for a target along the facing direction and shoots. A seen target
 * sets isDetectPlayer, which makes OnFrame hold the enemy still. Kill ends both: it stops the
 * routine and sets isDead, after which OnFrame returns before any turning.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>The ground enemy: patrols on a capsule, turns at walls, limits and ledges, shoots what it sees, dies to any damage.</summary>
public sealed class SimpleEnemy : Behaviour, ICanTakeDamage
{
    public bool canBeKillWhenPlayerJumpOn;
    public float moveSpeed = 2;
    public float gravity = -9.8f;
    public int horizontalInput = -1;
    public int layerAsGround;
    public int layerAsWall;
    public AudioClip? soundDie;
    public bool isGrounded;
    [NonCopied] private CapsuleMover? characterController;
    public Vector2 velocity;
    private bool isDead;
    [NonCopied] private Animator? anim;
    public bool allowCheckGroundAhead;
    public bool usePatrol;
    public float limitLocalLeft = -2;
    public float limitLocalRight = 2;
    public float limitLeft;
    public float limitRight;
    public bool allowFireBullet;
    public float fireRate = 3;
    public float checkDistance = 8;
    public SceneObject? bullet;
    public float bulletSpeed = 6;
    public Transform? firePosition;
    public int layerAsTarget;
    public AudioClip? soundShoot;
    /// <summary>
    /// Far enough in the past that the first shot needs no wait: at time 0 with a fireRate of 3,
    /// the test is 0 &gt; -996.
    /// </summary>
    private float lastShoot = -999;
    private bool isDetectPlayer;
    private RaycastHit groundHit;
    public SceneObject? dieFX;

    public bool IsDead => isDead;

    protected override void OnFirstFrame()
    {
        anim = GetBehaviourInChildren<Animator>();
        characterController = GetBehaviour<CapsuleMover>();
        if (allowFireBullet) StartRoutine(CheckAndShootTarget());
        var x = Transform.Position.X;
        // Patrol limits are fixed in world space from the starting place: an enemy starting at x =
        // 10 with the defaults walks between 8 and 12.
        limitLeft = x + limitLocalLeft;
        limitRight = x + limitLocalRight;
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        Transform.Forward = new Vector3(horizontalInput, 0, 0);
        var playing = GameManager.Instance != null && GameManager.Instance.gameState == GameManager.GameState.Playing;
        velocity.X = isDetectPlayer || !playing ? 0 : moveSpeed * horizontalInput;
        var stepVx = velocity.X;
        CheckGround();
        // On the ground velocity.Y alternates between 0 and one frame of gravity, because a value
        // of exactly 0 takes the second branch. It therefore cannot build up while the enemy
        // stands, and a fall starts from almost no speed.
        if (isGrounded && velocity.Y < 0) velocity.Y = 0;
        else velocity.Y += gravity * dt;
        if (isDead) velocity.X = 0;

        var step = velocity;
        // On a slope the step follows the surface at unchanged speed, and velocity.Y is left out.
        // With a normal of (-0.6, 0.8) and velocity.X of 2 the step is (1.6, 1.2), which has
        // length 2 and climbs to the right.
        if (isGrounded && Vector3.DistanceSquared(groundHit.Normal, Vector3.UnitY) >= 1e-10f)
            step = new Vector2(velocity.X * groundHit.Normal.Y, -velocity.X * groundHit.Normal.X);
        characterController?.Move(new Vector3(step.X * dt, step.Y * dt, 0));

        anim?.SetFloat("speed", MathF.Abs(velocity.X));
        anim?.SetBool("isDead", isDead);
        if (isDead) return;

        var x = Transform.Position.X;
        // A wall and a patrol limit share one chain, so meeting both in a frame turns the enemy
        // once, not twice back to where it faced.
        if (isWallAHead()) Flip();
        else if (usePatrol)
        {
            // The walking direction is part of the test so that an enemy already past the limit,
            // but heading back, is not turned again on the next frame.
            if (velocity.X < 0 && x < limitLeft) Flip();
            else if (velocity.X > 0 && x > limitRight) Flip();
        }
        if (allowCheckGroundAhead && !GroundAheadOnSide(stepVx)) Flip();
    }

    private void CheckGround()
    {
        isGrounded = false;
        if (characterController == null) return;
        var pos = Transform.Position;
        // The cast starts 1 unit above the feet so that it does not begin inside the floor. A hit
        // alone is not enough: the feet must also be within the skin width plus 0.01 of the hit
        // point. The normal left in groundHit steers the slope step in OnFrame.
        if (Physics.SphereCast(pos + Vector3.UnitY, 0.9f * characterController.Radius, -Vector3.UnitY, out groundHit, 1f, layerAsGround)
            && pos.Y - groundHit.Point.Y <= characterController.SkinWidth + 0.01f)
            isGrounded = true;
    }

    public void Flip() => horizontalInput = -horizontalInput;

    public bool isWallAHead()
    {
        if (characterController == null) return false;
        var pos = Transform.Position;
        var h = characterController.Height;
        var r = characterController.Radius;
        var dir = horizontalInput <= 0 ? -Vector3.UnitX : Vector3.UnitX;
        // Sweeps only the upper body: with height 2 and radius 0.5 the capsule's lowest point is
        // 0.5 above the feet, so lower obstacles do not count as walls.
        return Physics.CapsuleCast(pos + new Vector3(0, h * 0.5f, 0), pos + new Vector3(0, h - r, 0), r, dir, out _, 0.1f, layerAsWall);
    }

    public bool isGroundedAhead() => GroundAheadOnSide(velocity.X);

    private bool GroundAheadOnSide(float vx)
    {
        var r = characterController?.Radius ?? 0.5f;
        var side = vx > 0 ? 1f : -1f;
        // Probes just beyond the capsule's edge, from 0.5 above the feet to 0.5 below them, so a
        // drop of up to 0.5 still counts as ground. With radius 0.5 the ray is 0.55 ahead.
        var origin = Transform.Position + new Vector3(side * 1.1f * r, 0.5f, 0);
        return Physics.Raycast(origin, -Vector3.UnitY, out _, 1f, Layers.DefaultRaycastLayers);
    }

    private IEnumerator CheckAndShootTarget()
    {
        while (!isDead)
        {
            var yaw = MathUtil.Wrap360(Transform.EulerAngles.Y);
            var aim = yaw > 45 && yaw < 145 ? Vector3.UnitX : -Vector3.UnitX;
            var from = firePosition?.Position ?? Transform.Position;
            if (!Physics.Raycast(from, aim, out var hit, checkDistance, layerAsTarget)) isDetectPlayer = false;
            else
            {
                isDetectPlayer = true;
                var now = Time.GameTime;
                if (now > lastShoot + fireRate)
                {
                    var lineFrom = new Vector3(Transform.Position.X, from.Y, 0);
                    // The line of sight is tested only when a shot is due. A blocked line clears
                    // isDetectPlayer, so the enemy may walk on, and leaves lastShoot alone, so the
                    // shot is tried again on the next pass.
                    if (Physics.Linecast(lineFrom, hit.Point, out _, Layers.DefaultRaycastLayers)) isDetectPlayer = false;
                    else Shoot(from, now);
                }
            }
            yield return null;
        }
    }

    private void Shoot(Vector3 from, float now)
    {
        if (bullet == null) return;
        var copy = Spawn(bullet, new Vector3(from.X, from.Y, 0), bullet.Transform.Rotation);
        copy.GetBehaviour<Projectile>()?.Initialize(SceneObject, new Vector2(horizontalInput > 0 ? 1 : -1, 0), Vector2.Zero, false, false, 1, bulletSpeed);
        copy.SetActive(true);
        SoundManager.PlaySfx(soundShoot);
        lastShoot = now;
        anim?.SetTrigger("shoot");
    }

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint) => Kill();

    public void Kill()
    {
        // Death runs once, however many hits follow. The object stays for 2 more seconds with its
        // mover and box colliders off and a rigid body added, so OnFrame still runs in that time.
        if (isDead) return;
        if (dieFX != null) Destroy(Spawn(dieFX, Transform.Position + new Vector3(0, 1.2f, 0), Transform.Rotation), 2f);
        StopAllRoutines();
        isDead = true;
        SoundManager.PlaySfx(soundDie);
        Trace.Event("kill:" + nameof(SimpleEnemy));
        if (characterController != null) characterController.Enabled = false;
        foreach (var box in SceneObject.GetBehaviours<BoxCollider>()) box.Enabled = false;
        SceneObject.Layer = Layers.NameToLayer("TriggerPlayer");
        AddBehaviour<RigidBody>();
        Destroy(SceneObject, 2f);
    }

    protected override void OnCollisionEntered(Collision collision)
    {
        if (collision.SceneObject.CompareTag("Deadzone")) Kill();
    }
}
