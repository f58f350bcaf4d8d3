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
