using Kito.Engine.Rendering;
using Kito.Engine.Video;

namespace Kito.Game.App;

/// <summary>
/// The studio's logo as a short video made by code: a sunshine ball drops in, squashes on the
/// ground, hops and bursts into a coral star with rays, on a cream card.
/// </summary>
public static class StudioLogoVideo
{
    public const int Size = 384;
    public const double FrameRate = 25;
    public const int Frames = 10;

    static readonly Color Cream = Color.FromHex("#FFF8E1"), Sunshine = Color.FromHex("#FFD54F"),
        Coral = Color.FromHex("#FF7043"), Ink = Color.FromHex("#263238"), Sky = Color.FromHex("#4FC3F7");

    public static VideoClip Make() => new("StudioLogo", Size, Size, FrameRate, Frames, Draw);

    static byte[]? background;

    static void Draw(int frame, Texture2D into)
    {
        float t = frame / (float)(Frames - 1);
        var shape = ShapeAt(t);
        var px = into.RawPixels;
        int w = into.width, h = into.height;
        // The card with its halo never changes: shade it once, then paint only where the shapes are.
        if (background?.Length != px.Length) background = MakeBackground(w, h);
        background.CopyTo(px, 0);
        var centre = new Vector2(0, 0.12f);
        if (shape.Shadow > 0) Paint(into, new Vector2(0, -0.7f), 0.45f, p => Shadow(p, shape));
        if (shape.Rays > 0) Paint(into, centre, 0.9f, p => Rays(p - centre, shape));
        if (shape.Star > 0) Paint(into, centre, 0.5f * shape.Star, p => Star(p - centre, shape));
        if (shape.Radii.X > 0.001f) Paint(into, shape.Ball, Math.Max(shape.Radii.X, shape.Radii.Y) * 1.15f, p => Ball(p, shape));
    }

