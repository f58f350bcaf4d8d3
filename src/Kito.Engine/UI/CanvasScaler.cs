namespace Kito.Engine.UI;

/// <summary>
/// Sets its canvas's scale from the screen size. With <see cref="ScaleMode.ScaleWithScreenSize"/>
/// and <see cref="ScreenMatchMode.Expand"/> (the default) the whole reference rectangle always fits:
/// a portrait window matches its width and a landscape window its height, and the canvas grows in
/// the other direction.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>How the canvas scale follows the screen.</summary>
    public enum ScaleMode
    {
        /// <summary>The scale is <see cref="scaleFactor"/> whatever the screen size.</summary>
        ConstantPixelSize,
        /// <summary>The scale makes <see cref="referenceResolution"/> meet the screen as <see cref="screenMatchMode"/> says.</summary>
        ScaleWithScreenSize,
    }

    /// <summary>Which sides of the reference rectangle meet the screen's when their shapes differ.</summary>
    public enum ScreenMatchMode
    {
        /// <summary>The width, the height, or a blend of the two, as <see cref="matchWidthOrHeight"/> says.</summary>
        MatchWidthOrHeight,
        /// <summary>The canvas holds the whole reference rectangle and grows along one axis to the screen's shape.</summary>
        Expand,
        /// <summary>The canvas lies inside the reference rectangle and shrinks along one axis to the screen's shape.</summary>
        Shrink,
    }

    /// <summary>Whether the scale is fixed or follows the screen size.</summary>
    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    /// <summary>The canvas size the layout is designed for (portrait 1080×1920).</summary>
    public Vector2 referenceResolution = new(1080, 1920);
    /// <summary>With <see cref="ScaleMode.ScaleWithScreenSize"/>: which reference sides meet the screen's.</summary>
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.Expand;
    /// <summary>With <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 matches width, 1 height, between blends.</summary>
    public float matchWidthOrHeight;
    /// <summary>Pixels per canvas unit with <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    /// <summary>Screen pixels per canvas unit for a screen of that size.</summary>
    public float ComputeScale(float screenWidth, float screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize || referenceResolution.X <= 0 || referenceResolution.Y <= 0)
            return MathF.Max(1e-4f, scaleFactor);
        float sx = screenWidth / referenceResolution.X, sy = screenHeight / referenceResolution.Y;
        float s = screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(sx, sy),
            ScreenMatchMode.Shrink => MathF.Max(sx, sy),
            // Blending in log space keeps the scale symmetric between a width and a height match.
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(sx), MathF.Log2(sy), Mathf.Clamp01(matchWidthOrHeight))),
        };
        return MathF.Max(1e-4f, s);
    }
}
