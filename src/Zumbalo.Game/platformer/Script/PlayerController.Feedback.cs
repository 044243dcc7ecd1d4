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
        if (flashMaterial != null) Flash();
    }

    // The flash is kept by the frame rather than a routine, and the hero's parts are found into one
    // list: a hit or a rescue then makes nothing new. A flash begun during another starts over from
    // the hero's own look, so overlapping flashes cannot leave him white.
    [NonCopied] private readonly List<MeshRenderer> flashParts = new();
    [NonCopied] private Material?[] flashOwn = Array.Empty<Material?>();
    [NonCopied] private float flashStart = -1;
    [NonCopied] private bool flashOn;

    private void Flash()
    {
        EndFlash();
        GetBehavioursInChildren(flashParts);
        if (flashOwn.Length < flashParts.Count) flashOwn = new Material?[flashParts.Count];
        for (var i = 0; i < flashParts.Count; i++) flashOwn[i] = flashParts[i].Material;
        flashStart = Time.GameTime;
        ShowFlash(true);
    }

    /// <summary>Blink white <see cref="FlashBlinks"/> times, <see cref="FlashTime"/> on and as long off.</summary>
    private void UpdateFlash()
    {
        if (flashStart < 0) return;
        var phase = (int)MathF.Floor((Time.GameTime - flashStart) / FlashTime + 1e-4f);
        if (phase >= FlashBlinks * 2) EndFlash();
        else ShowFlash(phase % 2 == 0);
    }

    private void ShowFlash(bool on)
    {
        if (on == flashOn) return;
        flashOn = on;
        for (var i = 0; i < flashParts.Count; i++) flashParts[i].Material = on ? flashMaterial : flashOwn[i];
    }

    private void EndFlash()
    {
        if (flashStart < 0) return;
        ShowFlash(false);
        flashStart = -1;
        flashParts.Clear();
        Array.Clear(flashOwn);
    }
}
