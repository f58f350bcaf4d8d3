namespace Kito.Desktop.Tests.Window;

/// <summary>Colour tests on screenshots: hue, saturation and value of a pixel, and the share of a box that passes a test.</summary>
public static class PixelColours
{
    public static (float h, float s, float v) Hsv(byte r, byte g, byte b)
    {
        float rf = r / 255f, gf = g / 255f, bf = b / 255f;
        float max = MathF.Max(rf, MathF.Max(gf, bf)), min = MathF.Min(rf, MathF.Min(gf, bf)), d = max - min;
        float h = d == 0 ? 0 : max == rf ? 60 * (((gf - bf) / d + 6) % 6) : max == gf ? 60 * ((bf - rf) / d + 2) : 60 * ((rf - gf) / d + 4);
        return (h, max == 0 ? 0 : d / max, max);
    }

    public static float HueGap(float a, float b) { float d = MathF.Abs(a - b) % 360; return MathF.Min(d, 360 - d); }

    /// <summary>Share of the pixels in a box (fractions of the window, y from the top) that pass a test.</summary>
    public static float Share(PngImage png, float x0, float y0, float x1, float y1, Func<(float h, float s, float v), bool> test)
    {
        int n = 0, hit = 0;
        for (int y = (int)(y0 * png.Height); y < (int)(y1 * png.Height); y += 2)
            for (int x = (int)(x0 * png.Width); x < (int)(x1 * png.Width); x += 2)
            {
                var (r, g, b, _) = png.Pixel(x, y);
                n++;
                if (test(Hsv(r, g, b))) hit++;
            }
        return n == 0 ? 0 : (float)hit / n;
    }
}
