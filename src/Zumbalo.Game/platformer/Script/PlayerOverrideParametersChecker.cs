/*
 * Polls once per frame for a parameter zone around the player and turns what it finds into enter
 * and exit effects on the PlayerController. The zone in currentZone is the only memory: a newly
 * found zone is stored and applied, and an empty probe undoes the stored one and clears it.
 * Nothing happens until the first frame has found both the controller and the mover.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Finds the parameter zone the player is in and applies its effects on entering and undoes them on leaving.</summary>
public sealed class PlayerOverrideParametersChecker : Behaviour
{
    public int layerZoneCheck;
    [NonCopied] public OverrideParameterZone? currentZone;
    [NonCopied] private PlayerController? player;
    [NonCopied] private CapsuleMover? mover;

    // The first zone found decides: one slot, shared, emptied after.
    private static readonly Collider[] found = new Collider[1];

    protected override void OnFirstFrame()
    {
        player = GetBehaviour<PlayerController>();
        mover = GetBehaviour<CapsuleMover>();
    }

    protected override void OnFrame()
    {
        if (mover == null || player == null) return;
        // The probe is centred one unit above the object's position and is as wide as the mover's
        // radius.
        if (Physics.OverlapSphereNonAlloc(Transform.Position + Vector3.UnitY, mover.Radius, found, layerZoneCheck, TriggerRule.Collide) > 0)
        {
            var zone = found[0].SceneObject.GetBehaviourInParent<OverrideParameterZone>();
            found[0] = null!;
            // Staying in one zone stops here, so its effects are applied once per entry, not every
            // frame.
            if (zone == null || zone == currentZone) return;
            currentZone = zone;
            player.PlayerState = zone.zone;
            if (zone.isOverridParameter)
            {
                player.SetOverrideParameter(zone.overrideParameter, true, zone.zone);
                player.SetupParameter();
            }
            if (zone.isUseAddForce) player.AddHorizontalForce(zone.forceMoveSpeed);
            TraceNames.Event("zoneEnter", zone.Name);
        }
        else if (currentZone != null)
        {
            // A local keeps the zone for the trace below, after the field is cleared.
            var zone = currentZone;
            player.ExitZoneEvent();
            if (zone.isOverridParameter)
            {
                player.SetOverrideParameter(zone.overrideParameter, false, PlayerState.Ground);
                player.SetupParameter();
            }
            if (zone.isUseAddForce) player.AddHorizontalForce(0);
            currentZone = null;
            TraceNames.Event("zoneExit", zone.Name);
        }
    }
}
