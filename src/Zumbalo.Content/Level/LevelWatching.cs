using System.Numerics;

namespace Zumbalo.Content;

/// <summary>
/// Present in a runtime's services when level files are watched (--watch-levels); carries the
/// checkpoint a reload resumes at from the old scene to the new one.
/// </summary>
public sealed class LevelWatching
{
    /// <summary>How often a watched file is looked at, in real seconds.</summary>
    public float PollSeconds { get; init; } = 0.5f;

    internal (int level, Vector3 checkpoint)? Resume;
}
