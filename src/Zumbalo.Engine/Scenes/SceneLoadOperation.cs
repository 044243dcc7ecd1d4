namespace Zumbalo.Engine;

/// <summary>An asynchronous scene load in progress.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition scene) => Scene = scene;

    public SceneDefinition Scene { get; }

    /// <summary>0 when asked, 0.9 once the scene is prepared, 1 when it is the active scene.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal int FramesLeft = 2;
}
