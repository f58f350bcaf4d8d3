namespace Kito.Engine.UI;

/// <summary>One placed glyph of a text: x right and y down from the rect's top-left to the top of its line box.</summary>
public struct TextGlyph
{
    /// <summary>The Unicode code point drawn.</summary>
    public int codepoint;
    /// <summary>Canvas units from the rectangle's top-left: right to the glyph's pen position, down to the top of its line box.</summary>
    public float x, y;
    /// <summary>How far the pen moves after the glyph, in canvas units.</summary>
    public float advance;
}
