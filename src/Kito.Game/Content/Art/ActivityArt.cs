using Kito.Engine.Rendering;
using SkiaSharp;
using static Kito.Game.Content.Art.ArtPalette;

namespace Kito.Game.Content.Art;

/// <summary>
/// Pictures of the activities: the two instrument keys at rest and pressed with their shaking
/// plates, the ball game's ghost, star burst, score flash and the football's skin, the dance cards
/// and a confetti piece.
/// </summary>
public static class ActivityArt
{
    public static readonly Vector2 KeySize = new(380, 320);
    public const int StarFrames = 8;

    /// <summary>A big rounded key: at rest it stands on its coloured side; pressed it sinks, turns sunshine and glows.</summary>
    public static Sprite Key(int key, bool pressed) => VectorArt.Sprite($"activity/key-{key}-{(pressed ? "down" : "up")}", KeySize, c =>
    {
        // 100 units across, about 86 down.
        var side = key == 0 ? Coral : Sky;
        float top = pressed ? 12f : 4f;
        if (pressed)
        {
            using var glow = ArtPen.Fill(Sunshine.WithAlpha(150));
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
            using var halo = ArtPen.RoundRect(2, 6, 96, 76, 20);
            c.DrawPath(halo, glow);
        }
        else
        {
            using var depth = ArtPen.RoundRect(5, 14, 90, 68, 18);
            ArtPen.FillAndOutline(c, depth, side.Darker(0.2f));
        }
        using var face = ArtPen.RoundRect(5, top, 90, 62, 18);
        ArtPen.GradientAndOutline(c, face, pressed ? Sunshine : Cream, top, top + 62, pressed ? 0.15f : 0.35f);
        // One note on the low key, two on the high one: no reading needed.
        float cy = top + 34f;
        if (key == 0) Note(c, 46f, cy, 1.25f, side.Darker(pressed ? 0.25f : 0f));
        else
        {
            Note(c, 36f, cy + 4f, 0.95f, side.Darker(pressed ? 0.25f : 0f));
            Note(c, 58f, cy - 6f, 0.95f, side.Darker(pressed ? 0.25f : 0f));
        }
    });

    /// <summary>The plate behind a key, the part that shakes while the key is held.</summary>
    public static Sprite KeyPlate() => VectorArt.Sprite("activity/key-plate", KeySize + new Vector2(40, 40), c =>
    {
        using var p = ArtPen.RoundRect(3, 3, 94, 80, 22);
        ArtPen.Shadow(c, p, dy: 2f);
        ArtPen.GradientAndOutline(c, p, Grape, 3, 83, 0.3f, Ink, 4f);
    });

