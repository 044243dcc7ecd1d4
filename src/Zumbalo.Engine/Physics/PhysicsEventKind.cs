namespace Zumbalo.Engine;

/// <summary>The notifications the physics world sends, in the order they go out within one batch.</summary>
internal enum PhysicsEventKind { TriggerLeft, TriggerEntered, CollisionEntered }
