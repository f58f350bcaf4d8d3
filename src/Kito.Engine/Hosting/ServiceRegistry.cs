namespace Kito.Engine;

/// <summary>A host's platform services by interface type.</summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> services = new();

    /// <summary>Registers a service under T, replacing one registered before.</summary>
    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>The service registered under T; throws when the host provides none.</summary>
    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"The host provides no {typeof(T).Name}.");

    /// <summary>The service registered under T, or null when the host provides none.</summary>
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
