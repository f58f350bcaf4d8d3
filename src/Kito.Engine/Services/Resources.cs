namespace Kito.Engine;

/// <summary>Built-in assets by name, registered by the game at start-up.</summary>
public static class Resources
{
    /// <summary>The running host's asset of that name, made on first load; null when none is registered or it is not a <typeparamref name="T"/>.</summary>
    public static T? Load<T>(string name) where T : class => GameHost.Current.Assets.Load<T>(name);
    /// <summary>Registers an asset with the running host under <paramref name="name"/>, replacing one of that name.</summary>
    public static void Register(string name, object asset) => GameHost.Current.Assets.Register(name, asset);
    /// <summary>Registers a factory that makes the asset on its first load.</summary>
    public static void Register(string name, Func<object> factory) => GameHost.Current.Assets.Register(name, factory);
}
