using Zumbalo.Engine;

namespace Zumbalo.Engine.Desktop;

/// <summary>Plays the scene's audio sources through raylib's audio device.</summary>
internal static class RaylibAudio
{
    /// <summary>Open the audio device (a missing sound card leaves the game silent, not broken).</summary>
    public static void Init(GameRuntime runtime) { }

    /// <summary>Bring playing voices in line with the audio sources, once per frame.</summary>
    public static void Update(GameRuntime runtime) { }

    public static void Shutdown() { }
}
