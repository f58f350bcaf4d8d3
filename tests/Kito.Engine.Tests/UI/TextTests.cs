using Kito.Engine.Testing;
using Kito.Engine.UI;

namespace Kito.Engine.Tests.UI;

/// <summary>Text layout with the headless metrics: narrow glyphs are half the size wide, CJK a whole size, spaces a third.</summary>
public class TextTests
{
    static Text Make(string s, float w, float h, int size = 30)
    {
        var canvas = UIFactory.CreateCanvas();
        var t = UIFactory.CreateText("t", canvas.transform, s, size, TextAnchor.UpperLeft);
        t.Rect().Place(Anchor.BottomLeft, Vector2.Zero, new Vector2(w, h));
        return t;
    }

    /// <summary>The laid-out lines joined by '|', with a space wherever glyphs leave a gap.</summary>
    static string Lines(Text t) => string.Join("|", t.glyphs.GroupBy(g => g.y).Select(line =>
    {
        // Groups come in the order their first glyph appears, so the lines keep their order
        // without sorting.
        var sb = new System.Text.StringBuilder();
        TextGlyph? prev = null;
        foreach (var g in line)
        {
            // Spaces are recognised by the gap they leave, since a glyph that directly follows
            // another starts where that one's advance ends; 0.01 absorbs rounding.
            if (prev is { } p && g.x > p.x + p.advance + 0.01f) sb.Append(' ');
            sb.Append(char.ConvertFromUtf32(g.codepoint));
            prev = g;
        }
        return sb.ToString();
    }));

    [Fact]
    public void Latin_text_wraps_at_spaces_and_a_long_word_breaks_inside()
    {
        using var host = new HeadlessHost();
        var t = Make("kick the ball abcdefghijklmnop", 150, 400);
        // 150 wide fits 10 narrow glyphs of 15.
        Assert.Equal("kick the|ball|abcdefghij|klmnop", Lines(t));
        // y counts downwards from the top of the rectangle, 30 for each line.
        Assert.Equal([0f, 30f, 60f, 90f], t.glyphs.Select(g => g.y).Distinct());
    }

    [Fact]
    public void Cjk_breaks_between_characters_but_not_before_closing_punctuation()
    {
        using var host = new HeadlessHost();
        var t = Make("我们一起玩。你好", 150, 400); // five wide glyphs a line, but the full stop may not start one
        // 玩 would still fit, as 5 × 30 = 150, but it moves down so that the full stop has a
        // character before it.
        Assert.Equal("我们一起|玩。你好", Lines(t));
    }

    [Fact]
    public void Korean_wraps_between_words_not_inside_them()
    {
        using var host = new HeadlessHost();
        var t = Make("안녕 친구들아", 150, 400); // 150 wide fits five syllables and a space, so "친구들아" would split
        Assert.Equal("안녕|친구들아", Lines(t));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 50f, 35f)]
    [InlineData(TextAnchor.LowerRight, 100f, 70f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAnchor a, float x, float y)
    {
        using var host = new HeadlessHost();
        // The block is 4 × 15 = 60 wide and 30 high, which leaves 100 and 70 free; centring takes
        // half of each, 50 and 35.
        var t = Make("abcd", 160, 100);
        t.alignment = a;
        var g = t.glyphs[0];
        Assert.Equal((x, y), (g.x, g.y));
    }

    [Fact]
    public void Preferred_sizes_feed_layout_and_best_fit_shrinks_to_fit()
    {
        using var host = new HeadlessHost();
        var t = Make("Hola amigo", 120, 400);
        // The preferred width is that of the unwrapped text, 145, although the rectangle is only
        // 120 wide.
        Assert.Equal(4 * 15f + 10f + 5 * 15f, t.preferredWidth);
        Assert.Equal(60f, t.preferredHeight); // two lines at this width
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 10; t.resizeTextMaxSize = 60;
        // Without wrapping the one line's width decides the size, as the height of 100 leaves
        // plenty of room.
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.Rect().sizeDelta = new Vector2(145, 100);
        Assert.Equal(30, t.resolvedFontSize); // 10 glyphs at 15 would be 145 wide
    }

    [Fact]
    public void Truncation_drops_lines_that_do_not_fit_but_always_keeps_the_first()
    {
        using var host = new HeadlessHost();
        // One line of 30 fits into 45, while two would need 60.
        var t = Make("one two three", 60, 45);
        Assert.Equal("one", Lines(t));
        t.Rect().sizeDelta = new Vector2(60, 10);
        Assert.Equal("one", Lines(t));
        t.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal("one|two|thre|e", Lines(t));
    }

    [Fact]
    public void A_glyph_the_font_lacks_takes_no_room_and_draws_nothing()
    {
        using var host = new HeadlessHost();
        host.Services.Set<IFontMetrics>(new NoDigitsMetrics());
        var t = Make("a1b", 300, 100);
        Assert.Equal("ab", Lines(t));
        // "b" follows "a" directly at 15, so the digit left no gap.
        Assert.Equal(15f, t.glyphs[1].x);
    }

    sealed class NoDigitsMetrics : IFontMetrics
    {
        readonly FixedAdvanceFontMetrics inner = new();
        public int Version => 1;
        public void RequestCharacters(Font? font, string text) { }
        /// <summary>
        /// An advance of 0 is how these metrics say that a glyph is missing; other characters keep
        /// the fixed widths.
        /// </summary>
        public float GetAdvance(Font? font, int cp, float size) => char.IsAsciiDigit((char)cp) ? 0f : inner.GetAdvance(font, cp, size);
    }
}
