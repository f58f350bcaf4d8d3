using Kito.Engine.EventSystems;

namespace Kito.Engine.UI;

/// <summary>
/// An on/off control: a click flips <see cref="isOn"/> and tells <see cref="onValueChanged"/>;
/// <see cref="graphic"/> (the check mark, or the raised look) shows while it is on. In a
/// <see cref="group"/> only one toggle is on at a time.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>How <see cref="graphic"/> shows a change of state.</summary>
    public enum ToggleTransition
    {
        /// <summary>It appears and disappears at once.</summary>
        None,
        /// <summary>It fades in and out over a tenth of a second.</summary>
        Fade,
    }

    /// <summary>Whether <see cref="graphic"/> fades or snaps when the state changes.</summary>
    public ToggleTransition toggleTransition = ToggleTransition.Fade;
    [SerializeField] Graphic? m_Graphic;
    [SerializeField] ToggleGroup? m_Group;
    [SerializeField] bool m_IsOn;
    /// <summary>Told the state after a click or a set of <see cref="isOn"/> that changed it (not through <see cref="SetIsOnWithoutNotify"/>).</summary>
    public GameEvent<bool> onValueChanged = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? graphic { get => m_Graphic; set { m_Graphic = value; PlayEffect(instant: true); } }

    /// <summary>The group that keeps one toggle on; joining it while on turns its other toggles off.</summary>
    public ToggleGroup? group { get => m_Group; set => SetToggleGroup(value, setMember: true); }

    /// <summary>Whether the toggle is on; setting it follows the group's rules (the last toggle on in a group that needs one stays on).</summary>
    public bool isOn { get => m_IsOn; set => Set(value, sendCallback: true); }

    /// <summary>Changes the state (with the group's rules) without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    /// <summary>Joins its group and shows its state at once.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        SetToggleGroup(m_Group, setMember: false);
        PlayEffect(instant: true);
    }

    /// <summary>Leaves its group, whose rules no longer count it.</summary>
    protected internal override void OnDisable()
    {
        SetToggleGroup(null, setMember: false);
        base.OnDisable();
    }

    void SetToggleGroup(ToggleGroup? newGroup, bool setMember)
    {
        m_Group?.UnregisterToggle(this);
        if (setMember) m_Group = newGroup;
        if (newGroup is not null && IsActive())
        {
            newGroup.RegisterToggle(this);
            if (m_IsOn) newGroup.NotifyToggleOn(this);
        }
    }

    void Set(bool value, bool sendCallback)
    {
        if (m_IsOn == value) return;
        m_IsOn = value;
        if (m_Group is not null && m_Group.isActiveAndEnabled && IsActive())
        {
            // In a group that needs one toggle on, the last one on cannot switch itself off.
            if (m_IsOn || (!m_Group.AnyTogglesOn() && !m_Group.allowSwitchOff))
            {
                m_IsOn = true;
                m_Group.NotifyToggleOn(this, sendCallback);
            }
        }
        PlayEffect(toggleTransition == ToggleTransition.None);
        if (sendCallback) onValueChanged.Invoke(m_IsOn);
    }

    void PlayEffect(bool instant)
    {
        if (m_Graphic is null) return;
        m_Graphic.CrossFadeAlpha(m_IsOn ? 1f : 0f, instant ? 0f : 0.1f);
    }

    /// <summary>Flips the state, when active and interactable.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }
}
