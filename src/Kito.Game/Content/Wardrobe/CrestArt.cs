/*
 * Draws heraldic pictures with Skia in fixed 100 × 100 coordinates, so a caller places and sizes
 * one by setting the canvas transform first, as the small shirt picture does. One entry point
 * paints a full crest, the other a two-disc badge with a smaller symbol. Both take shapes from
 * path helpers, most of which accept a centre and a radius so that one outline serves both sizes.
 * Each helper returns a new path that its caller must dispose. Shapes are painted back to front,
 * so the order of the calls decides what stays visible.
 */
using Kito.Game.Content.Art;
using Kito.Game.Content.Character.Model;
using SkiaSharp;
using static Kito.Game.Content.Art.ArtPalette;

namespace Kito.Game.Content.Wardrobe;

/// <summary>
/// The crests of the wardrobe (shield, star, ball, lion, wing, crown, heart, lightning) and the
/// symbols of the team badges. Each draws in a 100 × 100 box with the game's chunky ink outline.
/// </summary>
public static class CrestArt
{
    public enum Crest { Shield, Star, Ball, Lion, Wing, Crown, Heart, Lightning }

    /// <summary>
    /// Outline width at full crest size; DrawBall shrinks it in proportion to its radius.
    /// </summary>
    const float Line = 6f;
    static readonly SKColor Gold = new(0xFF, 0xC1, 0x07), Red = new(0xE5, 0x39, 0x35), Navy = new(0x28, 0x35, 0x93);

    /// <summary>
    /// A value outside the enum matches no case and draws nothing.
    /// </summary>
    public static void Draw(SKCanvas c, Crest crest)
    {
        switch (crest)
        {
            case Crest.Shield:
                using (var outer = ShieldPath(50, 50, 44)) ArtPen.FillAndOutline(c, outer, Grape, Ink, Line);
                using (var inner = ShieldPath(50, 50, 30)) ArtPen.FillAndOutline(c, inner, Sunshine, Ink, 4f);
                using (var star = KitArt.Star(50, 45, 13, 6)) ArtPen.FillAndOutline(c, star, White, Ink, 3f);
                break;
            case Crest.Star:
                using (var star = KitArt.Star(50, 53, 46, 20)) ArtPen.FillAndOutline(c, star, Sunshine, Ink, Line);
                ArtPen.Circle(c, 50, 52, 9, Coral);
                break;
            case Crest.Ball:
                DrawBall(c, 50, 50, 44);
                break;
            case Crest.Lion:
                DrawLion(c);
                break;
            case Crest.Wing:
                ArtPen.Circle(c, 50, 50, 45, Sky, Ink, Line);
                using (var wing = WingPath()) ArtPen.FillAndOutline(c, wing, White, Ink, 4f);
                break;
            case Crest.Crown:
                using (var crown = CrownPath(50, 54, 44)) ArtPen.FillAndOutline(c, crown, Gold, Ink, Line);
                ArtPen.Circle(c, 32, 62, 5, Red);
                ArtPen.Circle(c, 50, 62, 5, Sky);
                ArtPen.Circle(c, 68, 62, 5, Pitch);
                break;
            case Crest.Heart:
                using (var heart = HeartPath(50, 52, 44)) ArtPen.FillAndOutline(c, heart, Red, Ink, Line);
                ArtPen.Gloss(c, 38, 40, 16);
                break;
            case Crest.Lightning:
                ArtPen.Circle(c, 50, 50, 45, Navy, Ink, Line);
                using (var bolt = BoltPath(50, 50, 36)) ArtPen.FillAndOutline(c, bolt, Sunshine, Ink, 4f);
                break;
        }
    }

    /// <summary>A round team badge: a coloured disc with a white ring and one white symbol.</summary>
    public static void Badge(SKCanvas c, SKColor disc, SKColor ring, Crest symbol)
    {
        // The ring is what the second disc leaves uncovered: radius 45 less 34 gives a band of
        // about 11 units, in whatever colour the caller passes.
        ArtPen.Circle(c, 50, 50, 45, ring, Ink, Line);
        ArtPen.Circle(c, 50, 50, 34, disc, Ink, 3f);
        using SKPath path = symbol switch
        {
            Crest.Star => KitArt.Star(50, 52, 26, 11),
            Crest.Heart => HeartPath(50, 52, 26),
            Crest.Crown => CrownPath(50, 53, 26),
            Crest.Lightning => BoltPath(50, 50, 24),
            Crest.Wing => ScaledWing(),
            _ => ShieldPath(50, 50, 24),
        };
        // The ball needs several fills and lines, so it can't be a single path and is drawn
        // directly. Lion has no arm in the switch and comes out as the shield.
        if (symbol == Crest.Ball) DrawBall(c, 50, 50, 24);
        else ArtPen.FillAndOutline(c, path, White, Ink, 3f);
    }

    /// <summary>
    /// The radius reaches from the centre to the bottom tip; the sides stand 0.85 of it out.
    /// </summary>
    static SKPath ShieldPath(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.MoveTo(cx - r * 0.85f, cy - r * 0.8f);
        p.QuadTo(cx, cy - r * 1.05f, cx + r * 0.85f, cy - r * 0.8f);
        p.LineTo(cx + r * 0.85f, cy - r * 0.1f);
        p.QuadTo(cx + r * 0.8f, cy + r * 0.65f, cx, cy + r);
        p.QuadTo(cx - r * 0.8f, cy + r * 0.65f, cx - r * 0.85f, cy - r * 0.1f);
        p.Close();
        return p;
    }

