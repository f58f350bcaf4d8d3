using Kito.Engine.Rendering;
using SkiaSharp;

namespace Kito.Game.Content.Art;

/// <summary>
/// Draws vector art with Skia into textures and sprites. Sprites are made on first use and kept
/// per host, so start-up only pays for what the first screen shows. A drawing callback works in a
/// 100 × 100 unit square (or the sprite's aspect: 100 units across its width), origin top-left,
/// y down, as Skia draws.
/// </summary>
public static class VectorArt
{
    /// <summary>
    /// Fewest sprite pixels per canvas unit: well above what a window of the default size shows, so
    /// sprites stay sharp when the window is made larger after they were drawn.
    /// </summary>
    public const float MinPixelsPerUnit = 0.75f;
    /// <summary>Most sprite pixels per canvas unit, for screens larger than the reference.</summary>
    public const float MaxPixelsPerUnit = 1.5f;
    // The canvas every screen of the game lays out on.
    const float ReferenceWidth = 1080, ReferenceHeight = 1920;

    sealed class Cache
    {
        public readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
        public readonly float PixelsPerUnit = PixelsPerUnitFor(Screen.width, Screen.height);
    }

    /// <summary>
    /// Sprite pixels per canvas unit for a screen of that size: the canvas's own scale (the whole
    /// reference fits the screen) rounded up to a quarter, so art is drawn at about the size it shows.
    /// </summary>
    public static float PixelsPerUnitFor(int screenWidth, int screenHeight)
    {
        float scale = MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
        return Math.Clamp(MathF.Ceiling(scale * 4 - 1e-3f) / 4, MinPixelsPerUnit, MaxPixelsPerUnit);
    }

    /// <summary>Sprite pixels per canvas unit of the running host (fixed when its first sprite is drawn).</summary>
    public static float PixelsPerUnit => GameHost.Current.Services.GetOrAdd(() => new Cache()).PixelsPerUnit;

    /// <summary>
    /// A texture of <paramref name="width"/> × <paramref name="height"/> pixels showing a drawing. The
    /// drawing is made when the texture is first drawn or read, and its pixels are let go once they
    /// are on the GPU, so <paramref name="draw"/> must draw the same picture whenever it is called.
    /// </summary>
    public static Texture2D Render(int width, int height, Action<SKCanvas> draw, string name = "VectorArt") =>
        Render(width, height, draw, name, mipmapped: true);

    static Texture2D Render(int width, int height, Action<SKCanvas> draw, string name, bool mipmapped)
    {
        var tex = Texture2D.FromSource(width, height, (px, w, h) => Draw(px, w, h, draw), mipmapped: mipmapped);
        tex.name = name;
        return tex;
    }

    // Skia draws straight into the texture's bytes; rows are then turned bottom-up as textures store them.
    static unsafe void Draw(Span<byte> px, int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        fixed (byte* p = px)
        {
            using (var bitmap = new SKBitmap())
            {
                bitmap.InstallPixels(info, (IntPtr)p, info.RowBytes);
                using var canvas = new SKCanvas(bitmap);
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(width / 100f);
                draw(canvas);
            }
        }
        FlipRows(px, width * 4, height);
        Unpremultiply(px);
    }

    static void FlipRows(Span<byte> px, int stride, int height)
    {
        Span<byte> row = stride <= 4096 ? stackalloc byte[stride] : new byte[stride];
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var a = px.Slice(top * stride, stride);
            var b = px.Slice(bottom * stride, stride);
            a.CopyTo(row);
            b.CopyTo(a);
            row.CopyTo(b);
        }
    }

    // Textures hold straight alpha (renderers blend with source alpha).
    static void Unpremultiply(Span<byte> px)
    {
        for (int i = 0; i < px.Length; i += 4)
        {
            int a = px[i + 3];
            if (a == 0 || a == 255) continue;
            px[i] = (byte)Math.Min(255, px[i] * 255 / a);
            px[i + 1] = (byte)Math.Min(255, px[i + 1] * 255 / a);
            px[i + 2] = (byte)Math.Min(255, px[i + 2] * 255 / a);
        }
    }

    /// <summary>
    /// The sprite of that key for the running host, drawn on first use: <paramref name="size"/> is in
    /// canvas units (the texture has <see cref="PixelsPerUnit"/> pixels per unit), <paramref name="border"/>
    /// the 9-slice border in canvas units (left, bottom, right, top).
    /// </summary>
    public static Sprite Sprite(string key, Vector2 size, Action<SKCanvas> draw, Vector4 border = default)
    {
        var cache = GameHost.Current.Services.GetOrAdd(() => new Cache());
        if (cache.Sprites.TryGetValue(key, out var s)) return s;
        float ppu = cache.PixelsPerUnit;
        int w = Math.Max(1, (int)MathF.Round(size.X * ppu)), h = Math.Max(1, (int)MathF.Round(size.Y * ppu));
        // Shown at about its own size, so sampled without a mip chain that would soften it.
        var tex = Render(w, h, draw, key, mipmapped: false);
        s = Kito.Engine.Rendering.Sprite.Create(tex, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100f * ppu, border * ppu);
        s.name = key;
        cache.Sprites[key] = s;
        return s;
    }

    /// <summary>How many sprites the running host has drawn so far.</summary>
    public static int CachedCount => GameHost.Current.Services.TryGet<Cache>()?.Sprites.Count ?? 0;
}
