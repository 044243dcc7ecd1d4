namespace Zumbalo.Engine;

/// <summary>The physics world of a runtime: colliders, rigid bodies, triggers and queries.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly GameRuntime runtime;

    internal PhysicsWorld(GameRuntime runtime) => this.runtime = runtime;

    internal GameRuntime Runtime => runtime;

    /// <summary>Advance the world by one fixed step and deliver trigger and collision notifications.</summary>
    internal void Step(float dt) { }

    public void Dispose() { }
}
