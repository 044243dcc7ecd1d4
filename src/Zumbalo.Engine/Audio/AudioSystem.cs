namespace Zumbalo.Engine;

/// <summary>
/// Keeps a runtime's enabled audio sources and moves their playback on by the unscaled frame time
/// at the end of every frame. Made when the first source of a runtime is enabled and kept in its
/// services, where the sound backend finds the sources to mirror.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameRuntime runtime;
    private readonly List<AudioSource> sources = new();
    // Voices that are over: retired until the backend lets go of them, then free to start again.
    private readonly List<AudioVoice> retired = new();
    private readonly Stack<AudioVoice> free = new();

    private AudioSystem(GameRuntime runtime) => this.runtime = runtime;

    internal static AudioSystem For(GameRuntime runtime)
    {
        if (runtime.Services.Get<AudioSystem>() is { } existing) return existing;
        var system = new AudioSystem(runtime);
        runtime.Services.Set(system);
        runtime.Audio = system;
        return system;
    }

    /// <summary>Enabled sources, in the order they were enabled.</summary>
    public ReadOnlyItems<AudioSource> Sources => new(sources);

    internal void Add(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Remove(AudioSource source) => sources.Remove(source);

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, float volumeScale, int frame)
    {
        if (!free.TryPop(out var voice)) return new AudioVoice(source, clip, volumeScale, frame);
        voice.Start(source, clip, volumeScale, frame);
        return voice;
    }

    internal void Retire(AudioVoice voice) => retired.Add(voice);

    internal void Advance()
    {
        // Before the sources move on, so a voice that ended last frame was seen over by the backend first.
        for (var i = retired.Count - 1; i >= 0; i--)
        {
            if (retired[i].HeldByBackend) continue;
            free.Push(retired[i]);
            retired.RemoveAt(i);
        }
        var dt = runtime.Clock.UnscaledDeltaTime;
        var frame = runtime.Clock.FrameCount;
        foreach (var s in sources) s.Advance(dt, frame);
    }
}
