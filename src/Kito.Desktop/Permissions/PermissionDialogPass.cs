/*
 * Paints the permission dialog on each frame in which it is showing. Draw brings the font and
 * texts in line with the language in effect, then paints back to front: the dimming, the card, the
 * microphone, the question and the two buttons. Positions come from the same layout function the
 * dialog uses for hit testing, so a drawn button and its clickable area agree as long as both get
 * the same size. The font, its ownership flag and the shown texts change together in EnsureFont,
 * and the text helpers read that font, so they must run after it.
 */
using System.Text;
using Kito.Desktop.Hosting;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Kito.Desktop.Permissions;

/// <summary>
/// Draws the permission dialog over everything else: the game dimmed behind, a rounded card with
/// a microphone sign, the question in the device language and two big buttons.
/// </summary>
internal sealed class PermissionDialogPass(DesktopPermissionDialog dialog, Func<PermissionTexts> texts, Func<byte[]?> fontBytes) : IDrawPass, IDisposable
{
    static readonly RColor Dim = new(38, 50, 56, 150), Card = new(255, 248, 225, 255), Ink = new(38, 50, 56, 255),
        Sky = new(79, 195, 247, 255), Green = new(67, 160, 71, 255), GreenDown = new(46, 125, 50, 255),
        White = new(255, 255, 255, 255), Grey = new(176, 190, 197, 255), GreyDown = new(236, 239, 241, 255);

    /// <summary>
    /// Glyphs are rasterised once at this pixel size and scaled to each drawn size, which is why
    /// the loaded font gets bilinear filtering.
    /// </summary>
    const int FontLoadSize = 64;

    /// <summary>
    /// Two records, because they differ after a fallback: requestedTexts holds what the delegate
    /// last returned, shownTexts what can be drawn. Comparing against shownTexts instead would
    /// reload the font every frame while English stands in.
    /// </summary>
    PermissionTexts? shownTexts, requestedTexts;
    Font font;
    /// <summary>
    /// ownFont is set only for a font loaded from bytes. Raylib's default font is not this object's
    /// to unload.
    /// </summary>
    bool fontLoaded, ownFont;

    public int Order => 10000;

    public void Draw(GameHost host, int targetWidth, int targetHeight)
    {
        if (!dialog.IsShowing) return;
        // Must come before shownTexts is read: it leaves that field non-null and the font ready
        // for measuring.
        EnsureFont();
        var t = shownTexts!;
        // For a 1000 by 1000 target one unit is 1 pixel, a button is 150 high and TextSize is 150
        // * 0.36 = 54, so the question starts at 62.1.
        var l = PermissionDialogLayout.For(targetWidth, targetHeight);
        Raylib.DrawRectangle(0, 0, targetWidth, targetHeight, Dim);
        Raylib.DrawRectangleRounded(Rect(l.Card), 0.12f, 16, Card);

        DrawMicrophone(l.IconCentre, l.IconRadius);
        DrawWrapped(t.Question, l.Question, l.TextSize * 1.15f);
        DrawButton(l.Allow, t.Allow, dialog.AllowHeld ? GreenDown : Green, White, null, l.TextSize);
        DrawButton(l.Deny, t.Deny, dialog.DenyHeld ? GreyDown : White, Ink, Grey, l.TextSize);
    }

    void EnsureFont()
    {
        // The language can change while the game runs (the settings page), so the texts are asked for each time.
        var wanted = texts();
        // Records compare by value, so a new instance with the same three strings keeps the font.
        if (fontLoaded && wanted == requestedTexts) return;
        // The old font goes first and the flag is cleared with it, so a fallback below can't leave
        // the flag claiming a font already unloaded.
        if (ownFont) Raylib.UnloadFont(font);
        ownFont = false;
        fontLoaded = true;
        requestedTexts = wanted;
        shownTexts = wanted;
        var bytes = fontBytes();
        if (bytes is not null)
        {
            // Only the glyphs of these texts are loaded, so other texts need a new font and not
            // just new strings.
            var cps = shownTexts.Codepoints();
            font = Raylib.LoadFontFromMemory(".ttf", bytes, FontLoadSize, cps, cps.Length);
            if (font.GlyphCount > 0)
            {
                ownFont = true;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return;
            }
        }
        // Without the game's font only Latin letters can be drawn.
        font = Raylib.GetFontDefault();
        // requestedTexts keeps the wanted texts, so the next frame returns early and doesn't retry
        // the load.
        shownTexts = PermissionTexts.English;
    }