    static byte[] MakeBackground(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var p = ToCard(x, y, w, h);
                // The halo fades out before the card's edge, so the card melts into the cream screen.
                Put(px, (y * w + x) * 4, Color.Lerp(Cream, Sky, 0.2f * Mathf.SmoothStep(0, 1, 1 - p.Length() / 0.95f)));
            }
        return px;
    }

    static Vector2 ToCard(int x, int y, int w, int h) => new((x + 0.5f) / w * 2 - 1, (y + 0.5f) / h * 2 - 1);

    /// <summary>Blends a layer over the pixels of a square around a centre (card units); the layer gives colour and coverage.</summary>
    static void Paint(Texture2D into, Vector2 centre, float radius, Func<Vector2, (Color c, float k)> layer)
    {
        int w = into.width, h = into.height;
        var px = into.RawPixels;
        int x0 = Math.Max(0, (int)((centre.X - radius + 1) / 2 * w)), x1 = Math.Min(w - 1, (int)((centre.X + radius + 1) / 2 * w) + 1);
        int y0 = Math.Max(0, (int)((centre.Y - radius + 1) / 2 * h)), y1 = Math.Min(h - 1, (int)((centre.Y + radius + 1) / 2 * h) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var (c, k) = layer(ToCard(x, y, w, h));
                if (k <= 0) continue;
                int i = (y * w + x) * 4;
                var under = new Color(px[i] / 255f, px[i + 1] / 255f, px[i + 2] / 255f);
                Put(px, i, Color.Lerp(under, c, k));
            }
    }

    static void Put(byte[] px, int i, Color c)
    {
        px[i] = (byte)(c.r * 255); px[i + 1] = (byte)(c.g * 255); px[i + 2] = (byte)(c.b * 255); px[i + 3] = 255;
    }

    readonly record struct Shape(Vector2 Ball, Vector2 Radii, float Star, float Rays, float Shadow);

    // Phase ends in normalised time, set so that each phase gets at least two of the few frames.
    const float Land = 0.2f, Squashed = 0.4f, Hopped = 0.6f;

    /// <summary>The pose at normalised time t: drop, squash, hop, then the burst into the star.</summary>
    static Shape ShapeAt(float t)
    {
        const float Ground = -0.45f, R = 0.22f;
        if (t < Land)
        {
            // It enters from just above the card, so the very first frame already shows it.
            float k = t / Land;
            float y = Mathf.Lerp(1.05f, Ground + R, k * k);
            return new Shape(new Vector2(0, y), new Vector2(R * (1 - 0.1f * k), R * (1 + 0.15f * k)), 0, 0, k);
        }
        if (t < Squashed)
        {
            float k = MathF.Sin((t - Land) / (Squashed - Land) * MathF.PI);
            var radii = new Vector2(R * (1 + 0.3f * k), R * (1 - 0.3f * k));
            return new Shape(new Vector2(0, Ground + radii.Y), radii, 0, 0, 1);
        }
        if (t < Hopped)
        {
            float k = (t - Squashed) / (Hopped - Squashed);
            float y = Ground + R + 0.55f * 4 * k * (1 - k) + 0.35f * k;
            return new Shape(new Vector2(0, y), new Vector2(R, R), 0, 0, 1 - k * 0.5f);
        }
        float b = (t - Hopped) / (1 - Hopped);
        // Elastic settle of the star: overshoot, then rest at full size.
        float star = 1 - MathF.Pow(2, -8 * b) * MathF.Cos(b * 9);
        return new Shape(new Vector2(0, Ground + R + 0.35f), new Vector2(R, R) * (1 - Mathf.Clamp01(b * 3)), Math.Max(0, star), Mathf.Clamp01(b * 1.6f), 0.5f * (1 - b));
    }

    static (Color, float) Shadow(Vector2 p, Shape s)
    {
        var q = new Vector2(p.X / (0.28f * (0.5f + s.Shadow)), (p.Y + 0.7f) / 0.05f);
        return (Ink, 0.15f * s.Shadow * Cover(q.Length() - 1, 0.2f));
    }

    static (Color, float) Rays(Vector2 d, Shape s)
    {
        float len = d.Length();
        float inRing = Cover(len - (0.45f + 0.35f * s.Rays), 0.01f) * Cover(0.42f - len, 0.01f);
        if (inRing <= 0) return (Sunshine, 0);
        float ray = MathF.Abs(MathF.Sin(MathF.Atan2(d.Y, d.X) * 6)) - 0.85f;
        return (Sunshine, inRing * Cover(-ray * 8, 0.2f) * (1 - Math.Max(0, s.Rays - 0.8f) * 2));
    }

    static (Color, float) Star(Vector2 d, Shape s)
    {
        float sd = StarDistance(d / (0.42f * s.Star));
        // Ink outline, coral star, sunshine heart.
        var c = Color.Lerp(Color.Lerp(Ink, Coral, Cover(sd, 0.02f)), Sunshine, Cover(sd + 0.45f, 0.03f));
        return (c, Cover(sd - 0.06f, 0.02f));
    }

    static (Color, float) Ball(Vector2 p, Shape s)
    {
        var q = (p - s.Ball) / s.Radii;
        float d = q.Length() - 1;
        var c = Color.Lerp(Ink, Sunshine, Cover(d, 0.03f));
        // A small highlight makes it read as a ball.
        c = Color.Lerp(c, Cream, 0.7f * Cover((q - new Vector2(-0.35f, 0.4f)).Length() - 0.22f, 0.08f));
        return (c, Cover(d - 0.08f, 0.03f));
    }

    /// <summary>1 inside (negative distance), 0 outside, with a soft edge of the given width.</summary>
    static float Cover(float distance, float edge) => Mathf.Clamp01(0.5f - distance / edge);

    /// <summary>Signed distance to a five-pointed star of outer radius 1 (after Inigo Quilez's star formula).</summary>
    static float StarDistance(Vector2 p)
    {
        const float N = 5, M = 2.4f;
        float an = MathF.PI / N, en = MathF.PI / M;
        var acs = new Vector2(MathF.Cos(an), MathF.Sin(an));
        var ecs = new Vector2(MathF.Cos(en), MathF.Sin(en));
        float angle = MathF.Atan2(p.X, p.Y);
        float bn = ((angle % (2 * an)) + 2 * an) % (2 * an) - an;
        p = p.Length() * new Vector2(MathF.Cos(bn), MathF.Abs(MathF.Sin(bn)));
        p -= acs;
        p += ecs * Mathf.Clamp(-Vector2.Dot(p, ecs), 0, acs.Y / ecs.Y);
        return p.Length() * MathF.Sign(p.X);
    }
}
