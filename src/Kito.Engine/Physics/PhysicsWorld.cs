namespace Kito.Engine.Physics;

/// <summary>The enabled colliders on active objects of one host.</summary>
public sealed class PhysicsWorld
{
    internal readonly List<Collider> colliders = new();
    /// <summary>The enabled colliders, in the order they were enabled.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>The physics world of <paramref name="host"/>, made on first use.</summary>
    public static PhysicsWorld For(GameHost host) => host.Services.GetOrAdd(() => new PhysicsWorld());
    /// <summary>The physics world of the running host.</summary>
    public static PhysicsWorld Current => For(GameHost.Current);

    internal void Add(Collider c) { if (!colliders.Contains(c)) colliders.Add(c); }
    internal void Remove(Collider c) => colliders.Remove(c);
}