    static Rectangle Rect(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    static void DrawMicrophone(Vector2 c, float r)
    {
        // All parts are fractions of r. With r = 100 the head is 50 wide and 85 high, from 62
        // above the centre to 23 below it.
        Raylib.DrawCircleV(c, r, Sky);
        float headW = r * 0.5f, headH = r * 0.85f;
        var head = new Rectangle(c.X - headW / 2, c.Y - r * 0.62f, headW, headH);
        Raylib.DrawRectangleRounded(head, 1f, 12, White);
        // The cradle: a half ring under the head, then the stem and the foot.
        float ringR = headW * 0.95f, thick = r * 0.09f;
        // Centre of the half circle that rounds off the head's lower end, so the cradle keeps an
        // even distance from it. With r = 100 that is 23 - 25 = 2 above the sign's centre.
        var ringC = new Vector2(c.X, head.Y + headH - headW / 2);
        Raylib.DrawRing(ringC, ringR - thick, ringR, 0, 180, 24, White);
        Raylib.DrawRectangleRec(new Rectangle(c.X - thick / 2, ringC.Y + ringR - thick / 2, thick, r * 0.22f), White);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.3f, ringC.Y + ringR + r * 0.18f, r * 0.6f, thick * 1.2f), 1f, 8, White);
    }

    void DrawButton(RectF r, string label, RColor fill, RColor text, RColor? outline, float size)
    {
        var rect = Rect(r);
        Raylib.DrawRectangleRounded(rect, 0.5f, 16, fill);
        if (outline is { } o) Raylib.DrawRectangleRoundedLinesEx(rect, 0.5f, 16, Math.Max(2, r.Height * 0.03f), o);
        // Shrink before measuring, since the centring below needs the size at the final scale.
        size = Fit(label, size, r.Width * 0.9f);
        var m = Raylib.MeasureTextEx(font, label, size, 0);
        Raylib.DrawTextEx(font, label, new Vector2(r.X + (r.Width - m.X) / 2, r.Y + (r.Height - m.Y) / 2), size, 0, text);
    }

    /// <summary>
    /// Text width grows in proportion to size when spacing is 0, so one step is enough: size 54
    /// measuring 600 in a width of 450 gives 40.5. Empty text measures 0 and returns early, before
    /// the division.
    /// </summary>
    float Fit(string text, float size, float width)
    {
        float w = Raylib.MeasureTextEx(font, text, size, 0).X;
        return w <= width ? size : size * width / w;
    }

    /// <summary>Wraps at spaces, or between any two characters of a script written without spaces, and centres the lines.</summary>
    void DrawWrapped(string text, RectF box, float size)
    {
        List<string> lines;
        // Each smaller size is wrapped again, as it may need fewer lines. In a box 230 high, three
        // lines at 62.1 take about 224 and fit; four take about 298, and shrink to about 45.3
        // before they fit. The limit of 8 ends the loop even if the text is still too tall.
        while (true)
        {
            lines = Wrap(text, size, box.Width);
            if (lines.Count * size * 1.2f <= box.Height || size < 8) break;
            size *= 0.9f;
        }
        float y = box.Y + (box.Height - lines.Count * size * 1.2f) / 2;
        foreach (var line in lines)
        {
            var m = Raylib.MeasureTextEx(font, line, size, 0);
            Raylib.DrawTextEx(font, line, new Vector2(box.X + (box.Width - m.X) / 2, y), size, 0, Ink);
            y += size * 1.2f;
        }
    }

    List<string> Wrap(string text, float size, float width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var piece in Pieces(text))
        {
            var candidate = line + piece;
            // The space at the end of a candidate doesn't count towards its width. A piece wider
            // than the box still gets a line, because an empty line accepts whatever comes first.
            if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate.TrimEnd(), size, 0).X > width)
            {
                lines.Add(line.ToString().TrimEnd());
                line.Clear();
                line.Append(piece.TrimStart());
            }
            else line.Append(piece);
        }
        if (line.Length > 0) lines.Add(line.ToString().TrimEnd());
        return lines;
    }

    /// <summary>Closing punctuation that may not begin a line in Chinese and Japanese.</summary>
    const string NoLineStart = "、。，．！？：；」』）〉》";

    /// <summary>
    /// Splits text into the units Wrap may break between; joined again they give the same text.
    /// "Allow Kito?" becomes "Allow " and "Kito?", while "録音、可" becomes "録", "音、" and "可".
    /// </summary>
    static List<string> Pieces(string text)
    {
        var pieces = new List<string>();
        var word = new StringBuilder();
        foreach (var rune in text.EnumerateRunes())
        {
            var s = rune.ToString();
            // With no word in progress, the mark joins the piece before it, so Wrap can't separate
            // the two.
            if (NoLineStart.Contains(s, StringComparison.Ordinal) && word.Length == 0 && pieces.Count > 0)
            {
                pieces[^1] += s;
                continue;
            }
            if (rune.Value >= 0x2E80) // CJK and kana break anywhere
            {
                if (word.Length > 0) { pieces.Add(word.ToString()); word.Clear(); }
                pieces.Add(s);
                continue;
            }
            word.Append(s);
            // The space stays with the word it follows, so Wrap can trim it when the line ends
            // there.
            if (rune.Value == ' ') { pieces.Add(word.ToString()); word.Clear(); }
        }
        if (word.Length > 0) pieces.Add(word.ToString());
        return pieces;
    }

    public void Dispose()
    {
        // Unloading frees a texture, so this has to run while the window's graphics context still
        // exists. Clearing the flag makes a second call do nothing.
        if (ownFont) Raylib.UnloadFont(font);
        ownFont = false;
    }
}
