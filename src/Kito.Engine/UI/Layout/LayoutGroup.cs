namespace Kito.Engine.UI;

/// <summary>
/// Base of the layout groups: places the active children of its object (those that do not ignore
/// layout) inside its rectangle minus <see cref="padding"/>, and offers the sizes they need.
/// Children are driven from their parent's top-left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    /// <summary>Space kept free inside the rectangle's edges, in canvas units.</summary>
    public RectOffset padding = new();
    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>The children this pass lays out, gathered by <see cref="CalculateLayoutInputHorizontal"/>.</summary>
    [NonSerialized] protected readonly List<RectTransform> rectChildren = new();
    Vector2 totalMin, totalPreferred, totalFlexible;

    /// <summary>The group's rectangle; an object without a RectTransform throws InvalidCastException.</summary>
    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The least width the children need, padding included, as of the last width step.</summary>
    public float minWidth => totalMin.X;
    /// <summary>The width the children would like, padding included, as of the last width step.</summary>
    public float preferredWidth => totalPreferred.X;
    /// <summary>The children's share of spare width, as of the last width step.</summary>
    public float flexibleWidth => totalFlexible.X;
    /// <summary>The least height the children need, padding included, as of the last height step.</summary>
    public float minHeight => totalMin.Y;
    /// <summary>The height the children would like, padding included, as of the last height step.</summary>
    public float preferredHeight => totalPreferred.Y;
    /// <summary>The children's share of spare height, as of the last height step.</summary>
    public float flexibleHeight => totalFlexible.Y;
    /// <summary>0, so a <see cref="LayoutElement"/> on the same object wins.</summary>
    public virtual int layoutPriority => 0;

    /// <summary>Bottom-up: gathers the children and works out the horizontal sizes this group offers.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform rt || !rt.gameObject.activeInHierarchy || rt.IsDestroyed || LayoutUtility.Ignores(rt)) continue;
            rectChildren.Add(rt);
        }
    }

    /// <summary>Bottom-up, once every width is set: works out the vertical sizes this group offers.</summary>
    public abstract void CalculateLayoutInputVertical();
    /// <summary>Top-down: sets the children's widths and x positions.</summary>
    public abstract void SetLayoutHorizontal();
    /// <summary>Top-down: sets the children's heights and y positions.</summary>
    public abstract void SetLayoutVertical();

    /// <summary>The least size the group offers on an axis (0 = x, 1 = y).</summary>
    protected float GetTotalMinSize(int axis) => axis == 0 ? totalMin.X : totalMin.Y;
    /// <summary>The size the group would like on an axis (0 = x, 1 = y).</summary>
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? totalPreferred.X : totalPreferred.Y;
    /// <summary>The group's share of spare space on an axis (0 = x, 1 = y).</summary>
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? totalFlexible.X : totalFlexible.Y;

    /// <summary>Records the sizes the group offers on an axis (0 = x, 1 = y), padding included.</summary>
    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0) { totalMin.X = min; totalPreferred.X = preferred; totalFlexible.X = flexible; }
        else { totalMin.Y = min; totalPreferred.Y = preferred; totalFlexible.Y = flexible; }
    }

    /// <summary>The child alignment on an axis (0 = x, 1 = y) as 0 (left or top), 0.5 or 1 (right or bottom).</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Where a block of <paramref name="requiredSpaceWithoutPadding"/> starts so it sits by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        float available = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        float surplus = available - required;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Puts a child <paramref name="pos"/> from the left (axis 0) or top (axis 1) edge, with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform rt, int axis, float pos, float size)
    {
        var aMin = rt.anchorMin; var aMax = rt.anchorMax; var sd = rt.sizeDelta; var ap = rt.anchoredPosition; var pivot = rt.pivot;
        if (axis == 0)
        {
            aMin.X = 0f; aMax.X = 0f; sd.X = size; ap.X = pos + size * pivot.X;
        }
        else
        {
            aMin.Y = 1f; aMax.Y = 1f; sd.Y = size; ap.Y = -pos - size * (1f - pivot.Y);
        }
        if (rt.anchorMin != aMin) rt.anchorMin = aMin;
        if (rt.anchorMax != aMax) rt.anchorMax = aMax;
        if (rt.sizeDelta != sd) rt.sizeDelta = sd;
        if (rt.anchoredPosition != ap) rt.anchoredPosition = ap;
    }

    /// <summary>Positions a child without changing its size.</summary>
    protected static void SetChildAlongAxis(RectTransform rt, int axis, float pos) =>
        SetChildAlongAxis(rt, axis, pos, axis == 0 ? rt.sizeDelta.X : rt.sizeDelta.Y);
}
