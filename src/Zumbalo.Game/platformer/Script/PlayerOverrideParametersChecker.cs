/*
 * Polls for a zone around the player each frame and pushes changes into PlayerController only when
 * the result changes. Entering sets the player's state, parameters and added force; finding
 * nothing afterwards reverts them. The controller reads currentZone back through CurrentZone to
 * apply wind.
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

    protected override void OnFirstFrame()
    {
        player = GetBehaviour<PlayerController>();
        mover = GetBehaviour<CapsuleMover>();
    }

    protected override void OnFrame()
    {
        if (mover == null || player == null) return;
        var found = Physics.OverlapSphere(Transform.Position + Vector3.UnitY, mover.Radius, layerZoneCheck, TriggerRule.Collide);
        if (found.Length > 0)
        {
            var zone = found[0].SceneObject.GetBehaviourInParent<OverrideParameterZone>();
            // Staying in the same zone ends here, so the entry effects are applied once and not on
            // every frame.
            if (zone == null || zone == currentZone) return;
            currentZone = zone;
            player.PlayerState = zone.zone;
            if (zone.isOverridParameter)
            {
                // The override has to be stored first, because SetupParameter reads it to choose
                // the set it copies.
                player.SetOverrideParameter(zone.overrideParameter, true, zone.zone);
                player.SetupParameter();
            }
            if (zone.isUseAddForce) player.AddHorizontalForce(zone.forceMoveSpeed);
            Trace.Event("zoneEnter:" + zone.Name);
        }
        else if (currentZone != null)
        {
            var zone = currentZone;
            player.ExitZoneEvent();
            if (zone.isOverridParameter)
            {
                // Passing false makes the following SetupParameter fall back to GroundParameter,
                // since the state is Ground again.
                player.SetOverrideParameter(zone.overrideParameter, false, PlayerState.Ground);
                player.SetupParameter();
            }
            if (zone.isUseAddForce) player.AddHorizontalForce(0);
            currentZone = null;
            Trace.Event("zoneExit:" + zone.Name);
        }
    }
}
