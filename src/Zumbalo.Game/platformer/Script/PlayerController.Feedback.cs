using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>What the player sees of a hit and a death: a white flash, a burst, and a hop that keeps the death in view.</summary>
public sealed partial class PlayerController
{
    /// <summary>Show the death: flash and burst, and hop; a hero who fell out of the view pops back up from its bottom edge first.</summary>
    private void DeathFeedback(bool disappear)
    {
        var pos = Transform.Position;
        if (hitFX != null) Spawn(hitFX, pos + new Vector3(0, 0.9f, -0.3f), Quaternion.Identity);
        if (disappear) return;
        if (Camera.Main is { } cam)
        {
            var bottom = cam.ScreenToWorldPoint(new Vector3(0, 0, -cam.Transform.Position.Z)).Y;
            if (pos.Y < bottom)
            {
                pos.Y = bottom - 1f;
                Transform.Position = pos;
            }
        }
        velocity.Y = MathF.Sqrt(-2 * gravity * deathHopHeight);
        if (deathFX != null) Spawn(deathFX, pos + new Vector3(0, 1.9f, -0.3f), Quaternion.Identity);
        if (flashMaterial != null) StartRoutine(FlashCo());
    }

    private IEnumerator FlashCo()
    {
        var parts = GetBehavioursInChildren<MeshRenderer>();
        var own = new Material?[parts.Count];
        for (var i = 0; i < parts.Count; i++) own[i] = parts[i].Material;
        for (var blink = 0; blink < FlashBlinks; blink++)
        {
            for (var i = 0; i < parts.Count; i++) parts[i].Material = flashMaterial;
            yield return new WaitSeconds(FlashTime);
            for (var i = 0; i < parts.Count; i++) parts[i].Material = own[i];
            yield return new WaitSeconds(FlashTime);
        }
    }
}
