namespace Zumbalo.Engine.Desktop;

/// <summary>No window can be opened: no display, or the window library refused one.</summary>
public sealed class WindowUnavailableException(string message) : InvalidOperationException(message);
