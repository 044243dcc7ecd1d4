namespace Zumbalo.Engine;

/// <summary>
/// Keeps the player's last runs as recordings in a <see cref="RunArchive"/>, and can be switched on
/// and off while the game runs: switched on, it records this run from that moment on; switched
/// off, it stops and the run recorded so far stays in the archive.
/// </summary>
public sealed class RunKeeper(GameRuntime runtime, RunArchive archive, Func<DateTime> utcNow) : IDisposable
{
    private InputRecorder? recorder;

    /// <summary>The file this run is being recorded into, or null while it is not.</summary>
    public string? RecordingPath { get; private set; }

    /// <summary>Start recording this run into a new file of the archive, naming <paramref name="scene"/> as where it starts; nothing if it already records.</summary>
    public void Start(string scene)
    {
        if (recorder is not null) return;
        try
        {
            var path = archive.Next(utcNow());
            recorder = new InputRecorder(runtime, path, scene);
            RecordingPath = path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"This run is not recorded: {ex.Message}");
        }
    }

    /// <summary>Stop recording; what was recorded is kept.</summary>
    public void Stop()
    {
        recorder?.Dispose();
        recorder = null;
        RecordingPath = null;
    }

    public void Dispose() => Stop();
}