    static void Note(SKCanvas c, float x, float y, float size, SKColor colour)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(size);
        using var head = new SKPath();
        head.AddOval(new SKRect(-9, 4, 7, 16));
        using var m = SKMatrix.CreateRotationDegrees(-20, -1, 10).ToPath(head);
        ArtPen.FillAndOutline(c, m, colour, Ink, 3f);
        using var stem = ArtPen.Stroke(Ink, 3.5f);
        c.DrawLine(5.5f, 8f, 5.5f, -20f, stem);
        using var flag = new SKPath();
        flag.MoveTo(5.5f, -20f);
        flag.CubicTo(12, -16, 16, -12, 13, -4);
        c.DrawPath(flag, stem);
        c.Restore();
    }

    static SKPath ToPath(this SKMatrix m, SKPath p)
    {
        var copy = new SKPath(p);
        copy.Transform(m);
        return copy;
    }

    /// <summary>A friendly see-through football in a soft glowing ring: the spot to touch.</summary>
    public static Sprite Ghost() => VectorArt.Sprite("activity/ghost", new Vector2(220, 220), c =>
    {
        using var glow = ArtPen.Stroke(Sunshine.WithAlpha(170), 9f);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.5f);
        c.DrawCircle(50, 50, 43, glow);
        using var ring = ArtPen.Stroke(White.WithAlpha(230), 3.5f);
        c.DrawCircle(50, 50, 43, ring);
        using var layer = new SKPaint { Color = White.WithAlpha(150) };
        c.SaveLayer(layer);
        c.Translate(50, 50);
        c.Scale(0.85f);
        c.Translate(-50, -50);
        UiIcons.Ball(c);
        c.Restore();
    });

    /// <summary>One frame of the pop: stars flying out from the middle, growing, then fading.</summary>
    public static Sprite StarBurst(int frame) => VectorArt.Sprite($"activity/stars-{frame}", new Vector2(300, 300), c =>
    {
        float t = (frame + 1f) / StarFrames;
        byte alpha = (byte)(255 * MathF.Min(1f, 2.2f * (1f - t)));
        SKColor[] colours = { Sunshine, Coral, Sky, White, Grape, Sunshine, Pitch, Coral };
        for (int i = 0; i < 8; i++)
        {
            float a = (i * 45f + 10f) * MathF.PI / 180f;
            float r = 8f + 36f * MathF.Sqrt(t);
            float size = (i % 2 == 0 ? 9f : 6.5f) * (0.6f + 0.6f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.2f)));
            using var star = Star(50 + r * MathF.Cos(a), 50 + r * MathF.Sin(a), size, i * 11f + t * 90f);
            ArtPen.FillAndOutline(c, star, colours[i].WithAlpha(alpha), Ink.WithAlpha(alpha), 2f);
        }
        if (t < 0.5f)
        {
            using var flash = ArtPen.Fill(White.WithAlpha((byte)(220 * (1f - 2f * t))));
            c.DrawCircle(50, 50, 10f + 24f * t, flash);
        }
    });

    /// <summary>The score-up flash: a big sunshine star that the "+1" sits on.</summary>
    public static Sprite ScoreStar() => VectorArt.Sprite("activity/score-star", new Vector2(200, 200), c =>
    {
        using var star = Star(50, 52, 44, 0);
        ArtPen.Shadow(c, star, dy: 2f);
        ArtPen.FillAndOutline(c, star, Sunshine, Ink, 4f);
    });

    static SKPath Star(float x, float y, float r, float turnDeg)
    {
        var p = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            float a = (turnDeg - 90f + 36f * i) * MathF.PI / 180f;
            float rr = i % 2 == 0 ? r : r * 0.48f;
            float px = x + rr * MathF.Cos(a), py = y + rr * MathF.Sin(a);
            if (i == 0) p.MoveTo(px, py); else p.LineTo(px, py);
        }
        p.Close();
        return p;
    }

    /// <summary>The football's skin for a sphere: white with black patches, wrapped round in longitude and latitude.</summary>
    public static Texture2D BallSkin() => VectorArt.Render(256, 128, c =>
    {
        // 100 × 50 units: x is longitude, y latitude from the top pole.
        using var white = ArtPen.Fill(White);
        c.DrawRect(0, 0, 100, 50, white);
        using var patch = ArtPen.Fill(Ink);
        for (int i = 0; i < 5; i++)
        {
            float x = i * 20f;
            DrawPatch(c, patch, x + 10f, 14f, 5.5f, 4.5f);
            DrawPatch(c, patch, x, 36f, 5.5f, 4.5f);
        }
        DrawPatch(c, patch, 50f, 1f, 60f, 2.5f);
        DrawPatch(c, patch, 50f, 49f, 60f, 2.5f);
        using var seam = ArtPen.Stroke(new SKColor(0xB0, 0xBE, 0xC5), 0.6f);
        for (int i = 0; i < 10; i++) c.DrawLine(i * 10f, 18f, i * 10f + 5f, 32f, seam);
    }, "BallSkin");

    static void DrawPatch(SKCanvas c, SKPaint p, float x, float y, float rx, float ry)
    {
        using var path = new SKPath();
        for (int i = 0; i < 5; i++)
        {
            float a = (-90f + 72f * i) * MathF.PI / 180f;
            float px = x + rx * MathF.Cos(a), py = y + ry * MathF.Sin(a);
            if (i == 0) path.MoveTo(px, py); else path.LineTo(px, py);
        }
        path.Close();
        c.DrawPath(path, p);
    }

    static readonly SKColor[] CardColours = { Coral, Sky, Grape, Pitch };

    /// <summary>A dance card: a coloured rounded card with the dance's picture (0 cheer, 1 hop, 2 spin, 3 march).</summary>
    public static Sprite DanceCard(int dance) => VectorArt.Sprite($"activity/dance-{dance}", new Vector2(220, 260), c =>
    {
        // 100 × about 118 units.
        var colour = CardColours[dance % CardColours.Length];
        using var card = ArtPen.RoundRect(4, 4, 92, 110, 18);
        ArtPen.Shadow(c, card, dy: 3f);
        ArtPen.GradientAndOutline(c, card, colour, 4, 114, 0.3f);
        using var line = ArtPen.Stroke(Cream, 7f);
        switch (dance)
        {
            case 0: // arms up: a happy figure cheering
                ArtPen.Circle(c, 50, 38, 11, Cream, Ink, 3.5f);
                c.DrawLine(50, 52, 50, 80, line);
                c.DrawLine(50, 58, 30, 36, line);
                c.DrawLine(50, 58, 70, 36, line);
                c.DrawLine(50, 80, 38, 100, line);
                c.DrawLine(50, 80, 62, 100, line);
                break;
            case 1: // hop: a ball bouncing along arcs
                using (var arc = new SKPath())
                {
                    arc.MoveTo(16, 92); arc.QuadTo(30, 40, 44, 92); arc.QuadTo(58, 50, 72, 92);
                    using var dash = ArtPen.Stroke(Cream, 4f);
                    dash.PathEffect = SKPathEffect.CreateDash([6f, 6f], 0);
                    c.DrawPath(arc, dash);
                }
                ArtPen.Circle(c, 78, 70, 13, Sunshine, Ink, 3.5f);
                break;
            case 2: // spin: a spiral
                using (var spiral = new SKPath())
                {
                    for (int i = 0; i <= 60; i++)
                    {
                        float a = i * 0.22f, r = 3f + i * 0.55f;
                        float x = 50 + r * MathF.Cos(a), y = 60 + r * MathF.Sin(a);
                        if (i == 0) spiral.MoveTo(x, y); else spiral.LineTo(x, y);
                    }
                    c.DrawPath(spiral, line);
                }
                break;
            default: // march: a flag on its pole
                c.DrawLine(32, 100, 32, 24, line);
                using (var flag = ArtPen.Polygon(34, 26, 76, 36, 34, 52))
                    ArtPen.FillAndOutline(c, flag, Sunshine, Ink, 3.5f);
                break;
        }
    });

    /// <summary>The chosen card's frame: a thick glowing sunshine border over the card's edge, open in the middle.</summary>
    public static Sprite CardSelected() => VectorArt.Sprite("activity/dance-chosen", new Vector2(220, 260), c =>
    {
        using var glow = ArtPen.Stroke(Sunshine.WithAlpha(220), 13f);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
        using var frame = ArtPen.RoundRect(7, 7, 86, 104, 15);
        c.DrawPath(frame, glow);
        using var line = ArtPen.Stroke(Sunshine, 9f);
        c.DrawPath(frame, line);
        using var inner = ArtPen.RoundRect(12, 12, 76, 94, 11);
        using var rim = ArtPen.Stroke(Ink, 2f);
        c.DrawPath(inner, rim);
    });

    /// <summary>A confetti piece: a small white rounded strip, tinted by its image's colour.</summary>
    public static Sprite Confetti() => VectorArt.Sprite("activity/confetti", new Vector2(28, 44), c =>
    {
        using var p = ArtPen.RoundRect(6, 6, 88, 145, 24);
        using var fill = ArtPen.Fill(White);
        c.DrawPath(p, fill);
    });
}
