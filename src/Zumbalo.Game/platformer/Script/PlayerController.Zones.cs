using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

public sealed partial class PlayerController
{
    /// <summary>What water, wind, parameter and jump zones keep about the player: the zone checkers, the parachute, the parameters in force, the jump zone.</summary>
    [Serializable]
    private sealed class ZoneState
    {
        [NonCopied] public WaterChecker? waterChecker;
        [NonCopied] public PlayerOverrideParametersChecker? playerOverrideParametersChecker;
        /// <summary>The parachute is open (only wind zones make it do anything).</summary>
        public bool isUsingPatachute;
        public PlayerParameter? overrideZoneParameter;
        public bool useOverrideParameter;
        public bool inJumpZone;
        [NonCopied] public JumpZoneObj? lastJumpZoneObj;
        /// <summary>A bubble the hero walked into on the ground, waiting for him to leave the ground inside it.</summary>
        [NonCopied] public JumpZoneObj? zoneUnderfoot;
    }

    private readonly ZoneState zones = new();

    /// <summary>The parachute is open (only wind zones make it do anything).</summary>
    public bool isUsingPatachute { get => zones.isUsingPatachute; set => zones.isUsingPatachute = value; }

    public PlayerParameter? overrideZoneParameter { get => zones.overrideZoneParameter; set => zones.overrideZoneParameter = value; }

    public bool useOverrideParameter { get => zones.useOverrideParameter; set => zones.useOverrideParameter = value; }

    /// <summary>The parameter zone the player is in, if any.</summary>
    public OverrideParameterZone? CurrentZone => zones.playerOverrideParametersChecker?.currentZone;

    public void SetOverrideParameter(PlayerParameter? _override, bool isUsed, PlayerState _zone)
    {
        zones.overrideZoneParameter = _override;
        zones.useOverrideParameter = isUsed;
        PlayerState = _zone;
    }

    public void SetParachute(bool useParachute)
    {
        if (zones.isUsingPatachute == useParachute) return;
        zones.isUsingPatachute = useParachute;
        parachuteObj?.SetActive(useParachute);
        Trace.Event(useParachute ? "parachuteOpen" : "parachuteClose");
    }

    /// <summary>The parachute button: opens it while in wind, closes it when open.</summary>
    public void ToggleParachute()
    {
        if (zones.isUsingPatachute) SetParachute(false);
        else if (PlayerState == PlayerState.Windy && !isDead) SetParachute(true);
    }

    public void ExitZoneEvent()
    {
        PlayerState = PlayerState.Ground;
        if (zones.isUsingPatachute) SetParachute(false);
    }

    /// <summary>The draft holds a fall to the zone's slowest sink, or carries an open parachute up.</summary>
    private void ApplyWind()
    {
        if (CurrentZone is not { } zone) return;
        velocity.Y = MathF.Max(velocity.Y, zones.isUsingPatachute ? zone.forceVeritcalWithParachute : zone.forceVertical);
    }

    /// <summary>A stroke: the vertical speed is set to that of a short hop, whatever it was.</summary>
    private void SwimStroke(float newForce)
    {
        var h = newForce == -1 ? minJumpHeight : newForce;
        velocity.Y = MathF.Sqrt(-2 * gravity * h);
        PlaySwimSound();
        Trace.Event("swimStroke");
    }

    private void PlaySwimSound()
    {
        if (waterSwimSounds.Length == 0) return;
        SoundManager.PlaySfx(waterSwimSounds[GameRandom.Range(0, waterSwimSounds.Length)], waterSwimSoundVolume);
    }

    /// <summary>
    /// The chest probe switches between the water and the ground parameter sets; entering splashes.
    /// A stroke at the surface lifts the chest out for a moment: the swimmer leaves the water only
    /// on ground, or where no water lies under him.
    /// </summary>
    private void CheckWater()
    {
        if (zones.waterChecker == null) return;
        if (PlayerState == PlayerState.Water)
        {
            if (zones.waterChecker.isInWater || StillOverWater()) return;
            PlayerState = PlayerState.Ground;
            SetupParameter();
            Trace.Event("waterExit");
        }
        else if (zones.waterChecker.isInWater)
        {
            PlayerState = PlayerState.Water;
            SetupParameter();
            PlaySwimSound();
            Trace.Event("waterEnter");
        }
    }

    /// <summary>How far under the chest the water of a surface stroke may lie: more than a stroke lifts it.</summary>
    private const float SurfaceStrokeReach = 1.5f;

    private bool StillOverWater()
    {
        if (isGrounded || zones.waterChecker == null) return false;
        var chest = Transform.Position + new Vector3(zones.waterChecker.checkOffset.X, zones.waterChecker.checkOffset.Y, 0);
        return Physics.Raycast(chest, -Vector3.UnitY, out _, SurfaceStrokeReach, zones.waterChecker.layerAsWater, TriggerRule.Collide);
    }

    /// <summary>Now and then a few bubbles rise from a swimming player's head.</summary>
    private IEnumerator BreathBubbleCo()
    {
        while (true)
        {
            if (PlayerState != PlayerState.Water)
            {
                yield return null;
                continue;
            }
            yield return new WaitSeconds(GameRandom.Range(breathBubbleMin, breathBubbleMax));
            if (PlayerState == PlayerState.Water && breathBubbleFX != null)
            {
                var head = Transform.Position + new Vector3(0, mover?.Height ?? 0, 0);
                // The bubbles put themselves away after their two seconds.
                Spawn(breathBubbleFX, head, Quaternion.Identity);
            }
        }
    }
}
