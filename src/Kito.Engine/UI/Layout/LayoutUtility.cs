namespace Kito.Engine.UI;

/// <summary>Reads the sizes an element offers, from the highest-priority layout element on it that has an opinion.</summary>
public static class LayoutUtility
{
    /// <summary>The least size on an axis (0 = width, 1 = height), in canvas units.</summary>
    public static float GetMinSize(RectTransform rt, int axis) => axis == 0 ? GetMinWidth(rt) : GetMinHeight(rt);
    /// <summary>The wanted size on an axis (0 = width, 1 = height), never below the least.</summary>
    public static float GetPreferredSize(RectTransform rt, int axis) => axis == 0 ? GetPreferredWidth(rt) : GetPreferredHeight(rt);
    /// <summary>The share of spare space on an axis (0 = width, 1 = height).</summary>
    public static float GetFlexibleSize(RectTransform rt, int axis) => axis == 0 ? GetFlexibleWidth(rt) : GetFlexibleHeight(rt);

    /// <summary>The least width in canvas units; 0 when no element has an opinion.</summary>
    public static float GetMinWidth(RectTransform rt) => Get(rt, 0, 0f);
    /// <summary>The least height in canvas units; 0 when no element has an opinion.</summary>
    public static float GetMinHeight(RectTransform rt) => Get(rt, 1, 0f);
    /// <summary>The wanted width in canvas units, never below the least width.</summary>
    public static float GetPreferredWidth(RectTransform rt) => MathF.Max(Get(rt, 0, 0f), Get(rt, 2, 0f));
    /// <summary>The wanted height in canvas units, never below the least height.</summary>
    public static float GetPreferredHeight(RectTransform rt) => MathF.Max(Get(rt, 1, 0f), Get(rt, 3, 0f));
    /// <summary>The share of spare width; 0 when no element has an opinion.</summary>
    public static float GetFlexibleWidth(RectTransform rt) => Get(rt, 4, 0f);
    /// <summary>The share of spare height; 0 when no element has an opinion.</summary>
    public static float GetFlexibleHeight(RectTransform rt) => Get(rt, 5, 0f);

    static float Value(ILayoutElement e, int which) => which switch
    {
        0 => e.minWidth,
        1 => e.minHeight,
        2 => e.preferredWidth,
        3 => e.preferredHeight,
        4 => e.flexibleWidth,
        _ => e.flexibleHeight,
    };

    static float Get(RectTransform rt, int which, float fallback)
    {
        float best = fallback; int bestPriority = int.MinValue;
        var comps = rt.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i].IsDestroyed || comps[i] is Behaviour { enabled: false }) continue;
            float v = Value(e, which);
            if (v < 0f) continue;
            if (e.layoutPriority > bestPriority) { best = v; bestPriority = e.layoutPriority; }
            else if (e.layoutPriority == bestPriority && v > best) best = v;
        }
        return best;
    }

    /// <summary>Whether a child takes part in its parent's layout.</summary>
    internal static bool Ignores(RectTransform rt)
    {
        var comps = rt.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutIgnorer { ignoreLayout: true } && comps[i] is not Behaviour { enabled: false }) return true;
        return false;
    }
}
