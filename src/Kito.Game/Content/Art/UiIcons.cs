/*
 * Paints small pictures onto a Skia canvas that the caller owns, in coordinates 100 units across
 * with y pointing down. UiSprites hands these methods to VectorArt as drawing callbacks, and
 * VectorArt scales the canvas to the sprite's pixel width before calling them. Nothing is kept
 * between calls, so a callback gives the same picture each time it runs, which VectorArt.Render
 * requires. Shapes are painted back to front, so the order of the statements decides what covers
 * what. Steps that clip or rotate sit between Save and Restore, so later shapes are not affected.
 */
using SkiaSharp;
using static Kito.Game.Content.Art.ArtPalette;

namespace Kito.Game.Content.Art;

/// <summary>The picture icons, drawn in a 100 × 100 square: pictures a child knows without reading.</summary>
internal static class UiIcons
{
    public static void Home(SKCanvas c)
    {
        using var body = ArtPen.RoundRect(22, 44, 56, 42, 5);
        ArtPen.FillAndOutline(c, body, Cream);
        using var door = ArtPen.RoundRect(42, 60, 16, 26, 6);
        ArtPen.FillAndOutline(c, door, Sky, Ink, 3.5f);
        // Must come before the roof, which hides its foot: the chimney ends at y = 38, while the
        // roof's slope at x = 74 is already at about y = 35.6.
        using var chimney = ArtPen.RoundRect(64, 18, 10, 20, 2);
        ArtPen.FillAndOutline(c, chimney, Coral.Darker(0.2f), Ink, 4f);
        using var roof = ArtPen.Polygon(10, 50, 50, 14, 90, 50);
        ArtPen.FillAndOutline(c, roof, Coral);
    }

    public static void Horn(SKCanvas c)
    {
        using var cone = ArtPen.Polygon(10, 52, 10, 60, 66, 82, 66, 30);
        ArtPen.FillAndOutline(c, cone, Sunshine);
        // The corners follow the cone's sloping edges: at x = 30 the cone runs from about y = 44
        // to 68. Move them together with the cone.
        using var band = ArtPen.Polygon(30, 45, 30, 68, 38, 71, 38, 42);
        using var bandFill = ArtPen.Fill(Coral);
        c.DrawPath(band, bandFill);
        using var bell = new SKPath();
        bell.AddOval(new SKRect(60, 26, 78, 86));
        ArtPen.FillAndOutline(c, bell, Coral);
        using var lines = ArtPen.Stroke(Ink, 4.5f);
        c.DrawLine(84, 40, 94, 34, lines);
        c.DrawLine(86, 56, 97, 56, lines);
        c.DrawLine(84, 72, 94, 78, lines);
    }

    public static void Ball(SKCanvas c)
    {
        ArtPen.Circle(c, 50, 50, 40, White);
        using var clip = ArtPen.CirclePath(50, 50, 40);
        c.Save();
        // The outer patches are centred 44 units from the middle, beyond the ball's radius of 40,
        // so the clip trims them to the ball's edge.
        c.ClipPath(clip, antialias: true);
        using var patch = ArtPen.Fill(Ink);
        using var seam = ArtPen.Stroke(Ink, 3f);
        using var centre = Pentagon(50, 50, 13, -90);
        c.DrawPath(centre, patch);
        for (int i = 0; i < 5; i++)
        {
            float a = (-90 + 72 * i) * MathF.PI / 180f;
            // A seam starts on a corner of the centre pentagon, which has the same radius 13 and
            // start angle -90. For i = 0 it runs from (50, 37) up to (50, 12).
            float vx = 50 + 13 * MathF.Cos(a), vy = 50 + 13 * MathF.Sin(a);
            float ox = 50 + 38 * MathF.Cos(a), oy = 50 + 38 * MathF.Sin(a);
            c.DrawLine(vx, vy, ox, oy, seam);
            // The extra 36 degrees turns one corner towards the ball's middle. For i = 0 that
            // corner is (50, 18), so the seam ending at y = 12 runs into the patch without a gap.
            using var edge = Pentagon(50 + 44 * MathF.Cos(a), 50 + 44 * MathF.Sin(a), 12, -90 + 72 * i + 36);
            c.DrawPath(edge, patch);
        }
        // Lifted before the rim is drawn, as the clip would cut off the outer half of its stroke.
        c.Restore();
        using var rim = ArtPen.Stroke(Ink);
        c.DrawCircle(50, 50, 40, rim);
        ArtPen.Gloss(c, 50, 50, 40);
    }

