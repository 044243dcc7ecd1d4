namespace Zumbalo.Engine;

/// <summary>
/// Base of scene objects and behaviours. A destroyed object compares equal to null, so game code
/// can keep plain references and test them with <c>== null</c> after the target is gone.
/// </summary>
public abstract class EngineObject
{
    private static long nextId;

    /// <summary>A stable id, unique for the process, used to order results deterministically.</summary>
    public long InstanceId { get; } = Interlocked.Increment(ref nextId);

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when <paramref name="o"/> refers to a live object.</summary>
    public static bool Alive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aLive = Alive(a);
        var bLive = Alive(b);
        if (!aLive || !bLive) return aLive == bLive;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => Alive(o);

    /// <summary>
    /// Identity, as the hash code is: two different destroyed objects both read as null through
    /// <c>==</c>, but they are not the same object in a set or a dictionary.
    /// </summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId.GetHashCode();
}
