namespace Zumbalo.Engine;

/// <summary>
/// One fire-and-forget playback of a clip on an <see cref="AudioSource"/>. It follows the source's
/// volume, mute, pitch and pause, and ends at the clip's end or when the source stops. Voices are
/// used again once over (see <see cref="BackendHandle"/>), so a sound costs nothing to start.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source, AudioClip clip, float volumeScale, int startedFrame) => Start(source, clip, volumeScale, startedFrame);

    internal void Start(AudioSource source, AudioClip clip, float volumeScale, int startedFrame)
    {
        Source = source;
        Clip = clip;
        VolumeScale = volumeScale;
        StartedFrame = startedFrame;
        Position = 0;
        IsActive = true;
        Cancelled = false;
        BackendHandle = null;
    }

    public AudioSource Source { get; private set; } = null!;

    public AudioClip Clip { get; private set; } = null!;

    /// <summary>The scale given when it was started; the voice's loudness is the source's volume times this.</summary>
    public float VolumeScale { get; private set; }

    /// <summary>Seconds of the clip played so far.</summary>
    public float Position { get; internal set; }

    /// <summary>True until the voice reaches the clip's end or its source stops it.</summary>
    public bool IsActive { get; internal set; }

    /// <summary>Loudness now, 0..1: the source's volume times <see cref="VolumeScale"/>, or 0 while muted.</summary>
    public float Volume => Source.Mute ? 0 : Math.Clamp(Source.Volume * VolumeScale, 0, 1);

    /// <summary>Real time (seconds since start-up) at which the voice ends if nothing changes.</summary>
    public float EndTime =>
        (Source.Runtime?.Clock.RealTimeSinceStartup ?? 0) + (Clip.Length - Position) / Source.Pitch;

    /// <summary>Stopped before its end, so the backend must silence it rather than let it ring out.</summary>
    public bool Cancelled { get; private set; }

    /// <summary>The frame it started in; it starts advancing in the next frame, when the backend has started it.</summary>
    internal int StartedFrame { get; private set; }

    /// <summary>
    /// The backend's playback of this voice. A backend that takes a voice sets it, and sets it to
    /// <see cref="Released"/> once it lets go of it (sound ended, cut off or never playable); a voice
    /// that is over is used again only when the backend never took it or has let go.
    /// </summary>
    public object? BackendHandle { get; set; }

    /// <summary>The handle a backend leaves on a voice it has let go of.</summary>
    public static readonly object Released = new();

    internal bool HeldByBackend => BackendHandle is not null && !ReferenceEquals(BackendHandle, Released);

    internal void Cancel()
    {
        IsActive = false;
        Cancelled = true;
    }
}
