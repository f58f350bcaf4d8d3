namespace Kito.Engine;

/// <summary>Built-in assets by name, registered by the game at start-up.</summary>
public static class Resources
{
    public static T? Load<T>(string name) where T : class => GameHost.Current.Assets.Load<T>(name);
    public static void Register(string name, object asset) => GameHost.Current.Assets.Register(name, asset);
    public static void Register(string name, Func<object> factory) => GameHost.Current.Assets.Register(name, factory);
}
