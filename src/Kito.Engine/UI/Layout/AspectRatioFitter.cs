namespace Kito.Engine.UI;

/// <summary>
/// Keeps its rectangle at <see cref="aspectRatio"/> (width / height): one side follows the other,
/// or the rectangle fits inside (or covers) its parent, centred. A camera picture uses EnvelopeParent
/// to fill the screen without stretching.
/// </summary>
public sealed class AspectRatioFitter : Behaviour, ILayoutSelfController
{
    /// <summary>Which side follows which, or how the rectangle sits in its parent.</summary>
    public enum AspectMode
    {
        /// <summary>Leaves the rectangle as it is.</summary>
        None,
        /// <summary>Sets the height from the width.</summary>
        WidthControlsHeight,
        /// <summary>Sets the width from the height.</summary>
        HeightControlsWidth,
        /// <summary>As large as fits inside the parent, centred; the parent shows around it on two sides.</summary>
        FitInParent,
        /// <summary>As small as covers the parent, centred; it spills past the parent on two sides.</summary>
        EnvelopeParent,
    }

    /// <summary>How the ratio is kept.</summary>
    public AspectMode aspectMode = AspectMode.None;
    /// <summary>Width divided by height (taken as at least 0.0001).</summary>
    public float aspectRatio = 1f;

    /// <summary>Applies the ratio in the layout pass's width step.</summary>
    public void SetLayoutHorizontal() => Apply();
    /// <summary>Applies the ratio again in the height step, once the widths are known.</summary>
    public void SetLayoutVertical() => Apply();

    /// <summary>Applies the ratio now (the layout pass also does it every frame).</summary>
    public void Apply()
    {
        var rt = (RectTransform)transform;
        float ratio = MathF.Max(1e-4f, aspectRatio);
        switch (aspectMode)
        {
            case AspectMode.WidthControlsHeight:
                SetSize(rt, RectTransform.Axis.Vertical, rt.rect.width / ratio);
                break;
            case AspectMode.HeightControlsWidth:
                SetSize(rt, RectTransform.Axis.Horizontal, rt.rect.height * ratio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                if (rt.parent is not RectTransform parent) return;
                var ps = parent.rect.size;
                var size = ps;
                bool wider = ps.Y * ratio < ps.X; // the parent is wider than the ratio
                if (wider == (aspectMode == AspectMode.FitInParent)) size.X = ps.Y * ratio;
                else size.Y = ps.X / ratio;
                var half = new Vector2(0.5f, 0.5f);
                if (rt.anchorMin != Vector2.Zero) rt.anchorMin = Vector2.Zero;
                if (rt.anchorMax != Vector2.One) rt.anchorMax = Vector2.One;
                var sd = size - ps;
                var pos = (rt.pivot - half) * sd; // centred on the parent whatever the pivot
                if (rt.anchoredPosition != pos) rt.anchoredPosition = pos;
                if (rt.sizeDelta != sd) rt.sizeDelta = sd;
                break;
        }
    }

    static void SetSize(RectTransform rt, RectTransform.Axis axis, float size)
    {
        float current = axis == RectTransform.Axis.Horizontal ? rt.rect.width : rt.rect.height;
        if (MathF.Abs(current - size) > 1e-4f) rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
