namespace Kito.Engine.UI;

/// <summary>
/// Glyph measures for text layout, in canvas units for a font size. A font size is the height of
/// one line box (ascent plus descent). A glyph the font lacks has no advance and draws nothing.
/// Headless hosts use <see cref="FixedAdvanceFontMetrics"/>; the desktop measures the real font.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Changes when measures change (a font finished loading), so texts lay out again.</summary>
    int Version { get; }

    /// <summary>Makes sure the glyphs of a text are known before they are measured (loads them in one go).</summary>
    void RequestCharacters(Font? font, string text);

    /// <summary>How far the pen moves after the glyph; 0 when the font has no such glyph.</summary>
    float GetAdvance(Font? font, int codepoint, float fontSize);

    /// <summary>For the host's metrics service.</summary>
    static IFontMetrics For(GameHost host) => host.Services.GetOrAdd<IFontMetrics>(() => new FixedAdvanceFontMetrics());
}
