using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// The barrel minigame's monkey: a rigid body with gravity that barrels catch and hold, and that
/// a press of the one button shoots along its own up direction, out of a barrel or once more in
/// mid-air (one boost a flight, so pressing on a rhythm does not fly the climb for you).
/// A monkey that misses and drops below the barrel it last left (or flies far off the climb) falls
/// back into that barrel.
/// </summary>
public sealed class MonkeyBoyScript : Behaviour
{
    /// <summary>The animator's bool parameter: true while the monkey flies.</summary>
    public const string FallParameter = "fall";

    /// <summary>Momentum a press gives, along the monkey's up direction.</summary>
    public const float ShotImpulse = 10f;

    /// <summary>How far below the barrel it last left a falling monkey drops before it falls back into it.</summary>
    public const float FallBackDrop = 3f;

    /// <summary>How far from that barrel, any way, a monkey blasted off the climb flies before it is brought back.</summary>
    public const float FallBackReach = 14f;

    /// <summary>Seconds the drop back into the barrel takes.</summary>
    public const float FallBackSeconds = 0.35f;

    public AudioSource? Sound;
    public RigidBody? RB;
    public bool isBarrelHit;
    public barrelScript? CurrentBarrel;
    public Animator? anim;
    public AudioClip? JumpSound;
    public SceneObject? bananaFX;
    public bool isWin;
    public bool isPlay;

    /// <summary>Told of every banana taken (the game manager counts them).</summary>
    public event Action? BananaTaken;

    /// <summary>Told of every press that shoots the monkey.</summary>
    public event Action? Shot;

    /// <summary>The barrel that last held the monkey: where a missed shot falls back to.</summary>
    public barrelScript? LastBarrel { get; private set; }

    [NonCopied] private Tween? scaling;
    [NonCopied] private Tween? turning;
    [NonCopied] private Tween? moving;
    [NonCopied] private bool fallingBack;
    [NonCopied] private bool boosted;

    protected override void OnFirstFrame()
    {
        RB = GetBehaviour<RigidBody>();
        Sound = GetBehaviour<AudioSource>();
        CurrentBarrel = null;
    }

    protected override void OnFrame()
    {
        if (!isWin && isBarrelHit && RB != null) RB.UseGravity = false;
        if (isPlay && !isWin && !isBarrelHit && !fallingBack && LastBarrel?.innerLoc is { } seat
            && (Transform.Position.Y < seat.Position.Y - FallBackDrop || System.Numerics.Vector3.Distance(Transform.Position, seat.Position) > FallBackReach))
            FallBack(seat);
    }

    // Drawn back into the barrel below, whose catch then holds the monkey as usual.
    private void FallBack(Transform seat)
    {
        fallingBack = true;
        if (RB != null)
        {
            RB.UseGravity = false;
            RB.Velocity = System.Numerics.Vector3.Zero;
        }
        moving?.Kill();
        moving = Transform.MoveTo(seat.Position, FallBackSeconds).SetEase(Ease.InQuad);
        Trace.Event("fallBack");
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var o = other.SceneObject;
        if (o.CompareTag("Barrel")) Caught(o.GetBehaviour<barrelScript>());
        else if (o.CompareTag("banax")) TakeBanana(o);
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (!other.SceneObject.CompareTag("Barrel")) return;
        CurrentBarrel = null;
        isBarrelHit = false;
    }

    private void Caught(barrelScript? barrel)
    {
        anim?.SetBool(FallParameter, false);
        isBarrelHit = true;
        fallingBack = false;
        boosted = false;
        if (barrel != null) LastBarrel = barrel;
        ScaleTo(0.4f, 0.4f);
        if (barrel != null)
        {
            turning?.Kill();
            turning = Transform.RotateTo(barrel.Transform.Rotation, 0.3f);
            moving?.Kill();
            if (barrel.innerLoc != null) moving = Transform.MoveTo(barrel.innerLoc.Position, 0.01f);
        }
        if (RB != null) RB.Velocity = System.Numerics.Vector3.Zero;
        CurrentBarrel = barrel;
    }

    private void TakeBanana(SceneObject banana)
    {
        if (bananaFX != null) Destroy(Spawn(bananaFX, banana.Transform.Position, Transform.Rotation), 2f);
        Destroy(banana);
        BananaTaken?.Invoke();
        Trace.Event("banana");
    }

    /// <summary>The one button: shoot out of the barrel holding the monkey, or jump again in mid-air.</summary>
    public void JumpButn()
    {
        if (!isPlay || fallingBack) return;
        if (CurrentBarrel == null && !isBarrelHit)
        {
            if (boosted) return;
            boosted = true;
        }
        if (CurrentBarrel != null) CurrentBarrel.Shootmonkey();
        if (Sound != null && JumpSound != null) Sound.PlayOneShot(JumpSound);
        anim?.SetBool(FallParameter, true);
        Transform.SetParent(null);
        RB?.AddForce(Transform.Up * ShotImpulse, ForceMode.Impulse);
        ScaleTo(1f, 0.2f);
        if (RB != null) RB.UseGravity = true;
        isBarrelHit = false;
        Shot?.Invoke();
        Trace.Event("shoot");
    }

    // A new scale tween replaces the running one, so a quick shot after a catch still grows back to full size.
    private void ScaleTo(float scale, float seconds)
    {
        scaling?.Kill();
        scaling = Transform.ScaleTo(scale, seconds);
    }
}
