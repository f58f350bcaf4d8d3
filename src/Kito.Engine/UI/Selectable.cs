using Kito.Engine.EventSystems;

namespace Kito.Engine.UI;

/// <summary>
/// Base of the controls the child presses: tracks hover and press, and tints its target graphic
/// by state. A control responds only while <see cref="interactable"/> and every canvas group above
/// it allow it; otherwise it shows its disabled look.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, ColorTint }
    protected enum SelectionState { Normal, Highlighted, Pressed, Disabled }

    [SerializeField] bool m_Interactable = true;
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    /// <summary>The graphic tinted by state; the graphic on the same object when not set.</summary>
    public Graphic? targetGraphic;

    protected bool isPointerInside, isPointerDown;
    SelectionState shown = (SelectionState)(-1);

    public bool interactable
    {
        get => m_Interactable;
        set { if (m_Interactable == value) return; m_Interactable = value; RefreshState(); }
    }

    /// <summary>Whether the control responds now (its own flag and the canvas groups above it).</summary>
    public bool IsInteractable() => m_Interactable && CanvasGroup.AllowsInteraction(transform);

    public bool IsActive() => isActiveAndEnabled;

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() { shown = (SelectionState)(-1); RefreshState(instant: true); }

    protected internal override void OnDisable()
    {
        isPointerInside = isPointerDown = false;
        if (transition == Transition.ColorTint) targetGraphic?.CrossFadeColor(Color.white, 0f);
        shown = (SelectionState)(-1);
    }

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

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData) { isPointerDown = false; RefreshState(); }
    public virtual void OnPointerEnter(PointerEventData eventData) { isPointerInside = true; RefreshState(); }
    public virtual void OnPointerExit(PointerEventData eventData) { isPointerInside = false; RefreshState(); }
}
