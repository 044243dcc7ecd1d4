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

    internal void Advance()
    {
        var dt = runtime.Clock.UnscaledDeltaTime;
        var frame = runtime.Clock.FrameCount;
        foreach (var s in sources) s.Advance(dt, frame);
    }
}
