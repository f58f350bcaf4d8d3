namespace Kito.Engine.UI;

/// <summary>Short ways to place elements in code.</summary>
public static class RectTransformExtensions
{
    /// <summary>Anchors (and pivots) the element at a point of its parent, at an offset, with a size.</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.anchorMin = anchor; rt.anchorMax = anchor; rt.pivot = anchor;
        rt.sizeDelta = size; rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>Fills the parent, inset by a margin on every side.</summary>
    public static RectTransform Stretch(this RectTransform rt, float inset = 0f)
    {
        rt.anchorMin = Vector2.Zero; rt.anchorMax = Vector2.One; rt.pivot = new Vector2(0.5f, 0.5f);
        rt.offsetMin = new Vector2(inset, inset); rt.offsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    /// <summary>Spans the anchors' rectangle of the parent (fractions), with no offsets.</summary>
    public static RectTransform SetAnchors(this RectTransform rt, Vector2 min, Vector2 max)
    {
        rt.anchorMin = min; rt.anchorMax = max;
        rt.offsetMin = Vector2.Zero; rt.offsetMax = Vector2.Zero;
        return rt;
    }

    /// <summary>The element's RectTransform (objects made with GameObject.CreateUI have one).</summary>
    public static RectTransform Rect(this GameObject go) => go.transform as RectTransform
        ?? throw new InvalidOperationException($"{go.name} has no RectTransform.");

    /// <summary>The RectTransform of the component's object; throws when it has none.</summary>
    public static RectTransform Rect(this Component c) => c.gameObject.Rect();
}
