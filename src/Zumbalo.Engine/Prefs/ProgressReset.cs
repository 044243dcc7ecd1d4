namespace Zumbalo.Engine;

/// <summary>
/// Set as a service when the preference store could not be read at start and was moved aside:
/// the game tells the player once that progress starts over and where the old file went.
/// </summary>
public sealed class ProgressReset(string movedTo)
{
    /// <summary>Where the unreadable store now lies.</summary>
    public string MovedTo { get; } = movedTo;

    /// <summary>True once the player has been told.</summary>
    public bool Shown { get; set; }
}
