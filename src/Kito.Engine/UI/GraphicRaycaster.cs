using Kito.Engine.EventSystems;

namespace Kito.Engine.UI;

/// <summary>
/// Hit-tests the graphics of its canvas: raycast targets whose rectangle holds the point, not
/// clipped away by a mask and not under a canvas group that lets the pointer through; top-most first.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    readonly List<RaycastResult> scratch = new();
    Canvas? canvasCache;

    /// <summary>UI raycasters sit above the 3D scene's.</summary>
    public override int priority => 100;

    Canvas Canvas => canvasCache ??= GetComponent<Canvas>() ?? throw new InvalidOperationException("A GraphicRaycaster belongs on a Canvas.");

    /// <inheritdoc/>
    public override void Raycast(Vector2 screenPosition, List<RaycastResult> results)
    {
        var canvas = Canvas;
        if (!canvas.isActiveAndEnabled) return;
        var system = GameHost.Current.GetSystem<CanvasSystem>();
        int rank = Math.Max(0, system.RankOf(canvas));
        scratch.Clear();
        int index = 0;
        Walk(canvas.transform, screenPosition, blocks: true, clipOk: true, ref index);
        // Collected back to front; report front first.
        for (int i = scratch.Count - 1; i >= 0; i--)
        {
            var r = scratch[i];
            r.module = this;
            r.sortingOrder = canvas.rootCanvas.sortingOrder;
            r.depth = rank * 1_000_000 + r.depth;
            results.Add(r);
        }
    }

    void Walk(Transform t, Vector2 p, bool blocks, bool clipOk, ref int index)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var comps = go.Components;
        bool childClipOk = clipOk;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.enabled:
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case RectMask2D m when m.enabled:
                    if (childClipOk && !UIGeometry.ContainsScreenPoint(m.rectTransform, p)) childClipOk = false;
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic gr || !gr.enabled || gr.IsDestroyed || gr.transform is not RectTransform) continue;
            index++;
            if (blocks && clipOk && gr.raycastTarget && gr.IsRaycastLocationValid(p))
                scratch.Add(new RaycastResult { gameObject = go, depth = index, screenPosition = p, worldPosition = new Vector3(p, 0) });
        }
        // A group that lets the pointer through can still have children that block it again only
        // with ignoreParentGroups, so keep walking.
        if (!childClipOk) return;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], p, blocks, childClipOk, ref index);
    }
}
