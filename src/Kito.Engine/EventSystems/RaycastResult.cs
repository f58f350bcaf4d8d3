namespace Kito.Engine.EventSystems;

/// <summary>One hit of a raycaster under the pointer.</summary>
public struct RaycastResult
{
    /// <summary>The object hit (the collider's or the graphic's), or null for no hit.</summary>
    public GameObject? gameObject;
    /// <summary>The raycaster that found the hit; its priority ranks the hit first.</summary>
    public BaseRaycaster? module;
    /// <summary>Distance from the camera (3D hits) or 0 for UI.</summary>
    public float distance;
    /// <summary>Higher draws in front (UI: canvas order, then hierarchy depth).</summary>
    public int sortingOrder;
    /// <summary>Higher is nearer the front among hits of one sorting order (UI: later in the hierarchy; 3D: 0).</summary>
    public int depth;
    /// <summary>Where the hit is: the point on the collider in world space, or the screen point (z = 0) for UI.</summary>
    public Vector3 worldPosition;
    /// <summary>Surface normal at a 3D hit, in world space (zero for UI).</summary>
    public Vector3 worldNormal;
    /// <summary>The screen point that was tested, in pixels from the bottom-left corner.</summary>
    public Vector2 screenPosition;
    /// <summary>Order in which the event system collected the hit (last tie-break).</summary>
    public int index;
    /// <summary>True when the result holds a hit.</summary>
    public readonly bool isValid => gameObject is not null;
}
