namespace Kito.Engine.Testing;

/// <summary>
/// Finds the screen point of an object for pointer helpers. Canvas elements are handled here;
/// other subsystems (3D colliders) add their own resolver.
/// </summary>
public sealed class ScreenPointResolvers
{
    readonly List<Func<GameObject, Vector2?>> resolvers = new();

    /// <summary>The resolvers of <paramref name="host"/>, made on first use.</summary>
    public static ScreenPointResolvers For(GameHost host) => host.Services.GetOrAdd(() => new ScreenPointResolvers());

    /// <summary>Adds a resolver: it returns an object's screen point, or null when it does not know the object.</summary>
    public void Add(Func<GameObject, Vector2?> resolver) => resolvers.Add(resolver);

    /// <summary>The screen point of the first resolver that knows <paramref name="go"/>; null when none does.</summary>
    public Vector2? Resolve(GameObject go)
    {
        foreach (var r in resolvers) if (r(go) is { } p) return p;
        return null;
    }
}
