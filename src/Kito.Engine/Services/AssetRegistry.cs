namespace Kito.Engine;

/// <summary>One host's asset registry: assets made on first load and kept.</summary>
public sealed class AssetRegistry
{
    readonly Dictionary<string, object> loaded = new();
    readonly Dictionary<string, Func<object>> factories = new();

    /// <summary>Registers an asset under <paramref name="name"/>, replacing one of that name.</summary>
    public void Register(string name, object asset) => loaded[name] = asset;
    /// <summary>Registers a factory that makes the asset on its first load; a new factory drops an asset already made.</summary>
    public void Register(string name, Func<object> factory) { factories[name] = factory; loaded.Remove(name); }
    /// <summary>True when an asset or a factory has that name.</summary>
    public bool Has(string name) => loaded.ContainsKey(name) || factories.ContainsKey(name);

    /// <summary>The asset of that name, made on first load; null when none is registered or it is not a <typeparamref name="T"/>.</summary>
    public T? Load<T>(string name) where T : class
    {
        if (!loaded.TryGetValue(name, out var a))
        {
            if (!factories.TryGetValue(name, out var f)) return null;
            loaded[name] = a = f();
        }
        return a as T;
    }
}
