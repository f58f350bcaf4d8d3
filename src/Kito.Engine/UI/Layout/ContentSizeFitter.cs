namespace Kito.Engine.UI;

/// <summary>Sizes its own rectangle to what its content needs (a scroll view's content, a label's box).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    /// <summary>What one side of the rectangle is sized to.</summary>
    public enum FitMode
    {
        /// <summary>Left as it is.</summary>
        Unconstrained,
        /// <summary>The least the layout elements on the object ask for.</summary>
        MinSize,
        /// <summary>What the layout elements on the object would like (a text's one-line width, its wrapped height).</summary>
        PreferredSize,
    }

    /// <summary>What the width is sized to.</summary>
    public FitMode horizontalFit = FitMode.Unconstrained;
    /// <summary>What the height is sized to.</summary>
    public FitMode verticalFit = FitMode.Unconstrained;

    /// <summary>Sizes the width in the layout pass's width step.</summary>
    public void SetLayoutHorizontal() => Fit(0, horizontalFit);
    /// <summary>Sizes the height in the height step, once the width (which a text's height depends on) is set.</summary>
    public void SetLayoutVertical() => Fit(1, verticalFit);

    void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = (RectTransform)transform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        var current = axis == 0 ? rt.rect.width : rt.rect.height;
        if (current != size) rt.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, size);
    }
}
