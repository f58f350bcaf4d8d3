namespace Kito.Engine.UI;

/// <summary>One placed glyph of a text: x right and y down from the rect's top-left to the top of its line box.</summary>
public struct TextGlyph
{
    public int codepoint;
    public float x, y;
    public float advance;
}
