namespace Zumbalo.Engine;

/// <summary>The folder where the game keeps its preferences, logs and device-service records.</summary>
public sealed record DataFolder(string Path);
