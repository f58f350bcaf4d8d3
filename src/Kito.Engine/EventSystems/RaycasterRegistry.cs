namespace Kito.Engine.EventSystems;

/// <summary>The enabled raycasters of one host.</summary>
public sealed class RaycasterRegistry
{
    readonly List<BaseRaycaster> casters = new();
    /// <summary>The registered raycasters, in the order they were enabled.</summary>
    public IReadOnlyList<BaseRaycaster> All => casters;

    /// <summary>The registry of a host, made on first use.</summary>
    public static RaycasterRegistry For(GameHost host) => host.Services.GetOrAdd(() => new RaycasterRegistry());

    internal void Add(BaseRaycaster r) { if (!casters.Contains(r)) casters.Add(r); }
    internal void Remove(BaseRaycaster r) => casters.Remove(r);
}
