namespace Kito.Engine.UI;

/// <summary>
/// Fades, disables or lets the pointer through a whole branch of elements. Its settings combine
/// with the groups above it unless <see cref="ignoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField] float m_Alpha = 1f;
    [SerializeField] bool m_Interactable = true;
    [SerializeField] bool m_BlocksRaycasts = true;
    /// <summary>When set, the groups above have no say over this branch: their alpha and switches stop here.</summary>
    public bool ignoreParentGroups;

    /// <summary>Opacity of the branch, 0 to 1 (clamped), multiplied with that of the groups above.</summary>
    public float alpha { get => m_Alpha; set => m_Alpha = Mathf.Clamp01(value); }

    /// <summary>When false, the selectables below do not respond and show their disabled look.</summary>
    public bool interactable
    {
        get => m_Interactable;
        set { if (m_Interactable == value) return; m_Interactable = value; NotifySelectables(); }
    }

    /// <summary>When false, the pointer passes through the elements below as if they were not there.</summary>
    public bool blocksRaycasts { get => m_BlocksRaycasts; set => m_BlocksRaycasts = value; }

    /// <summary>Refreshes the selectables below, which this group now has a say over.</summary>
    protected internal override void OnEnable() => NotifySelectables();

    /// <summary>Refreshes the selectables below, which this group no longer has a say over.</summary>
    protected internal override void OnDisable() => NotifySelectables();

    void NotifySelectables()
    {
        if (!gameObject.activeInHierarchy) return;
        foreach (var s in GetComponentsInChildren<Selectable>()) s.RefreshState();
    }

    /// <summary>Whether the groups on and above <paramref name="t"/> let its selectables respond.</summary>
    public static bool AllowsInteraction(Transform t) => Walk(t, static g => g.m_Interactable);

    /// <summary>Whether the groups on and above <paramref name="t"/> let the pointer hit it.</summary>
    public static bool AllowsRaycasts(Transform t) => Walk(t, static g => g.m_BlocksRaycasts);

    static bool Walk(Transform? t, Func<CanvasGroup, bool> allows)
    {
        for (; t is not null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.enabled || g.IsDestroyed) continue;
                if (!allows(g)) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
