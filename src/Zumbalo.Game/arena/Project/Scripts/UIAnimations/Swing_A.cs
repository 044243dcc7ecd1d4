/*
 * Moves its object between two ends centred on InitPosition, with Lerp as the stroke's progress
 * and Direction choosing the starting end.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Qel.Whirlo.UI;

/// <summary>A steady back-and-forth of total length <see cref="Radius"/> along <see cref="Axis"/>, each stroke lasting 1 / <see cref="Speed"/> s.</summary>
public sealed class Swing_A : AxisSwing
{
    /// <summary>
    /// 1 runs towards +Axis, -1 back; any other value leaves the object still.
    /// </summary>
    public int Direction;

    public Swing_A() => Axis = Vector3.UnitX;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Direction = 1;
    }

    protected override void OnFrame()
    {
        var half = Axis * Radius * 0.5f;
        Lerp += Speed * Runtime!.Clock.DeltaTime;
        var t = Math.Clamp(Lerp, 0, 1);
        if (Direction == 1) Transform.Position = Vector3.Lerp(InitPosition - half, InitPosition + half, t);
        else if (Direction == -1) Transform.Position = Vector3.Lerp(InitPosition + half, InitPosition - half, t);
        else return;
        if (Lerp < 1) return;
        // Overshoot is dropped; with Direction flipped as well, progress 0 is the end just
        // reached, so nothing jumps.
        Lerp = 0;
        Direction = -Direction;
    }
}
