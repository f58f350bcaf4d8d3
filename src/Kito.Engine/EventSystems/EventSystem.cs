namespace Kito.Engine.EventSystems;

/// <summary>
/// Turns the pointer (the mouse, or the first finger down) into pointer events. Each pointer
/// transition of the frame is hit-tested against every enabled raycaster (UI canvases before the
/// 3D scene) and the top-most hit becomes the target. Enter and exit go to each object along the
/// changed part of the hovered chain, held or not; down goes to the nearest handler up the parents
/// and that object keeps the press: it gets the up (which carries the objects hovered at release)
/// and the click, when the release is over it. Moving past <see cref="pixelDragThreshold"/> starts
/// a drag on the nearest drag handler; if that is another object, the press is handed over and
/// no click follows.
/// </summary>
public sealed class EventSystem : HostSystem
{
    readonly PointerEventData data = new();
    readonly List<RaycastResult> hits = new();
    readonly List<RaycastResult> casterHits = new();
    GameObject? lastPress;
    int activePointer = -1;
    bool seenPointer;

    /// <inheritdoc/>
    public override FrameStage Stages => FrameStage.Events;

    /// <summary>The event system of the running host (made on first use).</summary>
    public static EventSystem current => GameHost.Current.GetSystem<EventSystem>();

    /// <summary>When false no pointer events are sent.</summary>
    public bool sendPointerEvents = true;

    /// <summary>Screen pixels the pointer must travel before a drag starts.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>Seconds within which a second press on the same object counts as a double tap.</summary>
    public float multiClickTime = 0.3f;

    /// <summary>Run before the first hit test of a frame (the canvases lay themselves out here).</summary>
    public event Action? BeforeRaycast;

    /// <summary>The pointer's current state (read-only use).</summary>
    public PointerEventData pointer => data;

    /// <summary>True while the pointer is over any object a raycaster hit (UI or 3D).</summary>
    public bool IsPointerOverGameObject() => data.pointerEnter;

    /// <summary>True while the pointer is over a user-interface element.</summary>
    public bool IsPointerOverUI() => data.pointerEnter && data.pointerCurrentRaycast.module is { } m && m.priority >= 100;

    /// <summary>Delivers the frame's pointer transitions in order, after <see cref="BeforeRaycast"/>; nothing runs in a frame without any.</summary>
    protected internal override void Run(FrameStage stage)
    {
        var events = Host.Input.PointerEvents;
        if (events.Count == 0 || !sendPointerEvents) return;
        BeforeRaycast?.Invoke();
        for (int i = 0; i < events.Count; i++) Process(events[i]);
    }

    void Process(PointerInput p)
    {
        if (data.pressed && p.PointerId != activePointer) return; // one finger at a time
        if (p.Phase == PointerPhase.Down && !data.pressed) activePointer = p.PointerId;
        if (p.Phase == PointerPhase.Up && !data.pressed) return;

        data.pointerId = p.PointerId;
        data.delta = seenPointer ? p.Position - data.position : Vector2.Zero;
        data.position = p.Position;
        seenPointer = true;

        var top = RaycastTop(p.Position);
        data.pointerCurrentRaycast = top;
        HandleEnterExit(top.gameObject);

        switch (p.Phase)
        {
            case PointerPhase.Down when !data.pressed: Press(top); break;
            case PointerPhase.Down:
            case PointerPhase.Move: if (data.pressed) Drag(); break;
            case PointerPhase.Up: Release(top); break;
        }
    }

