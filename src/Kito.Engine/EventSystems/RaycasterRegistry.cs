namespace Kito.Engine.EventSystems;

/// <summary>The enabled raycasters of one host.</summary>
public sealed class RaycasterRegistry
{
    readonly List<BaseRaycaster> casters = new();
    public IReadOnlyList<BaseRaycaster> All => casters;

    public static RaycasterRegistry For(GameHost host) => host.Services.GetOrAdd(() => new RaycasterRegistry());

    internal void Add(BaseRaycaster r) { if (!casters.Contains(r)) casters.Add(r); }
    internal void Remove(BaseRaycaster r) => casters.Remove(r);
}
