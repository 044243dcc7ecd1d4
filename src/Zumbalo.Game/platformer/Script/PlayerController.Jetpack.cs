using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

public sealed partial class PlayerController
{
    /// <summary>What the jetpack mode keeps: whether one is worn and thrusting, and the fuel left.</summary>
    [Serializable]
    private sealed class JetpackUse
    {
        public float jetpackRemainTime;
        [NonCopied] public AudioSource? jetpackAScr;
        public bool isJetpackActived;
        public bool isUsingJetpack;
    }

    private readonly JetpackUse jetpack = new();

    public float jetpackRemainTime { get => jetpack.jetpackRemainTime; set => jetpack.jetpackRemainTime = value; }

    public bool isJetpackActived { get => jetpack.isJetpackActived; set => jetpack.isJetpackActived = value; }

    public bool isUsingJetpack { get => jetpack.isUsingJetpack; set => jetpack.isUsingJetpack = value; }

    /// <summary>First frame: the jetpack starts hidden, with a silent loop that plays whenever it is shown.</summary>
    private void SetUpJetpack()
    {
        if (jetpackObj == null) return;
        jetpackObj.SetActive(false);
        jetpack.jetpackAScr = jetpackObj.AddBehaviour<AudioSource>();
        jetpack.jetpackAScr.Clip = jetpackSound;
        jetpack.jetpackAScr.Loop = true;
        jetpack.jetpackAScr.PlayOnAwake = true;
        jetpack.jetpackAScr.Volume = 0;
    }

    /// <summary>Put on a jetpack with a full tank (true), or drop the worn one (false).</summary>
    public void ActiveJetpack(bool active)
    {
        if (active)
        {
            if (isSliding) SlideOff();
            jetpack.isJetpackActived = true;
            jetpack.jetpackRemainTime = jetpackDrainTimeOut;
            jetpackObj?.SetActive(true);
            return;
        }
        if (!jetpack.isJetpackActived) return;
        jetpack.isJetpackActived = false;
        jetpack.isUsingJetpack = false;
        UpdateJetPackStatus();
        jetpackObj?.SetActive(false);
        if (jetpackReleaseObj == null) return;
        var from = jetpackObj?.Transform.Position ?? Transform.Position;
        var dropped = Spawn(jetpackReleaseObj, from, jetpackReleaseObj.Transform.Rotation);
        // Tossed backward and up.
        if (dropped.GetBehaviour<RigidBody>() is { } body) body.Velocity = new Vector3(isFacingRight ? -1 : 1, 2, 0);
        Destroy(dropped, 2f);
    }

    /// <summary>The jetpack button pressed (true) or released (false).</summary>
    public void UseJetpack(bool use)
    {
        if (!jetpack.isJetpackActived || ledge.climbingState != ClimbingState.None || jetpack.jetpackRemainTime <= 0) return;
        if (jetpack.isUsingJetpack) isRunning = false;
        jetpack.isUsingJetpack = use;
    }

    /// <summary>Refill the tank.</summary>
    public void AddJetpackFuel() => jetpack.jetpackRemainTime = jetpackDrainTimeOut;

    /// <summary>Flames burn and the loop is heard exactly while thrusting (the loop only with sound on).</summary>
    public void UpdateJetPackStatus()
    {
        foreach (var flame in jetpackEmission)
        {
            if (jetpack.isUsingJetpack && !flame.Emitting) flame.Play();
            else if (!jetpack.isUsingJetpack && flame.Emitting) flame.Stop();
        }
        if (jetpack.jetpackAScr != null) jetpack.jetpackAScr.Volume = jetpack.isUsingJetpack && GlobalValue.isSound ? jetpackSoundVolume : 0;
    }

    /// <summary>Burn fuel and push up; an empty tank drops the jetpack.</summary>
    private void ThrustJetpack(float dt)
    {
        if (isDead || !jetpack.isUsingJetpack) return;
        jetpack.jetpackRemainTime = MathF.Max(jetpack.jetpackRemainTime - dt, 0);
        if (jetpack.jetpackRemainTime > 0) velocity.Y += jetForce * dt;
        else ActiveJetpack(false);
    }
}