    void Press(RaycastResult top)
    {
        var go = top.gameObject;
        data.pressed = true;
        data.eligibleForClick = true;
        data.dragging = false;
        data.delta = Vector2.Zero;
        data.pressPosition = data.position;
        data.pointerPressRaycast = top;

        var downHandler = ExecuteEvents.GetEventHandler<IPointerDownHandler>(go);
        var press = downHandler ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
        float now = (float)Host.Clock.UnscaledTime;
        data.clickCount = press is not null && press == lastPress && now - data.clickTime < multiClickTime ? data.clickCount + 1 : 1;
        data.clickTime = now;
        data.pointerPress = press;
        data.rawPointerPress = go;
        if (downHandler is not null) ExecuteEvents.Execute(downHandler, data, ExecuteEvents.pointerDownHandler);

        data.useDragThreshold = true;
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(go);
        if (data.pointerDrag is not null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
    }

    void Drag()
    {
        if (!data.pointerDrag) return;
        if (!data.dragging && (!data.useDragThreshold || (data.position - data.pressPosition).LengthSquared() >= (float)pixelDragThreshold * pixelDragThreshold))
        {
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
            if (data.pointerPress != data.pointerDrag)
            {
                // A drag of something else (a list under a button) takes the press away: no click.
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
                data.eligibleForClick = false;
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
        }
        if (data.dragging) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    void Release(RaycastResult top)
    {
        var press = data.pointerPress;
        ExecuteEvents.Execute(press, data, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(top.gameObject);
        if (press && press == clickHandler && data.eligibleForClick)
            ExecuteEvents.Execute(press, data, ExecuteEvents.pointerClickHandler);
        if (data.dragging && data.pointerDrag) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);

        data.pressed = false;
        data.dragging = false;
        data.eligibleForClick = false;
        data.pointerPress = null;
        lastPress = press;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        activePointer = -1;
        // A lifted finger hovers nothing; the mouse (pointer 0) stays where it is.
        if (data.pointerId != 0) HandleEnterExit(null);
    }

    void HandleEnterExit(GameObject? newEnter)
    {
        var old = data.pointerEnter;
        if (newEnter is not null && old == newEnter) return;
        if (!newEnter || !old)
        {
            for (int i = 0; i < data.hovered.Count; i++) ExecuteEvents.Execute(data.hovered[i], data, ExecuteEvents.pointerExitHandler);
            data.hovered.Clear();
            data.pointerEnter = null;
            if (!newEnter) return;
            old = null;
        }
        var common = CommonRoot(old, newEnter!);
        for (var t = old?.transform; t is not null && t != common; t = t.parent)
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
        data.pointerEnter = newEnter;
        for (var t = newEnter!.transform; t is not null && t != common; t = t.parent)
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerEnterHandler);
        data.hovered.Clear();
        for (var t = newEnter.transform; t is not null; t = t.parent) data.hovered.Add(t.gameObject);
    }

    static Transform? CommonRoot(GameObject? a, GameObject b)
    {
        if (a is null) return null;
        for (var t = a.transform; t is not null; t = t.parent)
            if (b.transform.IsChildOf(t)) return t;
        return null;
    }

    RaycastResult RaycastTop(Vector2 screen)
    {
        RaycastAll(screen, hits);
        return hits.Count > 0 ? hits[0] : default;
    }

    /// <summary>Every hit at a screen point, front-most first (UI before 3D).</summary>
    public void RaycastAll(Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        var casters = RaycasterRegistry.For(Host).All;
        for (int i = 0; i < casters.Count; i++)
        {
            var r = casters[i];
            if (!r.isActiveAndEnabled) continue;
            casterHits.Clear();
            try { r.Raycast(screen, casterHits); }
            catch (Exception e) { Host.Log.Exception(e, r); continue; }
            for (int k = 0; k < casterHits.Count; k++)
            {
                var h = casterHits[k];
                h.module ??= r;
                h.screenPosition = screen;
                h.index = results.Count;
                results.Add(h);
            }
        }
        if (results.Count > 1) results.Sort(FrontFirst);
    }

    static readonly Comparison<RaycastResult> FrontFirst = static (a, b) =>
    {
        int pa = a.module?.priority ?? 0, pb = b.module?.priority ?? 0;
        if (pa != pb) return pb.CompareTo(pa);
        if (a.sortingOrder != b.sortingOrder) return b.sortingOrder.CompareTo(a.sortingOrder);
        if (a.depth != b.depth) return b.depth.CompareTo(a.depth);
        if (a.distance != b.distance) return a.distance.CompareTo(b.distance);
        return a.index.CompareTo(b.index);
    };
}
