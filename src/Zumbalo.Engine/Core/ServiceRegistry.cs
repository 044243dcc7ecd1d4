namespace Zumbalo.Engine;

/// <summary>Services a host provides to the game (sound output, ads, notifications, URL opener), one per type.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// The service of type <typeparamref name="T"/>, made from <paramref name="arg"/> by <paramref name="make"/>
    /// and kept on first request (pass a static lambda: nothing is allocated once it exists).
    /// </summary>
    public T GetOrAdd<T, TArg>(TArg arg, Func<TArg, T> make) where T : class
    {
        if (Get<T>() is { } existing) return existing;
        var made = make(arg);
        Set(made);
        return made;
    }

    public bool TryGet<T>(out T service) where T : class
    {
        service = Get<T>()!;
        return service is not null;
    }
}
