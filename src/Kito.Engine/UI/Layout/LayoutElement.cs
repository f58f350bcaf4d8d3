namespace Kito.Engine.UI;

/// <summary>Overrides the sizes an element offers to layout groups (values below 0 leave them as they are).</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    [SerializeField] bool m_IgnoreLayout;
    [SerializeField] float m_MinWidth = -1f, m_MinHeight = -1f, m_PreferredWidth = -1f, m_PreferredHeight = -1f;
    [SerializeField] float m_FlexibleWidth = -1f, m_FlexibleHeight = -1f;
    [SerializeField] int m_LayoutPriority = 1;

    /// <summary>True takes the element out of its parent group's layout.</summary>
    public bool ignoreLayout { get => m_IgnoreLayout; set => m_IgnoreLayout = value; }
    /// <summary>The least width in canvas units; below 0 leaves it to the other elements on the object.</summary>
    public float minWidth { get => m_MinWidth; set => m_MinWidth = value; }
    /// <summary>The least height in canvas units; below 0 leaves it to the other elements on the object.</summary>
    public float minHeight { get => m_MinHeight; set => m_MinHeight = value; }
    /// <summary>The width wanted in canvas units; below 0 leaves it to the other elements on the object.</summary>
    public float preferredWidth { get => m_PreferredWidth; set => m_PreferredWidth = value; }
    /// <summary>The height wanted in canvas units; below 0 leaves it to the other elements on the object.</summary>
    public float preferredHeight { get => m_PreferredHeight; set => m_PreferredHeight = value; }
    /// <summary>The share of spare width; below 0 leaves it to the other elements on the object.</summary>
    public float flexibleWidth { get => m_FlexibleWidth; set => m_FlexibleWidth = value; }
    /// <summary>The share of spare height; below 0 leaves it to the other elements on the object.</summary>
    public float flexibleHeight { get => m_FlexibleHeight; set => m_FlexibleHeight = value; }
    /// <summary>Rank against the object's other layout elements: 1 by default, above images, texts and groups (0).</summary>
    public int layoutPriority { get => m_LayoutPriority; set => m_LayoutPriority = value; }
}
