namespace Kito.Engine;

/// <summary>One host's asset registry: assets made on first load and kept.</summary>
public sealed class AssetRegistry
{
    readonly Dictionary<string, object> loaded = new();
    readonly Dictionary<string, Func<object>> factories = new();

    public void Register(string name, object asset) => loaded[name] = asset;
    public void Register(string name, Func<object> factory) { factories[name] = factory; loaded.Remove(name); }
    public bool Has(string name) => loaded.ContainsKey(name) || factories.ContainsKey(name);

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
