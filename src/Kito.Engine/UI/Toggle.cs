using Kito.Engine.EventSystems;

namespace Kito.Engine.UI;

/// <summary>
/// An on/off control: a click flips <see cref="isOn"/> and tells <see cref="onValueChanged"/>;
/// <see cref="graphic"/> (the check mark, or the raised look) shows while it is on. In a
/// <see cref="group"/> only one toggle is on at a time.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public enum ToggleTransition { None, Fade }

    public ToggleTransition toggleTransition = ToggleTransition.Fade;
    [SerializeField] Graphic? m_Graphic;
    [SerializeField] ToggleGroup? m_Group;
    [SerializeField] bool m_IsOn;
    public GameEvent<bool> onValueChanged = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? graphic { get => m_Graphic; set { m_Graphic = value; PlayEffect(instant: true); } }

    public ToggleGroup? group { get => m_Group; set => SetToggleGroup(value, setMember: true); }

    public bool isOn { get => m_IsOn; set => Set(value, sendCallback: true); }

    /// <summary>Changes the state (with the group's rules) without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        SetToggleGroup(m_Group, setMember: false);
        PlayEffect(instant: true);
    }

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

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }
}
