using Kito.Engine.EventSystems;

namespace Kito.Engine.UI;

/// <summary>A control that fires <see cref="onClick"/> when pressed and released over it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Called on every click of an interactable button, and by <see cref="Press"/>.</summary>
    public GameEvent onClick = new();

    /// <summary>Presses the button; the event system calls it when a press is released over the button.</summary>
    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Acts as a click would (nothing when not active or not interactable).</summary>
    public void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }
}