    /// <summary>
    /// Runs from the bottom tip up the left lobe to the notch, then mirrors back down the right.
    /// </summary>
    static SKPath HeartPath(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + r * 0.85f);
        p.CubicTo(cx - r * 1.3f, cy - r * 0.1f, cx - r * 0.75f, cy - r * 1.05f, cx, cy - r * 0.45f);
        p.CubicTo(cx + r * 0.75f, cy - r * 1.05f, cx + r * 1.3f, cy - r * 0.1f, cx, cy + r * 0.85f);
        p.Close();
        return p;
    }

    static SKPath CrownPath(float cx, float cy, float r) => ArtPen.Polygon(
        cx - r, cy - r * 0.55f, cx - r * 0.5f, cy - r * 0.05f, cx, cy - r * 0.8f, cx + r * 0.5f, cy - r * 0.05f,
        cx + r, cy - r * 0.55f, cx + r * 0.8f, cy + r * 0.55f, cx - r * 0.8f, cy + r * 0.55f);

    /// <summary>
    /// The bolt is 2r tall: radius 36 spans y 14 to 86, inside the crest's disc of 45.
    /// </summary>
    static SKPath BoltPath(float cx, float cy, float r) => ArtPen.Polygon(
        cx + r * 0.25f, cy - r, cx - r * 0.55f, cy + r * 0.12f, cx - r * 0.02f, cy + r * 0.12f,
        cx - r * 0.3f, cy + r, cx + r * 0.6f, cy - r * 0.2f, cx + r * 0.05f, cy - r * 0.2f);

    /// <summary>Three stacked feathers sweeping up to the right.</summary>
    static SKPath WingPath()
    {
        var p = new SKPath();
        p.MoveTo(22, 66);
        p.QuadTo(30, 28, 80, 24);
        p.QuadTo(72, 34, 62, 38);
        p.QuadTo(76, 38, 80, 40);
        p.QuadTo(70, 50, 58, 52);
        p.QuadTo(70, 54, 74, 57);
        p.QuadTo(52, 72, 22, 66);
        p.Close();
        return p;
    }

    /// <summary>
    /// Shrinks the fixed-size wing about (50, 48) to fit the badge's inner disc: the tip at (80,
    /// 24) moves to (68, 33.6), about 24 units from the centre instead of 40.
    /// </summary>
    static SKPath ScaledWing()
    {
        var p = WingPath();
        p.Transform(SKMatrix.CreateScale(0.6f, 0.6f, 50, 48));
        return p;
    }

    static void DrawBall(SKCanvas c, float cx, float cy, float r)
    {
        ArtPen.Circle(c, cx, cy, r, White, Ink, Line * r / 44);
        var pts = new float[10];
        for (int i = 0; i < 5; i++)
        {
            // Starts at -90°, which is straight up because y grows downwards, then steps by 72°.
            float a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            pts[2 * i] = cx + r * 0.38f * MathF.Cos(a);
            pts[2 * i + 1] = cy + r * 0.38f * MathF.Sin(a);
        }
        using var pent = ArtPen.Polygon(pts);
        using (var fill = ArtPen.Fill(Ink)) c.DrawPath(pent, fill);
        using var seam = ArtPen.Stroke(Ink, 3f * r / 44);
        for (int i = 0; i < 5; i++)
        {
            // Must match the pentagon's angles, so that each seam starts at a corner; it ends at
            // 0.92 of the radius, just short of the rim.
            float a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            c.DrawLine(cx + r * 0.38f * MathF.Cos(a), cy + r * 0.38f * MathF.Sin(a), cx + r * 0.92f * MathF.Cos(a), cy + r * 0.92f * MathF.Sin(a), seam);
        }
    }

    static void DrawLion(SKCanvas c)
    {
        // A scalloped mane round a friendly face.
        using (var mane = new SKPath())
        {
            for (int i = 0; i < 12; i++)
            {
                // Twelve circles 30° apart have centres about 17.6 units apart, less than their
                // diameter of 24, so they overlap into a closed ring.
                float a = i * MathF.PI / 6;
                mane.AddCircle(50 + 34 * MathF.Cos(a), 52 + 34 * MathF.Sin(a), 12);
            }
            using var f = ArtPen.Fill(Coral);
            using var s = ArtPen.Stroke(Ink, Line);
            // The stroke goes first so that the fill hides the lines where circles overlap,
            // leaving only the outer scalloped edge inked.
            c.DrawPath(mane, s);
            c.DrawPath(mane, f);
        }
        // The face also covers the mane's open middle, which reaches about 22 units from the
        // centre.
        ArtPen.Circle(c, 50, 52, 30, Sunshine, Ink, 4f);
        ArtPen.Circle(c, 40, 46, 4.5f, Ink);
        ArtPen.Circle(c, 60, 46, 4.5f, Ink);
        using (var nose = ArtPen.Polygon(44, 56, 56, 56, 50, 63)) ArtPen.FillAndOutline(c, nose, Coral.Darker(0.2f), Ink, 2.5f);
        using var mouth = ArtPen.Stroke(Ink, 3f);
        using var smile = new SKPath();
        smile.MoveTo(42, 66);
        smile.QuadTo(50, 73, 58, 66);
        c.DrawPath(smile, mouth);
    }
}
