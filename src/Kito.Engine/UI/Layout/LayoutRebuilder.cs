namespace Kito.Engine.UI;

/// <summary>
/// The layout pass of one canvas, run every frame before drawing: widths first (groups gather
/// their children's sizes bottom-up, then fitters and groups set sizes top-down), then heights,
/// because a text's height depends on its width. Values are written only when they change.
/// </summary>
internal sealed class LayoutRebuilder
{
    readonly List<Component> controllers = new();

    public void Run(RectTransform root)
    {
        controllers.Clear();
        Collect(root);
        if (controllers.Count == 0) return;
        for (int i = controllers.Count - 1; i >= 0; i--)
            if (controllers[i] is LayoutGroup g) g.CalculateLayoutInputHorizontal();
        for (int i = 0; i < controllers.Count; i++) ((ILayoutController)controllers[i]).SetLayoutHorizontal();
        for (int i = controllers.Count - 1; i >= 0; i--)
            if (controllers[i] is LayoutGroup g) g.CalculateLayoutInputVertical();
        for (int i = 0; i < controllers.Count; i++) ((ILayoutController)controllers[i]).SetLayoutVertical();
        controllers.Clear();
    }

    void Collect(Transform t)
    {
        if (!t.gameObject.activeInHierarchy) return;
        var comps = t.gameObject.Components;
        // Self controllers of an object run before its group.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutSelfController && IsOn(comps[i])) controllers.Add(comps[i]);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutController and not ILayoutSelfController && IsOn(comps[i])) controllers.Add(comps[i]);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    static bool IsOn(Component c) => !c.IsDestroyed && c is not Behaviour { enabled: false } && c.transform is RectTransform;
}
