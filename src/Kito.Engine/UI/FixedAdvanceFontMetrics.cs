namespace Kito.Engine.UI;

/// <summary>
/// A stand-in font for runs without a renderer: narrow glyphs advance half the font size, wide
/// (CJK, kana, Hangul) a whole one, spaces a third, so layout is the same on every machine.
/// </summary>
public sealed class FixedAdvanceFontMetrics : IFontMetrics
{
    /// <summary>Always 0: these measures never change.</summary>
    public int Version => 0;

    /// <summary>Nothing to load: every glyph is known.</summary>
    public void RequestCharacters(Font? font, string text) { }

    /// <inheritdoc/>
    public float GetAdvance(Font? font, int codepoint, float fontSize)
    {
        if (codepoint == ' ') return fontSize / 3f;
        if (codepoint < ' ') return 0f;
        return TextLayout.IsWide(codepoint) ? fontSize : fontSize / 2f;
    }
}
