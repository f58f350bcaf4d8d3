using Kito.Engine.Rendering;
using Kito.Game.Content.Art;
using Kito.Game.Content.Character.Model;
using SkiaSharp;

namespace Kito.Game.Content.Wardrobe;

/// <summary>
/// Shirt patterns of the wardrobe, on shirt pictures laid out as <see cref="KitArt"/> says (the middle
/// column is the front, the right half Kito's left side, the top row the collar). Masks are white
/// where the pattern colour goes. The same drawings, clipped to a shirt outline, make the list
/// pictures and the kit-preview icons.
/// </summary>
public static class ShirtArt
{
    public enum Pattern { Plain, Stripes, Hoops, Halves, Sash, Chevron, Stars, Checks }

    /// <summary>The whole shirt picture, and its front, in picture pixels.</summary>
    static readonly SKRect Picture = new(0, 0, KitArt.ShirtWidth, KitArt.ShirtHeight);
    static readonly SKRect PictureFront = new(KitArt.ShirtWidth / 4f, 0, KitArt.ShirtWidth * 3 / 4f, KitArt.ShirtHeight);
    const float PictureUnit = 40;

    /// <summary>The pattern's mask for the shirt material (null for a plain shirt).</summary>
    public static Texture2D? Mask(Pattern p) => p == Pattern.Plain ? null : KitArt.ShirtPicture("ShirtMask" + p, c =>
    {
        using var white = ArtPen.Fill(SKColors.White);
        DrawOnShirt(p, c, white);
    });

    /// <summary>Paints a pattern over the whole of a shirt picture being drawn.</summary>
    public static void DrawOnShirt(Pattern p, SKCanvas c, SKPaint paint) => Draw(p, c, Picture, PictureFront, PictureUnit, paint);

    /// <summary>Paints a pattern over <paramref name="area"/>, placed by the shirt's <paramref name="front"/>; <paramref name="unit"/> is a stripe's width.</summary>
    public static void Draw(Pattern p, SKCanvas c, SKRect area, SKRect front, float unit, SKPaint paint)
    {
        switch (p)
        {
            case Pattern.Stripes:
                // One stripe runs down the middle of the front.
                float start = front.MidX - unit / 2 - MathF.Ceiling((front.MidX - area.Left) / (2 * unit)) * 2 * unit;
                for (float x = start; x < area.Right; x += 2 * unit) c.DrawRect(x, area.Top, unit, area.Height, paint);
                break;
            case Pattern.Hoops:
                for (float y = area.Top + unit * 0.6f; y < area.Bottom; y += 2 * unit) c.DrawRect(area.Left, y, area.Width, unit, paint);
                break;
            case Pattern.Halves:
                c.DrawRect(front.MidX, area.Top, area.Right - front.MidX, area.Height, paint);
                break;
            case Pattern.Sash:
                using (var band = Band(front.Width * 0.2f, paint))
                    c.DrawLine(front.Left + front.Width * 0.12f, front.Top - unit, front.Right - front.Width * 0.12f, front.Bottom + unit, band);
                break;
            case Pattern.Chevron:
                using (var band = Band(front.Height * 0.2f, paint))
                using (var arms = new SKPath())
                {
                    // An open V pointing down the chest.
                    arms.MoveTo(front.Left - unit, front.Top + front.Height * 0.12f);
                    arms.LineTo(front.MidX, front.Top + front.Height * 0.55f);
                    arms.LineTo(front.Right + unit, front.Top + front.Height * 0.12f);
                    c.DrawPath(arms, band);
                }
                break;
            case Pattern.Stars:
                int row = 0;
                for (float y = area.Top + unit; y < area.Bottom + unit; y += 2.2f * unit, row++)
                    for (float x = front.MidX - MathF.Ceiling((front.MidX - area.Left) / (3 * unit)) * 3 * unit + (row % 2) * 1.5f * unit; x < area.Right + unit; x += 3 * unit)
                        using (var star = KitArt.Star(x, y, unit * 0.95f, unit * 0.42f)) c.DrawPath(star, paint);
                break;
            case Pattern.Checks:
                float s = unit * 1.4f;
                float x0 = front.MidX - MathF.Ceiling((front.MidX - area.Left) / (2 * s)) * 2 * s;
                for (int j = 0; area.Top + j * s < area.Bottom; j++)
                    for (int i = 0; x0 + i * s < area.Right; i++)
                        if ((i + j) % 2 == 0) c.DrawRect(x0 + i * s, area.Top + j * s, s, s, paint);
                break;
        }
    }

    static SKPaint Band(float width, SKPaint like) => new()
    {
        Color = like.Color, Shader = like.Shader, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Miter, StrokeCap = SKStrokeCap.Butt,
    };

    // ---- the shirt outline used by list pictures and previews (100-unit box) ----

    /// <summary>A T-shirt filling most of a 100 × 100 box.</summary>
    public static SKPath Outline()
    {
        var p = new SKPath();
        p.MoveTo(36, 10);
        p.QuadTo(50, 24, 64, 10);
        p.LineTo(86, 19);
        p.LineTo(97, 40);
        p.LineTo(81, 48);
        p.LineTo(78, 43);
        p.LineTo(78, 92);
        p.QuadTo(50, 96, 22, 92);
        p.LineTo(22, 43);
        p.LineTo(19, 48);
        p.LineTo(3, 40);
        p.LineTo(14, 19);
        p.Close();
        return p;
    }

    /// <summary>The front of the outline, where patterns are placed on the small pictures.</summary>
    public static readonly SKRect IconFront = new(14, 10, 86, 94);
    const float IconUnit = 7;
    /// <summary>Where the crest sits on the small pictures (Kito's left chest, so the viewer's right).</summary>
    public static readonly SKRect IconCrest = SKRect.Create(55, 28, 17, 17);

    /// <summary>The pattern alone in white, clipped to the shirt outline (tinted by the kit preview).</summary>
    public static void DrawIconPattern(SKCanvas c, Pattern p, SKColor colour)
    {
        using var outline = Outline();
        c.Save();
        c.ClipPath(outline, antialias: true);
        using var paint = ArtPen.Fill(colour);
        Draw(p, c, new SKRect(0, 0, 100, 100), IconFront, IconUnit, paint);
        c.Restore();
    }

    /// <summary>A whole small shirt: fill, pattern, an optional crest and the ink outline.</summary>
    public static void DrawShirt(SKCanvas c, SKColor body, Pattern p, SKColor pattern, Action<SKCanvas>? crest = null)
    {
        using var outline = Outline();
        ArtPen.Shadow(c, outline, dy: 3f);
        using (var fill = ArtPen.Gradient(body, 10, 96, 0.12f)) c.DrawPath(outline, fill);
        DrawIconPattern(c, p, pattern);
        if (crest is not null)
        {
            c.Save();
            c.Translate(IconCrest.Left, IconCrest.Top);
            c.Scale(IconCrest.Width / 100f);
            crest(c);
            c.Restore();
        }
        using var s = ArtPen.Stroke(ArtPalette.Ink, 4f);
        c.DrawPath(outline, s);
    }
}
