namespace Kito.Engine.Testing;

/// <summary>
/// Finds the screen point of an object for pointer helpers. Canvas elements are handled here;
/// other subsystems (3D colliders) add their own resolver.
/// </summary>
public sealed class ScreenPointResolvers
{
    readonly List<Func<GameObject, Vector2?>> resolvers = new();

    public static ScreenPointResolvers For(GameHost host) => host.Services.GetOrAdd(() => new ScreenPointResolvers());

    public void Add(Func<GameObject, Vector2?> resolver) => resolvers.Add(resolver);

    public Vector2? Resolve(GameObject go)
    {
        foreach (var r in resolvers) if (r(go) is { } p) return p;
        return null;
    }
}
