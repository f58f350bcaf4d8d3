using System.Text;

namespace Kito.Engine.UI;

/// <summary>
/// Breaks a text into lines and places its glyphs. Lines break at spaces, around Chinese and Japanese characters
/// (but not before closing punctuation), inside a word only when it alone is too long, and at '\n'.
/// </summary>
public static class TextLayout
{
    internal struct Line { public int start, end; public float width; }

    /// <summary>Characters that take a full em and may break on either side (CJK, kana, Hangul, full-width forms).</summary>
    public static bool IsWide(int cp) =>
        cp is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6
            or >= 0x20000 and <= 0x3FFFD;

    /// <summary>Wide characters a line may break around; Korean writes spaces between words, so Hangul breaks only there.</summary>
    static bool BreaksAround(int cp) =>
        IsWide(cp) && cp is not (>= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xAC00 and <= 0xD7A3);

    // Marks that must not start a line (they stay with the character before them).
    static bool NoLineStart(int cp) => cp is '。' or '、' or '，' or '．' or '！' or '？' or '）' or '」' or '』' or '】' or '〉' or '》'
        or 'ー' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or '：' or '；' or '!' or '?' or '.' or ',' or ')';

    /// <summary>Lays a text out; returns the widest line's width.</summary>
    internal static float Break(string text, Font? font, IFontMetrics metrics, float size, float width, bool wrap, List<TextGlyph> glyphs, List<Line> lines)
    {
        glyphs.Clear();
        lines.Clear();
        int lineStart = 0, lastBreak = -1;
        float pen = 0f, widest = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                widest = MathF.Max(widest, EndLine(glyphs, lines, lineStart, glyphs.Count));
                lineStart = glyphs.Count; lastBreak = -1; pen = 0f;
                continue;
            }
            float adv = metrics.GetAdvance(font, cp, size);
            bool wide = BreaksAround(cp);
            if (wide && !NoLineStart(cp) && glyphs.Count > lineStart) lastBreak = glyphs.Count;
            if (wrap && cp != ' ' && pen + adv > width + 1e-3f && glyphs.Count > lineStart)
            {
                int at = lastBreak > lineStart ? lastBreak : glyphs.Count;
                if (NoLineStart(cp) && at == glyphs.Count && at - 1 > lineStart) at--; // carry the last character with the mark
                widest = MathF.Max(widest, EndLine(glyphs, lines, lineStart, at));
                float shift = at < glyphs.Count ? glyphs[at].x : pen;
                for (int i = at; i < glyphs.Count; i++) { var g = glyphs[i]; g.x -= shift; glyphs[i] = g; }
                pen -= shift;
                lineStart = at; lastBreak = -1;
            }
            glyphs.Add(new TextGlyph { codepoint = cp, x = pen, advance = adv });
            pen += adv;
            if (cp == ' ' || (wide && !NoLineStartAfter(cp))) lastBreak = glyphs.Count;
        }
        widest = MathF.Max(widest, EndLine(glyphs, lines, lineStart, glyphs.Count));
        return widest;
    }

    // Opening brackets keep the next character on their line.
    static bool NoLineStartAfter(int cp) => cp is '（' or '「' or '『' or '【' or '〈' or '《';

    static float EndLine(List<TextGlyph> glyphs, List<Line> lines, int start, int end)
    {
        float w = 0f;
        for (int i = end - 1; i >= start; i--)
        {
            if (glyphs[i].codepoint == ' ') continue; // trailing spaces do not count
            w = glyphs[i].x + glyphs[i].advance;
            break;
        }
        lines.Add(new Line { start = start, end = end, width = w });
        return w;
    }

    /// <summary>Height of <paramref name="lineCount"/> lines.</summary>
    internal static float Height(int lineCount, float size, float lineSpacing) =>
        lineCount <= 0 ? 0f : (lineCount - 1) * size * lineSpacing + size;

    /// <summary>Places the lines in the rect by the alignment and drops spaces (and, when truncating, lines that do not fit).</summary>
    internal static void Align(List<TextGlyph> glyphs, List<Line> lines, List<TextGlyph> output, float rectW, float rectH,
        TextAnchor alignment, float size, float lineSpacing, bool truncate)
    {
        output.Clear();
        int shown = lines.Count;
        if (truncate)
            while (shown > 1 && Height(shown, size, lineSpacing) > rectH + 1e-3f) shown--; // the first line always shows
        float h = (int)alignment % 3 * 0.5f, v = (int)alignment / 3 * 0.5f;
        float top = (rectH - Height(shown, size, lineSpacing)) * v;
        for (int li = 0; li < shown; li++)
        {
            var line = lines[li];
            float left = (rectW - line.width) * h, y = top + li * size * lineSpacing;
            for (int i = line.start; i < line.end; i++)
            {
                var g = glyphs[i];
                if (g.codepoint == ' ' || g.advance <= 0f) continue;
                g.x += left; g.y = y;
                output.Add(g);
            }
        }
    }
}