    /// <summary>
    /// Corners lie 72 degrees apart, and startDeg places the first: 0 is right, -90 is up. The
    /// caller owns the returned path and must dispose it.
    /// </summary>
    static SKPath Pentagon(float x, float y, float r, float startDeg)
    {
        var p = new SKPath();
        for (int i = 0; i < 5; i++)
        {
            float a = (startDeg + 72 * i) * MathF.PI / 180f;
            if (i == 0) p.MoveTo(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
            else p.LineTo(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
        }
        p.Close();
        return p;
    }

    public static void Notes(SKCanvas c)
    {
        Star(c, 20, 24, 11, Sunshine);
        using var stem = ArtPen.Stroke(Ink, 6f);
        c.DrawLine(42, 72, 42, 26, stem);
        c.DrawLine(80, 64, 80, 18, stem);
        // Covers the tops of both stems: at x = 42 it spans about y = 21 to 35, and the stem
        // starts at 26.
        using var beam = ArtPen.Polygon(39, 22, 83, 12, 83, 26, 39, 36);
        ArtPen.FillAndOutline(c, beam, Grape, Ink, 3f);
        NoteHead(c, 32, 74);
        NoteHead(c, 70, 66);
    }

    static void NoteHead(SKCanvas c, float x, float y)
    {
        c.Save();
        // Tilts the head about its own centre, right end up; without the restore below, the second
        // note would inherit the tilt.
        c.RotateDegrees(-20, x, y);
        using var head = new SKPath();
        head.AddOval(new SKRect(x - 13, y - 9, x + 13, y + 9));
        ArtPen.FillAndOutline(c, head, Grape, Ink, 4f);
        c.Restore();
    }

    static void Star(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // Ten corners as x, y pairs, alternating between the outer radius and 0.45 of it. With
        // centre (64, 38) and r = 6, the first is (64, 32) and the second about (65.6, 35.8).
        var pts = new float[20];
        for (int i = 0; i < 10; i++)
        {
            float a = (-90 + 36 * i) * MathF.PI / 180f, rr = i % 2 == 0 ? r : r * 0.45f;
            pts[2 * i] = x + rr * MathF.Cos(a); pts[2 * i + 1] = y + rr * MathF.Sin(a);
        }
        using var star = ArtPen.Polygon(pts);
        ArtPen.FillAndOutline(c, star, color, Ink, 2.5f);
    }

    public static void Shirt(SKCanvas c)
    {
        using var shirt = new SKPath();
        shirt.MoveTo(36, 14); shirt.LineTo(20, 21); shirt.LineTo(6, 38); shirt.LineTo(19, 51); shirt.LineTo(27, 45);
        shirt.LineTo(27, 88); shirt.LineTo(73, 88); shirt.LineTo(73, 45); shirt.LineTo(81, 51); shirt.LineTo(94, 38);
        shirt.LineTo(80, 21); shirt.LineTo(64, 14); shirt.QuadTo(50, 30, 36, 14); shirt.Close();
        using var fill = ArtPen.Fill(Coral);
        c.DrawPath(shirt, fill);
        c.Save();
        c.ClipPath(shirt, antialias: true);
        using var stripe = ArtPen.Fill(White);
        // Taller than the shirt on purpose: the clip gives the stripe the curve of the neckline,
        // which dips to y = 22 at the middle.
        c.DrawRect(43, 10, 14, 80, stripe);
        c.Restore();
        // Stroked after the stripe, which would otherwise paint over the inner half of the outline
        // at collar and hem.
        using var s = ArtPen.Stroke(Ink);
        c.DrawPath(shirt, s);
        Star(c, 64, 38, 6, Sunshine);
    }

    public static void Camera(SKCanvas c)
    {
        using var bump = ArtPen.RoundRect(32, 18, 26, 16, 4);
        ArtPen.FillAndOutline(c, bump, Sky.Darker(0.25f), Ink, 4f);
        using var body = ArtPen.RoundRect(8, 28, 84, 56, 12);
        ArtPen.FillAndOutline(c, body, Sky);
        using var flash = ArtPen.RoundRect(72, 36, 12, 8, 2);
        ArtPen.FillAndOutline(c, flash, Sunshine, Ink, 3f);
        ArtPen.Circle(c, 50, 56, 20, White, Ink, 5f);
        ArtPen.Circle(c, 50, 56, 10, Ink);
        using var glint = ArtPen.Fill(White);
        c.DrawCircle(46, 52, 3, glint);
    }

    public static void Info(SKCanvas c)
    {
        ArtPen.Circle(c, 50, 50, 40, Sky, Ink);
        using var white = ArtPen.Fill(White);
        c.DrawCircle(50, 30, 7, white);
        using var bar = ArtPen.RoundRect(43.5f, 42, 13, 34, 6);
        c.DrawPath(bar, white);
    }

    public static void Microphone(SKCanvas c)
    {
        using var holder = new SKPath();
        // With y down, a sweep from 0 to 180 degrees passes through the bottom, (50, 70), where
        // the stand's line begins.
        holder.AddArc(new SKRect(26, 22, 74, 70), 0, 180);
        using var s = ArtPen.Stroke(Ink, 6f);
        c.DrawPath(holder, s);
        c.DrawLine(50, 70, 50, 84, s);
        c.DrawLine(34, 86, 66, 86, s);
        using var head = ArtPen.RoundRect(36, 10, 28, 50, 14);
        ArtPen.FillAndOutline(c, head, Coral);
        using var grille = ArtPen.Stroke(Cream, 3.5f);
        c.DrawLine(42, 22, 58, 22, grille);
        c.DrawLine(42, 31, 58, 31, grille);
        c.DrawLine(42, 40, 58, 40, grille);
    }

    /// <summary>The microphone struck through: it is switched off.</summary>
    public static void MicrophoneOff(SKCanvas c)
    {
        Microphone(c);
        // The halo is twice as wide as the bar, leaving 4 units of cream on either side to part it
        // from the ink lines below.
        using var halo = ArtPen.Stroke(Cream, 16f);
        c.DrawLine(18, 88, 82, 12, halo);
        using var bar = ArtPen.Stroke(Ink, 8f);
        c.DrawLine(18, 88, 82, 12, bar);
    }

    /// <summary>
    /// Centred on (50, 50) to match the discs of Close and No, which must be painted first.
    /// </summary>
    static void Cross(SKCanvas c, SKColor color, float width)
    {
        using var x = ArtPen.Stroke(color, width);
        c.DrawLine(35, 35, 65, 65, x);
        c.DrawLine(65, 35, 35, 65, x);
    }

    public static void Close(SKCanvas c)
    {
        ArtPen.Circle(c, 50, 50, 38, White, Ink);
        Cross(c, Ink, 9f);
    }

    public static void Yes(SKCanvas c)
    {
        ArtPen.Circle(c, 50, 50, 42, Pitch, Ink);
        using var tick = ArtPen.Stroke(White, 11f);
        using var path = new SKPath();
        path.MoveTo(30, 52); path.LineTo(44, 66); path.LineTo(71, 36);
        c.DrawPath(path, tick);
    }

    public static void No(SKCanvas c)
    {
        ArtPen.Circle(c, 50, 50, 42, Coral, Ink);
        Cross(c, White, 11f);
    }

    /// <summary>A balloon on a string, in a 100-wide, 167-tall drawing.</summary>
    public static void Balloon(SKCanvas c, SKColor color)
    {
        using var str = ArtPen.Stroke(Ink, 2.5f);
        using var line = new SKPath();
        line.MoveTo(50, 112); line.CubicTo(40, 128, 60, 142, 48, 164);
        c.DrawPath(line, str);
        // Its tip at y = 104 reaches above the body's lowest point at 106, so the body, drawn
        // later, overlaps it and no gap shows.
        using var knot = ArtPen.Polygon(44, 114, 56, 114, 50, 104);
        ArtPen.FillAndOutline(c, knot, color.Darker(0.15f), Ink, 3f);
        using var body = new SKPath();
        body.MoveTo(50, 106);
        body.CubicTo(14, 92, 8, 52, 16, 34);
        body.CubicTo(24, 8, 76, 8, 84, 34);
        body.CubicTo(92, 52, 86, 92, 50, 106);
        body.Close();
        using var fill = ArtPen.Fill(color);
        // The light centre sits up and to the left. The plain colour is reached 36 units out (0.6
        // × 60), and Clamp keeps the darkest shade beyond 60, as at the bottom tip about 71 units
        // away.
        fill.Shader = SKShader.CreateRadialGradient(new SKPoint(38, 36), 60, [color.Lighter(0.35f), color, color.Darker(0.15f)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        c.DrawPath(body, fill);
        using var s = ArtPen.Stroke(Ink, 4f);
        c.DrawPath(body, s);
        using var shine = ArtPen.Fill(new SKColor(255, 255, 255, 170));
        c.Save();
        c.RotateDegrees(-25, 32, 36);
        c.DrawOval(new SKRect(26, 24, 38, 48), shine);
        c.Restore();
    }
}
