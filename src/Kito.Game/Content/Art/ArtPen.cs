using SkiaSharp;

namespace Kito.Game.Content.Art;

/// <summary>Drawing helpers for the game's look: fills, chunky outlines, soft drop shadows and glossy highlights.</summary>
public static class ArtPen
{
    /// <summary>Outline width of the game's drawings, in drawing units (of 100).</summary>
    public const float Outline = 5f;

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width = Outline) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A vertical gradient from a lighter top to the colour at the bottom (reads as a raised, rounded surface).</summary>
    public static SKPaint Gradient(SKColor c, float top, float bottom, float lighten = 0.25f)
    {
        var p = Fill(c);
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), [c.Lighter(lighten), c], SKShaderTileMode.Clamp);
        return p;
    }

    /// <summary>Fills a path, then outlines it.</summary>
    public static void FillAndOutline(SKCanvas c, SKPath path, SKColor fill, SKColor? outline = null, float width = Outline)
    {
        using var f = Fill(fill);
        c.DrawPath(path, f);
        using var s = Stroke(outline ?? ArtPalette.Ink, width);
        c.DrawPath(path, s);
    }

    /// <summary>Fills a path with <see cref="Gradient"/>, then outlines it.</summary>
    public static void GradientAndOutline(SKCanvas c, SKPath path, SKColor fill, float top, float bottom, float lighten,
        SKColor? outline = null, float width = Outline)
    {
        using var f = Gradient(fill, top, bottom, lighten);
        c.DrawPath(path, f);
        using var s = Stroke(outline ?? ArtPalette.Ink, width);
        c.DrawPath(path, s);
    }

    public static void Circle(SKCanvas c, float x, float y, float r, SKColor fill, SKColor? outline = null, float width = Outline)
    {
        using var f = Fill(fill);
        c.DrawCircle(x, y, r, f);
        if (outline is { } o) { using var s = Stroke(o, width); c.DrawCircle(x, y, r, s); }
    }

    /// <summary>A soft shadow of a shape, offset downwards.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float dy = 4f, float blur = 3f, byte alpha = 70)
    {
        using var p = Fill(new SKColor(0x26, 0x32, 0x38, alpha));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.Save();
        c.Translate(0, dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    /// <summary>A white gloss arc in the upper part of a circle.</summary>
    public static void Gloss(SKCanvas c, float x, float y, float r)
    {
        using var p = Stroke(new SKColor(255, 255, 255, 150), r * 0.12f);
        using var arc = new SKPath();
        arc.AddArc(new SKRect(x - r * 0.72f, y - r * 0.72f, x + r * 0.72f, y + r * 0.72f), 200, 70);
        c.DrawPath(arc, p);
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath CirclePath(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    /// <summary>A closed polygon through the points (x0, y0, x1, y1, ...).</summary>
    public static SKPath Polygon(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }
}
