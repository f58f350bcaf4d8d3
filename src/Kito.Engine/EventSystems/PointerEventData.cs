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
    /// <summary>The object the press landed on, whether or not anything handled it.</summary>
    public GameObject? rawPointerPress;
    public GameObject? pointerDrag;
    /// <summary>Every object the pointer is over, from the hit up its parents.</summary>
    public readonly List<GameObject> hovered = new();
    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;
    public int clickCount;
    /// <summary>Unscaled time of the last click, for counting double taps.</summary>
    public float clickTime;
    /// <summary>Cleared by a potential-drag handler (a slider) that wants every move, not only past the threshold.</summary>
    public bool useDragThreshold = true;
    /// <summary>True while the pointer is held down.</summary>
    public bool pressed;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}
