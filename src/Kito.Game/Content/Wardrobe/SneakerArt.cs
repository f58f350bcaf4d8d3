using Kito.Engine.Rendering;
using Kito.Game.Content.Art;
using Kito.Game.Content.Character.Model;
using SkiaSharp;
using static Kito.Game.Content.Art.ArtPalette;

namespace Kito.Game.Content.Wardrobe;

/// <summary>
/// Sneaker pictures: each side of a sneaker shows the whole <see cref="KitArt.SneakerSize"/>-pixel picture once.
/// Plain designs are white (Kito's sneaker pattern colour tints them); the two locked designs carry
/// their own colours.
/// </summary>
public static class SneakerArt
{
    public enum Design { Plain, Stripes, Flash, Dots, Rainbow, Flames }

    public static bool IsLocked(Design d) => d is Design.Rainbow or Design.Flames;

    static readonly SKColor[] RainbowBands =
        [new(0xE5, 0x39, 0x35), new(0xFB, 0x8C, 0x00), new(0xFF, 0xD5, 0x4F), new(0x43, 0xA0, 0x47), new(0x1E, 0x88, 0xE5), new(0x7E, 0x57, 0xC2)];

    /// <summary>The design's picture for the sneaker material (null for plain sneakers).</summary>
    public static Texture2D? Picture(Design d) => d == Design.Plain ? null : VectorArt.Render(KitArt.SneakerSize, KitArt.SneakerSize, c => Draw(c, d, White), "Sneaker" + d);

    /// <summary>Draws a design in a 100 × 100 box; plain designs in <paramref name="tint"/>.</summary>
    public static void Draw(SKCanvas c, Design d, SKColor tint)
    {
        using var paint = ArtPen.Fill(tint);
        switch (d)
        {
            case Design.Stripes:
                using (var band = ArtPen.Stroke(tint, 9f))
                    for (int i = 0; i < 3; i++) c.DrawLine(30 + i * 16, 76, 46 + i * 16, 30, band);
                break;
            case Design.Flash:
                using (var bolt = ArtPen.Polygon(6, 60, 40, 42, 44, 54, 94, 34, 58, 62, 54, 50))
                    c.DrawPath(bolt, paint);
                break;
            case Design.Dots:
                for (int j = 0; j < 4; j++)
                    for (int i = 0; i < 5; i++)
                        c.DrawCircle(12 + i * 19 + (j % 2) * 9, 18 + j * 20, 5.5f, paint);
                break;
            case Design.Rainbow:
                for (int i = 0; i < RainbowBands.Length; i++)
                {
                    using var p = ArtPen.Fill(RainbowBands[i]);
                    c.DrawRect(0, i * 100f / RainbowBands.Length, 100, 100f / RainbowBands.Length + 0.5f, p);
                }
                break;
            case Design.Flames:
                using (var back = ArtPen.Fill(new SKColor(0x42, 0x1C, 0x52))) c.DrawRect(0, 0, 100, 100, back);
                Flame(c, new SKColor(0xE5, 0x39, 0x35), 1f);
                Flame(c, new SKColor(0xFB, 0x8C, 0x00), 0.72f);
                Flame(c, Sunshine, 0.45f);
                break;
        }
    }

    /// <summary>Tongues of fire rising from the sole, scaled in height.</summary>
    static void Flame(SKCanvas c, SKColor colour, float height)
    {
        using var p = new SKPath();
        p.MoveTo(0, 100);
        for (int i = 0; i < 5; i++)
        {
            float x = i * 20;
            p.QuadTo(x + 4, 100 - 40 * height, x + 10, 100 - 85 * height);
            p.QuadTo(x + 14, 100 - 40 * height, x + 20, 100 - 20 * height);
        }
        p.LineTo(100, 100);
        p.Close();
        using var f = ArtPen.Fill(colour);
        c.DrawPath(p, f);
    }

    /// <summary>A side view of a sneaker filling a 100 × 100 box.</summary>
    public static SKPath Outline()
    {
        var p = new SKPath();
        p.MoveTo(8, 76);
        p.LineTo(8, 36);
        p.QuadTo(8, 26, 20, 26);
        p.LineTo(40, 26);
        p.QuadTo(48, 26, 52, 38);
        p.LineTo(60, 46);
        p.QuadTo(94, 50, 94, 68);
        p.LineTo(94, 76);
        p.Close();
        return p;
    }

    /// <summary>A small sneaker: body colour, the design clipped inside, a white sole and the ink outline.</summary>
    public static void DrawShoe(SKCanvas c, SKColor body, Design d, SKColor tint)
    {
        using var outline = Outline();
        ArtPen.Shadow(c, outline, dy: 3f);
        using (var fill = ArtPen.Gradient(body, 26, 76, 0.15f)) c.DrawPath(outline, fill);
        c.Save();
        c.ClipPath(outline, antialias: true);
        c.Save();
        // The design spans the upper of the shoe, as on Kito's sneakers.
        c.Translate(8, 26);
        c.Scale(0.86f, 0.5f);
        Draw(c, d, tint);
        c.Restore();
        c.Restore();
        using (var sole = ArtPen.RoundRect(5, 74, 92, 12, 6)) ArtPen.FillAndOutline(c, sole, White, Ink, 4f);
        using var s = ArtPen.Stroke(Ink, 4f);
        c.DrawPath(outline, s);
        using var lace = ArtPen.Stroke(Ink, 3f);
        c.DrawLine(26, 34, 36, 34, lace);
        c.DrawLine(28, 42, 40, 42, lace);
    }
}
