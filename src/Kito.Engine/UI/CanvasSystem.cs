using Kito.Engine.EventSystems;

namespace Kito.Engine.UI;

/// <summary>
/// The canvases of one host. Before drawing (and before the event system hit-tests), every root
/// canvas is fitted to the screen and laid out; then the draw list is rebuilt back to front:
/// canvases by sorting order (ties: the order they were enabled), elements in hierarchy order.
/// </summary>
public sealed class CanvasSystem : HostSystem
{
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> roots = new();
    readonly LayoutRebuilder layout = new();
    readonly HashSet<Component> reported = new();

    /// <inheritdoc/>
    public override FrameStage Stages => FrameStage.Draw;

    /// <summary>What the renderer draws over the 3D scene this frame.</summary>
    public UIDrawList DrawList { get; } = new();

    /// <summary>What the renderer draws behind the 3D scene this frame (canvases in <see cref="RenderMode.ScreenSpaceCamera"/>).</summary>
    public UIDrawList BackgroundDrawList { get; } = new();

    /// <summary>Root canvases in draw order, as of the last update.</summary>
    public IReadOnlyList<Canvas> RootCanvases => roots;

    /// <summary>Lays the canvases out before the event system hit-tests, so a press finds elements where they are drawn.</summary>
    protected internal override void OnAttached() => Host.GetSystem<EventSystem>().BeforeRaycast += UpdateLayout;

    internal void Register(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void Unregister(Canvas c) => canvases.Remove(c);

    /// <summary>Lays the canvases out and rebuilds both draw lists, just before drawing.</summary>
    protected internal override void Run(FrameStage stage)
    {
        UpdateLayout();
        BuildDrawList();
    }

    /// <summary>Fits root canvases to the screen and runs the layout pass on each.</summary>
    public void UpdateLayout()
    {
        CollectRoots();
        for (int i = 0; i < roots.Count; i++)
        {
            FitToScreen(roots[i]);
            try { layout.Run(roots[i].rectTransform); }
            catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException or InvalidCastException)
            {
                if (reported.Add(roots[i])) Host.Log.Exception(e, roots[i]);
            }
        }
    }

    void CollectRoots()
    {
        roots.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.isActiveAndEnabled && c.isRootCanvas) roots.Add(c);
        }
        // Insertion sort: stable, and the list is short and nearly always sorted already.
        for (int i = 1; i < roots.Count; i++)
        {
            var c = roots[i]; int j = i - 1;
            while (j >= 0 && roots[j].sortingOrder > c.sortingOrder) { roots[j + 1] = roots[j]; j--; }
            roots[j + 1] = c;
        }
    }

    /// <summary>The canvas's place in draw order (0 = back), or -1.</summary>
    internal int RankOf(Canvas c) => roots.IndexOf(c.rootCanvas);

    internal void FitToScreen(Canvas c)
    {
        var env = Host.Environment;
        float w = Math.Max(1, env.ScreenWidth), h = Math.Max(1, env.ScreenHeight);
        var scaler = c.GetComponent<CanvasScaler>();
        float s = scaler is not null && scaler.enabled ? scaler.ComputeScale(w, h) : 1f;
        c.scaleFactor = s;
        var rt = c.rectTransform;
        Set(rt, new Vector2(0, 0), new Vector2(0, 0), new Vector2(0.5f, 0.5f), new Vector2(w / 2f, h / 2f), new Vector2(w / s, h / s));
        var scale = new Vector3(s, s, 1f);
        if (rt.localScale != scale) rt.localScale = scale;
        if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
    }

    static void Set(RectTransform rt, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        if (rt.anchorMin != aMin) rt.anchorMin = aMin;
        if (rt.anchorMax != aMax) rt.anchorMax = aMax;
        if (rt.pivot != pivot) rt.pivot = pivot;
        if (rt.anchoredPosition != pos) rt.anchoredPosition = pos;
        if (rt.sizeDelta != size) rt.sizeDelta = size;
    }

    /// <summary>Rebuilds <see cref="DrawList"/> from the canvases as they are now.</summary>
    public void BuildDrawList()
    {
        DrawList.Clear();
        BackgroundDrawList.Clear();
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].isActiveAndEnabled)
                Walk(roots[i].renderMode == RenderMode.ScreenSpaceCamera ? BackgroundDrawList : DrawList, roots[i].transform, UIDrawState.Root);
    }

    void Walk(UIDrawList list, Transform t, UIDrawState state)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var comps = go.Components;
        var childState = state;
        bool hideOwnGraphic = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.enabled:
                    state.alpha = g.ignoreParentGroups ? g.alpha : state.alpha * g.alpha;
                    childState.alpha = state.alpha;
                    break;
                case RectMask2D m when m.enabled:
                    var r = UIGeometry.ScreenRect(m.rectTransform);
                    childState.clip = childState.clipped ? UIGeometry.Intersect(childState.clip, r) : r;
                    childState.clipped = true;
                    if (m is Mask { showMaskGraphic: false }) hideOwnGraphic = true;
                    break;
            }
        }
        if (state.alpha > 0f && !hideOwnGraphic)
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic gr || !gr.enabled || gr.IsDestroyed) continue;
                // One broken element must not blank the whole interface, nor fill the log every frame.
                try { gr.Emit(list, state); }
                catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException or InvalidCastException)
                {
                    if (reported.Add(gr)) Host.Log.Exception(e, gr);
                }
            }
        if (childState.alpha <= 0f || (childState.clipped && (childState.clip.width <= 0f || childState.clip.height <= 0f))) return;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Walk(list, children[i], childState);
    }
}
