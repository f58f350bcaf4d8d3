using Kito.Engine.EventSystems;

namespace Kito.Engine.UI;

/// <summary>
/// Base of the controls the child presses: tracks hover and press, and tints its target graphic
/// by state. A control responds only while <see cref="interactable"/> and every canvas group above
/// it allow it; otherwise it shows its disabled look.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>How a control shows its state.</summary>
    public enum Transition
    {
        /// <summary>The target graphic keeps its colour.</summary>
        None,
        /// <summary>The target graphic fades to the tint of each state in <see cref="colors"/>.</summary>
        ColorTint,
    }

    /// <summary>The look a control shows.</summary>
    protected enum SelectionState
    {
        /// <summary>At rest.</summary>
        Normal,
        /// <summary>The pointer is over it.</summary>
        Highlighted,
        /// <summary>Pressed, with the pointer still over it.</summary>
        Pressed,
        /// <summary>Not interactable, by its own switch or a canvas group above.</summary>
        Disabled,
    }

    [SerializeField] bool m_Interactable = true;
    /// <summary>Whether the state tints the target graphic.</summary>
    public Transition transition = Transition.ColorTint;
    /// <summary>The tint of each state.</summary>
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    /// <summary>The graphic tinted by state; the graphic on the same object when not set.</summary>
    public Graphic? targetGraphic;

    /// <summary>Whether the pointer is over the control, and whether a press begun on it is held.</summary>
    protected bool isPointerInside, isPointerDown;
    SelectionState shown = (SelectionState)(-1);

    /// <summary>The control's own switch; off, it ignores the pointer and shows its disabled look.</summary>
    public bool interactable
    {
        get => m_Interactable;
        set { if (m_Interactable == value) return; m_Interactable = value; RefreshState(); }
    }

    /// <summary>Whether the control responds now (its own flag and the canvas groups above it).</summary>
    public bool IsInteractable() => m_Interactable && CanvasGroup.AllowsInteraction(transform);

    /// <summary>Whether the control is enabled on an active object.</summary>
    public bool IsActive() => isActiveAndEnabled;

    /// <summary>Tints the graphic on the same object when no target graphic was set.</summary>
    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    /// <summary>Shows the current state at once, without a fade.</summary>
    protected internal override void OnEnable() { shown = (SelectionState)(-1); RefreshState(instant: true); }

    /// <summary>Forgets hover and press and takes the tint off.</summary>
    protected internal override void OnDisable()
    {
        isPointerInside = isPointerDown = false;
        if (transition == Transition.ColorTint) targetGraphic?.CrossFadeColor(Color.white, 0f);
        shown = (SelectionState)(-1);
    }

    /// <summary>The state now: disabled before pressed, pressed before highlighted.</summary>
    protected SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPointerDown && isPointerInside ? SelectionState.Pressed
        : isPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Re-applies the state look (after interactable or a canvas group changed).</summary>
    public void RefreshState(bool instant = false)
    {
        if (!isActiveAndEnabled) return;
        var state = currentSelectionState;
        if (state == shown) return;
        shown = state;
        if (transition != Transition.ColorTint || targetGraphic is null) return;
        var c = state switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        } * colors.colorMultiplier;
        targetGraphic.CrossFadeColor(c, instant ? 0f : colors.fadeDuration);
    }

    /// <summary>Shows the pressed look, when interactable.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        RefreshState();
    }

    /// <summary>Ends the press.</summary>
    public virtual void OnPointerUp(PointerEventData eventData) { isPointerDown = false; RefreshState(); }
    /// <summary>Shows the highlighted look while the pointer is over the control.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData) { isPointerInside = true; RefreshState(); }
    /// <summary>Takes the highlighted (or pressed) look off as the pointer leaves.</summary>
    public virtual void OnPointerExit(PointerEventData eventData) { isPointerInside = false; RefreshState(); }
}
