using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>Tween helpers: move, rotate and scale a pose over a duration, shake a scale, or animate any float.</summary>
public static class Tweening
{
    private static TweenRunner Runner => GameRuntime.Current.Tweens;

    /// <summary>Animate a float from its value at the start to <paramref name="to"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration, EngineObject? target = null)
    {
        var from = 0f;
        return Runner.Add(new Tween(duration, t => setter(from + (to - from) * t), () => from = getter(), target));
    }

    public static Tween MoveTo(this Transform transform, Vector3 target, float duration)
    {
        var from = Vector3.Zero;
        return Runner.Add(new Tween(duration, t => transform.Position = Vector3.Lerp(from, target, t), () => from = transform.Position, transform.SceneObject));
    }

    public static Tween LocalMoveTo(this Transform transform, Vector3 target, float duration)
    {
        var from = Vector3.Zero;
        return Runner.Add(new Tween(duration, t => transform.LocalPosition = Vector3.Lerp(from, target, t), () => from = transform.LocalPosition, transform.SceneObject));
    }

    /// <summary>Turn the local rotation to Euler angles in degrees.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration)
    {
        var from = Quaternion.Identity;
        var to = MathUtil.Euler(eulerDegrees);
        return Runner.Add(new Tween(duration, t => transform.LocalRotation = Quaternion.Slerp(from, to, t), () => from = transform.LocalRotation, transform.SceneObject));
    }

    /// <summary>Turn the world rotation to <paramref name="rotation"/>, whatever the parent does meanwhile.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion rotation, float duration)
    {
        var from = Quaternion.Identity;
        return Runner.Add(new Tween(duration, t => transform.Rotation = Quaternion.Slerp(from, rotation, t), () => from = transform.Rotation, transform.SceneObject));
    }

    /// <summary>Turn the local Euler angles by adding <paramref name="byDegrees"/> linearly (full spins allowed).</summary>
    public static Tween RotateBy(this Transform transform, Vector3 byDegrees, float duration)
    {
        var from = Quaternion.Identity;
        return Runner.Add(new Tween(duration, t => transform.LocalRotation = from * MathUtil.Euler(byDegrees * t), () => from = transform.LocalRotation, transform.SceneObject));
    }

    public static Tween ScaleTo(this Transform transform, Vector3 target, float duration)
    {
        var from = Vector3.One;
        return Runner.Add(new Tween(duration, t => transform.LocalScale = Vector3.Lerp(from, target, t), () => from = transform.LocalScale, transform.SceneObject));
    }

    public static Tween ScaleTo(this Transform transform, float target, float duration) => transform.ScaleTo(new Vector3(target), duration);

    /// <summary>
    /// Shake the local scale around its value at the start: <paramref name="vibrato"/> shakes a
    /// second, each in a direction up to <paramref name="randomness"/> degrees off the last, fading
    /// out when asked; the scale returns to where it started.
    /// </summary>
    public static Tween ShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var start = Vector3.One;
        var rng = GameRuntime.Current.Random;
        var shakes = Math.Max(1, (int)MathF.Round(vibrato * duration));
        var offsets = new Vector3[shakes + 1];
        var angle = rng.Range(0f, 360f);
        for (var i = 0; i < shakes; i++)
        {
            var fade = fadeOut ? 1f - (float)i / shakes : 1f;
            angle += rng.Range(-randomness, randomness) + 180f;
            var a = angle * MathUtil.Deg2Rad;
            var b = rng.Range(-randomness, randomness) * MathUtil.Deg2Rad;
            offsets[i] = new Vector3(MathF.Cos(a) * MathF.Cos(b), MathF.Sin(a) * MathF.Cos(b), MathF.Sin(b)) * strength * fade;
        }
        offsets[shakes] = Vector3.Zero;
        var tween = new Tween(duration, t =>
        {
            var pos = t * shakes;
            var i = Math.Min((int)pos, shakes - 1);
            var frac = pos - i;
            var from = i == 0 ? Vector3.Zero : offsets[i - 1];
            var o = Vector3.Lerp(from, offsets[i], frac);
            transform.LocalScale = t >= 1 ? start : start + o;
        }, () => start = transform.LocalScale, transform.SceneObject);
        tween.SetEase(Ease.Linear);
        return Runner.Add(tween);
    }
}
