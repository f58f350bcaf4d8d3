using SkiaSharp;

namespace Kito.Game.Content.Art;

/// <summary>The game's colours (bright, warm, high contrast), for Skia drawings and for engine colours.</summary>
public static class ArtPalette
{
    public static readonly SKColor Sky = new(0x4F, 0xC3, 0xF7), Pitch = new(0x43, 0xA0, 0x47), Sunshine = new(0xFF, 0xD5, 0x4F),
        Coral = new(0xFF, 0x70, 0x43), Grape = new(0x7E, 0x57, 0xC2), Cream = new(0xFF, 0xF8, 0xE1), Ink = new(0x26, 0x32, 0x38),
        White = SKColors.White, Shade = new(0x26, 0x32, 0x38, 0x40);

    /// <summary>A Skia colour as an engine colour.</summary>
    public static Color ToColor(this SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f);

    /// <summary>The colour made darker by a fraction (0 = same, 1 = black).</summary>
    public static SKColor Darker(this SKColor c, float by) =>
        new((byte)(c.Red * (1 - by)), (byte)(c.Green * (1 - by)), (byte)(c.Blue * (1 - by)), c.Alpha);

    /// <summary>The colour mixed towards white by a fraction.</summary>
    public static SKColor Lighter(this SKColor c, float by) =>
        new((byte)(c.Red + (255 - c.Red) * by), (byte)(c.Green + (255 - c.Green) * by), (byte)(c.Blue + (255 - c.Blue) * by), c.Alpha);
}
