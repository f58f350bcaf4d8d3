namespace Kito.Engine.EventSystems;

/// <summary>Marks a component that receives pointer events from the event system.</summary>
public interface IEventSystemHandler;

/// <summary>Told when the pointer goes down over this object or a child that has no handler of its own.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>The pointer went down; this object now holds the press and gets its up.</summary>
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Told when the press this object holds ends, wherever the pointer is.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>The pointer lifted, or a drag of another object took the press away.</summary>
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Told when a press that began on this object is released over it, without a drag taking it away.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>A tap or click; <see cref="PointerEventData.clickCount"/> counts quick repeats.</summary>
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Told when the pointer comes over this object or one of its children.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>The pointer entered, pressed or not.</summary>
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>Told when the pointer leaves this object and its children (or a finger lifts).</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>The pointer left, pressed or not.</summary>
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>Told when a drag of this object starts, once the pointer moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>The drag starts, before its first <see cref="IDragHandler.OnDrag"/>.</summary>
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>Makes an object draggable: told of every pointer move while it is dragged.</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>The pointer moved during the drag; <see cref="PointerEventData.delta"/> is the move.</summary>
    void OnDrag(PointerEventData eventData);
}

/// <summary>Told when the drag of this object ends with the release.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>The pointer lifted during the drag, after the up and the click.</summary>
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>Told at pointer-down that a drag may follow (a slider or scroll view stops its motion here).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>The press landed on this drag handler; clear <see cref="PointerEventData.useDragThreshold"/> to get every move.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
