using Kito.Engine.Rendering;

namespace Kito.Engine.UI;

/// <summary>
/// One thing a renderer draws for the canvases, in screen pixels (origin bottom-left, y up).
/// A quad covers <c>origin + s·axisX + t·axisY</c> for s, t in 0..1 and samples <see cref="uv"/>.
/// A text draws <see cref="Text.glyphs"/>: glyph (x, y) in the text's rect, measured right and down
/// from its top-left corner, lands at <c>origin + x·axisX − y·axisY</c> (the axes are per canvas unit).
/// </summary>
public struct UIDrawCommand
{
    /// <summary>A quad or a text.</summary>
    public UIDrawKind kind;
    /// <summary>Null draws a solid colour.</summary>
    public Texture? texture;
    /// <summary>Normalised texture region, origin bottom-left; a negative size flips.</summary>
    public Rect uv;
    /// <summary>The corner the command starts from, and the screen vectors of its x and y edges (for a text, of one canvas unit along them).</summary>
    public Vector2 origin, axisX, axisY;
    /// <summary>Final colour: the graphic's colour, its transition tint and the canvas-group alpha.</summary>
    public Color color;
    /// <summary>Whether <see cref="clip"/> applies.</summary>
    public bool clipped;
    /// <summary>Screen rectangle outside which nothing is drawn, when <see cref="clipped"/>.</summary>
    public Rect clip;
    /// <summary>The text whose glyphs a text command draws; null for a quad.</summary>
    public Text? text;
}
