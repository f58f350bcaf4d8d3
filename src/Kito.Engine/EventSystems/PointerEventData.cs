namespace Kito.Engine.EventSystems;

/// <summary>What the event system knows about the pointer when it sends an event.</summary>
public sealed class PointerEventData
{
    /// <summary>Which pointer sent the event: 0 for the mouse, a finger's number for touches.</summary>
    public int pointerId;
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 position;
    /// <summary>Movement since the pointer's previous transition, in screen pixels (zero at a press).</summary>
    public Vector2 delta;
    /// <summary>Where the current press went down, in screen pixels.</summary>
    public Vector2 pressPosition;
    /// <summary>True while the current press can still end in a click (a drag of another object clears it).</summary>
    public bool eligibleForClick;
    /// <summary>True once the held pointer passed the drag threshold and a drag began.</summary>
    public bool dragging;
    /// <summary>The object the pointer is over (top-most hit).</summary>
    public GameObject? pointerEnter;
    /// <summary>The object that took the press.</summary>
    public GameObject? pointerPress;
    /// <summary>The object the press landed on, whether or not anything handled it.</summary>
    public GameObject? rawPointerPress;
    /// <summary>The object that receives the drag of this press: the nearest drag handler up from where it landed.</summary>
    public GameObject? pointerDrag;
    /// <summary>Every object the pointer is over, from the hit up its parents.</summary>
    public readonly List<GameObject> hovered = new();
    /// <summary>The top-most hit under the pointer at its last transition.</summary>
    public RaycastResult pointerCurrentRaycast;
    /// <summary>The top-most hit where the current press went down.</summary>
    public RaycastResult pointerPressRaycast;
    /// <summary>1 for a single press, 2 for a second press on the same object within the multi-click time, and so on.</summary>
    public int clickCount;
    /// <summary>Unscaled time of the last click, for counting double taps.</summary>
    public float clickTime;
    /// <summary>Cleared by a potential-drag handler (a slider) that wants every move, not only past the threshold.</summary>
    public bool useDragThreshold = true;
    /// <summary>True while the pointer is held down.</summary>
    public bool pressed;

    /// <summary>True when the last transition moved the pointer.</summary>
    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}
