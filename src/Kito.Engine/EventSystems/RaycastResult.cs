namespace Kito.Engine.EventSystems;

/// <summary>One hit of a raycaster under the pointer.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public BaseRaycaster? module;
    /// <summary>Distance from the camera (3D hits) or 0 for UI.</summary>
    public float distance;
    /// <summary>Higher draws in front (UI: canvas order, then hierarchy depth).</summary>
    public int sortingOrder;
    public int depth;
    public Vector3 worldPosition;
    public Vector3 worldNormal;
    public Vector2 screenPosition;
    /// <summary>Order in which the event system collected the hit (last tie-break).</summary>
    public int index;
    public readonly bool isValid => gameObject is not null;
}

/// <summary>
/// Finds what is under a screen point. The event system asks every enabled raycaster, sorts by
/// <see cref="priority"/> (higher first: UI canvases over the 3D scene), then by each one's order.
/// </summary>
public abstract class BaseRaycaster : Behaviour
{
    /// <summary>UI raycasters use 100 and more, the physics raycaster 0.</summary>
    public abstract int priority { get; }

    /// <summary>Adds hits at <paramref name="screenPosition"/>, front-most first.</summary>
    public abstract void Raycast(Vector2 screenPosition, List<RaycastResult> results);

    protected internal override void OnEnable()
    {
        RaycasterRegistry.For(GameHost.Current).Add(this);
        // Anything that can be hit needs something to deliver the pointer to it.
        GameHost.Current.GetSystem<EventSystem>();
    }

    protected internal override void OnDisable() => RaycasterRegistry.For(GameHost.Current).Remove(this);
}

/// <summary>The enabled raycasters of one host.</summary>
public sealed class RaycasterRegistry
{
    readonly List<BaseRaycaster> casters = new();
    public IReadOnlyList<BaseRaycaster> All => casters;

    public static RaycasterRegistry For(GameHost host) => host.Services.GetOrAdd(() => new RaycasterRegistry());

    internal void Add(BaseRaycaster r) { if (!casters.Contains(r)) casters.Add(r); }
    internal void Remove(BaseRaycaster r) => casters.Remove(r);
}
