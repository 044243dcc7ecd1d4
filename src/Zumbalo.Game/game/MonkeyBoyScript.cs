using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// The barrel minigame's monkey: a rigid body with gravity that barrels catch and hold, and that
/// every press of the one button shoots along its own up direction, out of a barrel or in mid-air.
/// </summary>
public sealed class MonkeyBoyScript : Behaviour
{
    /// <summary>The animator's bool parameter: true while the monkey flies.</summary>
    public const string FallParameter = "fall";

    /// <summary>Momentum a press gives, along the monkey's up direction.</summary>
    public const float ShotImpulse = 10f;

    public AudioSource? Sound;
    public RigidBody? RB;
    public bool isBarrelHit;
    public barrelScript? CurrentBarrel;
    public Animator? anim;
    public AudioClip? JumpSound;
    public SceneObject? bananaFX;
    public bool isWin;
    public bool isPlay;

    [NonCopied] private Tween? scaling;
    [NonCopied] private Tween? turning;

    protected override void OnFirstFrame()
    {
        RB = GetBehaviour<RigidBody>();
        Sound = GetBehaviour<AudioSource>();
        CurrentBarrel = null;
    }

    protected override void OnFrame()
    {
        if (!isWin && isBarrelHit && RB != null) RB.UseGravity = false;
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
        ScaleTo(0.4f, 0.4f);
        if (barrel != null)
        {
            turning?.Kill();
            turning = Transform.RotateTo(barrel.Transform.Rotation, 0.3f);
            if (barrel.innerLoc != null) Transform.MoveTo(barrel.innerLoc.Position, 0.01f);
        }
        if (RB != null) RB.Velocity = System.Numerics.Vector3.Zero;
        CurrentBarrel = barrel;
    }

    private void TakeBanana(SceneObject banana)
    {
        if (bananaFX != null) Destroy(Spawn(bananaFX, banana.Transform.Position, Transform.Rotation), 2f);
        Destroy(banana);
        Trace.Event("banana");
    }

    /// <summary>The one button: shoot out of the barrel holding the monkey, or jump again in mid-air.</summary>
    public void JumpButn()
    {
        if (!isPlay) return;
        if (CurrentBarrel != null) CurrentBarrel.Shootmonkey();
        if (Sound != null && JumpSound != null) Sound.PlayOneShot(JumpSound);
        anim?.SetBool(FallParameter, true);
        Transform.SetParent(null);
        RB?.AddForce(Transform.Up * ShotImpulse, ForceMode.Impulse);
        ScaleTo(1f, 0.2f);
        if (RB != null) RB.UseGravity = true;
        isBarrelHit = false;
        Trace.Event("shoot");
    }

    // A new scale tween replaces the running one, so a quick shot after a catch still grows back to full size.
    private void ScaleTo(float scale, float seconds)
    {
        scaling?.Kill();
        scaling = Transform.ScaleTo(scale, seconds);
    }
}
