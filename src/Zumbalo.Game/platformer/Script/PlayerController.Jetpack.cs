using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

public sealed partial class PlayerController
{
    /// <summary>First frame: the jetpack starts hidden, with a silent loop that plays whenever it is shown.</summary>
    private void SetUpJetpack()
    {
        if (jetpackObj == null) return;
        jetpackObj.SetActive(false);
        jetpackAScr = jetpackObj.AddBehaviour<AudioSource>();
        jetpackAScr.Clip = jetpackSound;
        jetpackAScr.Loop = true;
        jetpackAScr.PlayOnAwake = true;
        jetpackAScr.Volume = 0;
    }

    /// <summary>Put on a jetpack with a full tank (true), or drop the worn one (false).</summary>
    public void ActiveJetpack(bool active)
    {
        if (active)
        {
            if (isSliding) SlideOff();
            isJetpackActived = true;
            jetpackRemainTime = jetpackDrainTimeOut;
            jetpackObj?.SetActive(true);
            return;
        }
        if (!isJetpackActived) return;
        isJetpackActived = false;
        isUsingJetpack = false;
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
        if (!isJetpackActived || climbingState != ClimbingState.None || jetpackRemainTime <= 0) return;
        if (isUsingJetpack) isRunning = false;
        isUsingJetpack = use;
    }

    /// <summary>Refill the tank.</summary>
    public void AddJetpackFuel() => jetpackRemainTime = jetpackDrainTimeOut;

    /// <summary>Flames burn and the loop is heard exactly while thrusting (the loop only with sound on).</summary>
    public void UpdateJetPackStatus()
    {
        foreach (var flame in jetpackEmission)
        {
            if (isUsingJetpack && !flame.Emitting) flame.Play();
            else if (!isUsingJetpack && flame.Emitting) flame.Stop();
        }
        if (jetpackAScr != null) jetpackAScr.Volume = isUsingJetpack && GlobalValue.isSound ? jetpackSoundVolume : 0;
    }

    /// <summary>Burn fuel and push up; an empty tank drops the jetpack.</summary>
    private void ThrustJetpack(float dt)
    {
        if (isDead || !isUsingJetpack) return;
        jetpackRemainTime = MathF.Max(jetpackRemainTime - dt, 0);
        if (jetpackRemainTime > 0) velocity.Y += jetForce * dt;
        else ActiveJetpack(false);
    }
}
