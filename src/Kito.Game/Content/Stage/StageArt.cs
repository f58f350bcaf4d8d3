using Kito.Engine.Rendering;
using Kito.Game.Content.Art;
using Kito.Game.Content.Character.Model;
using SkiaSharp;

namespace Kito.Game.Content.Stage;

/// <summary>Pictures of the stadium corner, drawn with Skia: sky, clouds, blurred crowd, hoarding panels, mowing stripes, flags.</summary>
public static class StageArt
{
    /// <summary>Abstract fan colours for the crowd, bunting and flags (no team's or country's).</summary>
    public static readonly SKColor[] FanColours =
    [
        ArtPalette.Coral, ArtPalette.Sunshine, ArtPalette.Sky, ArtPalette.Grape, SKColors.White,
        new(0x26, 0xA6, 0x9A), new(0xF0, 0x62, 0x92), new(0xFF, 0xA7, 0x26),
    ];

    /// <summary>Sky from a pale horizon (bottom) to deep sky blue (top).</summary>
    public static Texture2D Sky() => VectorArt.Render(8, 256, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 3200),
            [new SKColor(0x29, 0xA9, 0xF2), ArtPalette.Sky, new SKColor(0xC8, 0xEE, 0xFF)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 100, 3200, p);
    }, "StageSky");

    /// <summary>A soft white cloud of overlapping puffs on a clear ground.</summary>
    public static Texture2D Cloud(int seed) => VectorArt.Render(256, 128, c =>
    {
        using var p = ArtPen.Fill(new SKColor(255, 255, 255, 235));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f);
        float[][] puffs = seed == 0
            ? [[26, 34, 14], [44, 27, 18], [64, 31, 15], [78, 37, 11], [50, 40, 14]]
            : [[22, 36, 11], [38, 30, 15], [57, 26, 17], [74, 33, 13], [46, 40, 12]];
        foreach (var b in puffs) c.DrawCircle(b[0], b[1], b[2], p);
    }, $"StageCloud{seed}");

    /// <summary>Rows of blurred colour dots: a crowd seen out of focus. Repeats side to side.</summary>
    public static Texture2D Crowd() => VectorArt.Render(512, 256, c =>
    {
        c.Clear(new SKColor(0xB3, 0xBC, 0xE6));
        var rng = new System.Random(7);
        using var p = ArtPen.Fill(SKColors.White);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.9f);
        for (int row = 0; row < 13; row++)
        {
            float y = 3 + row * 3.7f;
            for (int i = 0; i < 34; i++)
            {
                float x = (i + (row % 2) * 0.5f) * 100f / 34f;
                p.Color = FanColours[rng.Next(FanColours.Length)].Lighter(0.35f).WithAlpha(170);
                float yy = y + (rng.NextSingle() - 0.5f) * 1.2f;
                c.DrawCircle(x, yy, 1.3f, p);
                if (x < 4) c.DrawCircle(x + 100, yy, 1.3f, p);
            }
        }
    }, "StageCrowd");

    /// <summary>Advertising-free hoarding: long rounded panels in fan colours with simple white shapes.</summary>
    public static Texture2D Hoarding() => VectorArt.Render(1024, 96, c =>
    {
        c.Clear(ArtPalette.Ink);
        float unit = 100f / 1024f * 96f; // canvas units per picture height
        for (int i = 0; i < 4; i++)
        {
            float x = i * 25f;
            var col = FanColours[(i * 3 + 1) % 5].Lighter(0.15f);
            using var panel = ArtPen.RoundRect(x + 0.6f, unit * 0.12f, 23.8f, unit * 0.76f, unit * 0.2f);
            using var f = ArtPen.Fill(col);
            c.DrawPath(panel, f);
            using var w = ArtPen.Fill(col == SKColors.White ? ArtPalette.Sky : SKColors.White);
            float cy = unit * 0.5f;
            switch (i % 4)
            {
                case 0: for (int k = 0; k < 3; k++) c.DrawCircle(x + 7f + k * 5.5f, cy, unit * 0.16f, w); break;
                case 1: using (var s = KitArt.Star(x + 12.5f, cy, unit * 0.3f, unit * 0.13f)) c.DrawPath(s, w); break;
                case 2:
                    using (var wave = new SKPath())
                    {
                        wave.MoveTo(x + 4, cy);
                        for (int k = 0; k < 4; k++) wave.QuadTo(x + 6.2f + k * 4.4f, cy + (k % 2 == 0 ? -unit * 0.25f : unit * 0.25f), x + 8.4f + k * 4.4f, cy);
                        using var st = ArtPen.Stroke(w.Color, unit * 0.1f);
                        c.DrawPath(wave, st);
                    }
                    break;
                default: using (var h = ArtPen.RoundRect(x + 7.5f, cy - unit * 0.16f, 10f, unit * 0.32f, unit * 0.16f)) c.DrawPath(h, w); break;
            }
        }
    }, "StageHoarding");

    /// <summary>Two shades of mown grass; repeated along the pitch.</summary>
    public static Texture2D Mowing()
    {
        var t = new Texture2D(4, 2) { name = "StageMowing", wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Bilinear };
        for (int x = 0; x < 4; x++)
        {
            t.SetPixel(x, 0, Color.white);
            t.SetPixel(x, 1, new Color(0.87f, 0.93f, 0.85f));
        }
        t.Apply();
        return t;
    }

    /// <summary>A flag in two abstract fan colours: a diagonal, a band or a dot.</summary>
    public static Texture2D Flag(int design) => VectorArt.Render(96, 64, c =>
    {
        var a = FanColours[(design * 3 + 1) % FanColours.Length];
        var b = FanColours[(design * 5 + 2) % FanColours.Length];
        c.Clear(a);
        using var p = ArtPen.Fill(b);
        switch (design % 3)
        {
            case 0: using (var d = ArtPen.Polygon(0, 66.7f, 100, 0, 100, 66.7f)) c.DrawPath(d, p); break;
            case 1: c.DrawRect(0, 22, 100, 22, p); break;
            default: c.DrawCircle(50, 33, 18, p); break;
        }
    }, $"StageFlag{design}");
}
