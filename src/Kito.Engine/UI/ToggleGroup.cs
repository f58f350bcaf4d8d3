namespace Kito.Engine.UI;

/// <summary>
/// Keeps at most one of its toggles on: turning one on turns the others off (they hear false,
/// unless the change was made without notifying). Without <see cref="allowSwitchOff"/> one stays on.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    [SerializeField] bool m_AllowSwitchOff;
    readonly List<Toggle> toggles = new();

    /// <summary>Whether every toggle may be off; when false, one always stays on.</summary>
    public bool allowSwitchOff { get => m_AllowSwitchOff; set => m_AllowSwitchOff = value; }

    /// <summary>The toggles that belong to the group now (active ones), in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => toggles;

    /// <summary>Settles the state once the toggles of the scene have joined.</summary>
    protected internal override void Start() => EnsureValidState();

    /// <summary>Settles the state: one toggle on when switch-off is not allowed, never more than one.</summary>
    protected internal override void OnEnable() => EnsureValidState();

    internal void RegisterToggle(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void UnregisterToggle(Toggle t) => toggles.Remove(t);

    /// <summary>Turns every toggle but <paramref name="toggle"/> off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        if (!toggles.Contains(toggle)) throw new ArgumentException($"Toggle {toggle.name} is not part of ToggleGroup {name}.");
        for (int i = 0; i < toggles.Count; i++)
        {
            var t = toggles[i];
            if (t == toggle) continue;
            if (sendCallback) t.isOn = false; else t.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>With switch-off not allowed and nothing on, turns the first toggle on; with several on, keeps only the first.</summary>
    public void EnsureValidState()
    {
        if (!allowSwitchOff && !AnyTogglesOn() && toggles.Count != 0)
        {
            toggles[0].isOn = true;
            NotifyToggleOn(toggles[0]);
        }
        var first = GetFirstActiveToggle();
        if (first is null) return;
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i] != first && toggles[i].isOn) toggles[i].isOn = false;
    }

    /// <summary>Whether any toggle of the group is on.</summary>
    public bool AnyTogglesOn()
    {
        foreach (var t in toggles) if (t.isOn) return true;
        return false;
    }

    /// <summary>The toggles that are on, read from a copy, so toggles may change while they are enumerated.</summary>
    public IEnumerable<Toggle> ActiveToggles()
    {
        foreach (var t in toggles.ToArray()) if (t.isOn) yield return t;
    }

    /// <summary>The first toggle that is on, in joining order; null when none is.</summary>
    public Toggle? GetFirstActiveToggle()
    {
        foreach (var t in toggles) if (t.isOn) return t;
        return null;
    }

    /// <summary>Turns every toggle off, even when switch-off is not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = m_AllowSwitchOff;
        m_AllowSwitchOff = true;
        try
        {
            for (int i = 0; i < toggles.Count; i++)
                if (sendCallback) toggles[i].isOn = false; else toggles[i].SetIsOnWithoutNotify(false);
        }
        finally { m_AllowSwitchOff = old; }
    }
}
