using Zumbalo.Engine;
using static Zumbalo.Engine.AnimationChannel;

namespace Zumbalo.Content;

/// <summary>Shorthands for keying the monkey's clips: cycles, left-right pairs, holds, squash and stretch, crouches.</summary>
internal static class ClipKit
{
    /// <summary>Values spread evenly over a looping clip, closing on the first; <paramref name="phase"/> (0..1 of a pass) starts later in the cycle.</summary>
    public static AnimationClip CycleShifted(this AnimationClip clip, string path, AnimationChannel channel, float phase, params float[] values)
    {
        var n = values.Length;
        var shift = (int)MathF.Round(phase * n);
        var keys = new (float, float)[n + 1];
        for (var i = 0; i <= n; i++) keys[i] = (clip.Length * i / n, values[((i + shift) % n + n) % n]);
        return clip.Animate(path, channel, keys);
    }

    public static AnimationClip Cycle(this AnimationClip clip, string path, AnimationChannel channel, params float[] values) =>
        clip.CycleShifted(path, channel, 0, values);

    /// <summary>The same cycle on a left and a right part half a pass apart (walking legs, swinging arms).</summary>
    public static AnimationClip Gait(this AnimationClip clip, string left, string right, AnimationChannel channel, params float[] values) =>
        clip.CycleShifted(left, channel, 0, values).CycleShifted(right, channel, 0.5f, values);

    /// <summary>The same keys on a left and a right part, mirrored: turns about x and y change sign on the right.</summary>
    public static AnimationClip Both(this AnimationClip clip, string left, string right, AnimationChannel channel, params (float Time, float Value)[] keys)
    {
        var mirror = channel is RotationX or RotationY;
        return clip.Animate(left, channel, keys).Animate(right, channel, mirror ? keys.Select(k => (k.Time, -k.Value)).ToArray() : keys);
    }

    /// <summary>Hold one value for the whole clip.</summary>
    public static AnimationClip Hold(this AnimationClip clip, string path, AnimationChannel channel, float value) =>
        clip.Animate(path, channel, (0, value), (clip.Length, value));

    /// <summary>Stretch along y by each key's factor while x and z thin so the volume stays (below 1 squashes).</summary>
    public static AnimationClip Squash(this AnimationClip clip, string path, params (float Time, float Stretch)[] keys)
    {
        var across = keys.Select(k => (k.Time, 1 / MathF.Sqrt(k.Stretch))).ToArray();
        return clip.Animate(path, ScaleY, keys).Animate(path, ScaleX, across).Animate(path, ScaleZ, across);
    }

    /// <summary>
    /// Bend both knees by each key's thigh angle (degrees forward), lowering the hips so the feet
    /// stay flat on the ground where they stood.
    /// </summary>
    public static AnimationClip Crouch(this AnimationClip clip, params (float Time, float Angle)[] keys)
    {
        var legLength = MonkeyRig.ThighLength + MonkeyRig.ShinLength;
        var hips = keys.Select(k => (k.Time, MonkeyRig.HipHeight - legLength * (1 - MathF.Cos(k.Angle * MathUtil.Deg2Rad)))).ToArray();
        var thigh = keys;
        var shin = keys.Select(k => (k.Time, -2 * k.Angle)).ToArray();
        return clip.Animate(MonkeyRig.Hips, PositionY, hips)
            .Both(MonkeyRig.LegL, MonkeyRig.LegR, RotationZ, thigh)
            .Both(MonkeyRig.ShinL, MonkeyRig.ShinR, RotationZ, shin)
            .Both(MonkeyRig.FootL, MonkeyRig.FootR, RotationZ, thigh);
    }

    /// <summary>Close both eyes briefly at <paramref name="time"/>.</summary>
    public static AnimationClip Blink(this AnimationClip clip, float time)
    {
        var keys = new (float, float)[] { (0, 1), (time - 0.06f, 1), (time, 0.1f), (time + 0.07f, 1), (clip.Length, 1) };
        return clip.Animate(MonkeyRig.EyeL, ScaleY, keys).Animate(MonkeyRig.EyeR, ScaleY, keys);
    }

    /// <summary>Set the eyes' height for the whole clip (wide above 1, squinting below).</summary>
    public static AnimationClip Eyes(this AnimationClip clip, params (float Time, float Height)[] keys) =>
        clip.Animate(MonkeyRig.EyeL, ScaleY, keys).Animate(MonkeyRig.EyeR, ScaleY, keys);

    /// <summary>Key the mouth's open-laugh expression (0 is the closed smile).</summary>
    public static AnimationClip MouthOpen(this AnimationClip clip, params (float Time, float Weight)[] keys) =>
        clip.BlendShape(MonkeyRig.Mouth, MonkeyRig.MouthOpen, keys);

    /// <summary>Key the mouth's frown.</summary>
    public static AnimationClip MouthFrown(this AnimationClip clip, params (float Time, float Weight)[] keys) =>
        clip.BlendShape(MonkeyRig.Mouth, MonkeyRig.MouthFrown, keys);
}
