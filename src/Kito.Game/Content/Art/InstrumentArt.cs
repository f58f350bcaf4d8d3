/*
 * Draws the fan instruments as vector shapes. Each public method hands a short name and a drawing
 * callback to Icon, which passes them on to VectorArt.Sprite. A callback paints from back to
 * front, so the order of its calls decides which fills hide the outlines beneath them.
 */
using Kito.Engine.Rendering;
using SkiaSharp;
using static Kito.Game.Content.Art.ArtPalette;

namespace Kito.Game.Content.Art;

/// <summary>Pictures of the five fan instruments for their selector toggles, drawn in a 100 × 100 square.</summary>
public static class InstrumentArt
{
    public static Sprite Vuvuzela() => Icon("vuvuzela", c =>
    {
        // A long straight cone, mouthpiece at the lower left, widening to a big bell at the upper right.
        using var cone = ArtPen.Polygon(10, 84, 16, 90, 90, 30, 70, 10);
        ArtPen.FillAndOutline(c, cone, Pitch);
        using var stripe = ArtPen.Polygon(34, 60, 42, 68, 58, 54, 48, 44);
        using var stripeFill = ArtPen.Fill(Sunshine);
        c.DrawPath(stripe, stripeFill);
        // The pivot (80, 20) is both the oval's centre and the middle of the cone's wide end, from
        // (70, 10) to (90, 30), so the turn tilts the bell without shifting it. Restore ends the
        // turn before the mouthpiece is drawn.
        c.Save();
        c.RotateDegrees(-45, 80, 20);
        using var bell = new SKPath();
        bell.AddOval(new SKRect(66, 12, 94, 28));
        ArtPen.FillAndOutline(c, bell, Pitch.Darker(0.35f));
        c.Restore();
        ArtPen.Circle(c, 13, 87, 5, Sunshine, Ink, 3f);
    });

    public static Sprite Drum() => Icon("drum", c =>
    {
        using var shell = ArtPen.RoundRect(14, 34, 72, 44, 10);
        ArtPen.FillAndOutline(c, shell, Coral);
        using var zig = new SKPath();
        zig.MoveTo(18, 44);
        // Even steps go down to 70 and odd ones back up to 44: (24, 70), (36, 44) and so on to
        // (84, 44), just inside the shell's right edge at 86.
        for (int i = 0; i < 6; i++) zig.LineTo(24 + i * 12, i % 2 == 0 ? 70 : 44);
        using var cord = ArtPen.Stroke(Cream, 3.5f);
        c.DrawPath(zig, cord);
        using var top = new SKPath();
        top.AddOval(new SKRect(14, 24, 86, 44));
        ArtPen.FillAndOutline(c, top, Cream);
        using var stick = ArtPen.Stroke(Ink, 5f);
        c.DrawLine(60, 30, 86, 8, stick);
        ArtPen.Circle(c, 87, 8, 6, Sunshine, Ink, 3.5f);
    });

    public static Sprite Whistle() => Icon("whistle", c =>
    {
        using var body = new SKPath();
        body.AddCircle(40, 58, 26);
        body.AddRect(new SKRect(40, 32, 88, 50));
        // Merges the circle and the bar into one contour, so the outline doesn't cut through where
        // they overlap; if that yields null, the unmerged path is drawn.
        using var outline = body.Simplify() ?? body;
        ArtPen.FillAndOutline(c, outline, Sky);
        ArtPen.Circle(c, 40, 58, 11, Cream, Ink, 3.5f);
        using var cord = ArtPen.Stroke(Coral, 4f);
        using var loop = new SKPath();
        loop.MoveTo(22, 40);
        loop.CubicTo(6, 20, 30, 6, 44, 30);
        c.DrawPath(loop, cord);
    });

    public static Sprite Djembe() => Icon("djembe", c =>
    {
        // A goblet drum: wide head, narrow waist, flared foot.
        using var body = ArtPen.Polygon(18, 26, 82, 26, 62, 58, 74, 90, 26, 90, 38, 58);
        ArtPen.FillAndOutline(c, body, Grape);
        using var band = ArtPen.Stroke(Sunshine, 5f);
        // At y = 36 the sides have narrowed to about x = 24 and 76, so the band ends on them.
        c.DrawLine(24, 36, 76, 36, band);
        using var head = new SKPath();
        head.AddOval(new SKRect(16, 16, 84, 34));
        ArtPen.FillAndOutline(c, head, Cream);
    });

    public static Sprite AirHorn() => Icon("airhorn", c =>
    {
        using var can = ArtPen.RoundRect(12, 40, 30, 50, 8);
        ArtPen.FillAndOutline(c, can, Coral);
        using var cap = ArtPen.RoundRect(16, 30, 22, 12, 4);
        ArtPen.FillAndOutline(c, cap, Ink.Lighter(0.5f));
        using var horn = ArtPen.Polygon(34, 32, 34, 40, 80, 22, 80, 50);
        ArtPen.FillAndOutline(c, horn, Sunshine);
        using var lines = ArtPen.Stroke(Ink, 4.5f);
        // The three sound lines fan out around y = 36, the middle of the horn's mouth (22 to 50).
        c.DrawLine(86, 26, 95, 20, lines);
        c.DrawLine(88, 36, 97, 36, lines);
        c.DrawLine(86, 46, 95, 52, lines);
    });

    /// <summary>
    /// Gives the icons one size and name prefix: "drum" becomes "instrument/drum".
    /// </summary>
    static Sprite Icon(string name, Action<SKCanvas> draw) => VectorArt.Sprite("instrument/" + name, UiSprites.IconSize, draw);
}
