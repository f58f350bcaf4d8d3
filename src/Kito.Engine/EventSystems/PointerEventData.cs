namespace Kito.Engine.EventSystems;

/// <summary>What the event system knows about the pointer when it sends an event.</summary>
public sealed class PointerEventData
{
    public int pointerId;
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public bool eligibleForClick;
    public bool dragging;
    /// <summary>The object the pointer is over (top-most hit).</summary>
    public GameObject? pointerEnter;
    /// <summary>The object that took the press.</summary>
    public GameObject? pointerPress;
    public GameObject? pointerDrag;
    /// <summary>Every object the pointer is over, from the hit up its parents.</summary>
    public readonly List<GameObject> hovered = new();
    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;
    public int clickCount;
}
