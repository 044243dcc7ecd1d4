namespace Zumbalo.Content.Audio;

/// <summary>
/// Attack-decay-sustain-release loudness shape, in seconds. The decay falls exponentially toward
/// the sustain level (its value is the time constant); the release falls linearly to silence, so
/// every note ends without a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    internal const float MinAttack = 0.002f, MinRelease = 0.004f;

    /// <summary>Struck sound: instant rise, falls away with <paramref name="decay"/>.</summary>
    public static Envelope Strike(float decay, float release = 0.03f) => new(MinAttack, decay, 0, release);

    /// <summary>Held sound: rises in <paramref name="attack"/>, holds, fades in <paramref name="release"/>.</summary>
    public static Envelope Held(float attack, float release, float sustain = 1) => new(attack, 0.1f, sustain, release);

    /// <summary>Seconds the sound lasts when held for <paramref name="hold"/> seconds.</summary>
    public float Length(float hold) => hold + MathF.Max(Release, MinRelease);
}
