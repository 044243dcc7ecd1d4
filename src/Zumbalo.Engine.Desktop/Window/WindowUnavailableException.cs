namespace Zumbalo.Engine.Desktop;

/// <summary>No window could be opened on this display; the message says why, for one line to the player.</summary>
public sealed class WindowUnavailableException(string reason) : Exception(reason);
