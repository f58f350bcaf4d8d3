namespace Kito.Engine.Physics;

/// <summary>The enabled colliders on active objects of one host.</summary>
public sealed class PhysicsWorld
{
    internal readonly List<Collider> colliders = new();
    public IReadOnlyList<Collider> Colliders => colliders;

    public static PhysicsWorld For(GameHost host) => host.Services.GetOrAdd(() => new PhysicsWorld());
    public static PhysicsWorld Current => For(GameHost.Current);

    internal void Add(Collider c) { if (!colliders.Contains(c)) colliders.Add(c); }
    internal void Remove(Collider c) => colliders.Remove(c);
}
