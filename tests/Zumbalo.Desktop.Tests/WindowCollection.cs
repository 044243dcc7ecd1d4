namespace Zumbalo.Desktop.Tests;

/// <summary>Tests that open a raylib window; raylib is global state, so they never run side by side.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection;
