namespace Kito.Engine;

/// <summary>A host's platform services by interface type.</summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> services = new();

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"The host provides no {typeof(T).Name}.");

    public T? TryGet<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The registered service, or one made by the factory and kept.</summary>
    public T GetOrAdd<T>(Func<T> factory) where T : class
    {
        if (TryGet<T>() is { } s) return s;
        var made = factory();
        Set(made);
        return made;
    }
}
