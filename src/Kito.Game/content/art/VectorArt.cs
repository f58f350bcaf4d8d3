using System.Runtime.InteropServices;
using Kito.Engine.Rendering;
using SkiaSharp;

/// <summary>
/// Draws vector art with Skia into textures and sprites. Sprites are made on first use and kept
/// per host, so start-up only pays for what the first screen shows. A drawing callback works in a
/// 100 × 100 unit square (or the sprite's aspect: 100 units across its width), origin top-left,
/// y down, as Skia draws.
/// </summary>
public static class VectorArt
{
    /// <summary>Texture pixels per canvas unit: a little above 1, so sprites stay sharp on screens larger than the reference.</summary>
    public const float Resolution = 1.5f;

    sealed class Cache { public readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal); }

    /// <summary>Renders a drawing into a new texture of <paramref name="width"/> × <paramref name="height"/> pixels (ready when the open <see cref="Batch"/> closes, if there is one).</summary>
    public static Texture2D Render(int width, int height, Action<SKCanvas> draw, string name = "VectorArt")
    {
        var tex = new Texture2D(width, height) { name = name };
        var px = tex.RawPixels;
        if (RasterBatch.TryDefer(tex, () => Raster(px, width, height, draw))) return tex;
        Raster(px, width, height, draw);
        tex.Apply();
        return tex;
    }

    /// <summary>Rasterises the renders made until it is disposed on worker threads; a scene build opens one around itself.</summary>
    public static IDisposable Batch() => RasterBatch.Open();

    /// <summary>
    /// Draws straight into a texture's pixel array (straight alpha, bottom row first). It touches
    /// only that array, never an engine object, so a worker thread may run it.
    /// </summary>
    static void Raster(byte[] px, int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pin = GCHandle.Alloc(px, GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(info, pin.AddrOfPinnedObject(), info.RowBytes)
                ?? throw new InvalidOperationException($"Skia could not draw into a {width} x {height} picture.");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / 100f);
            draw(canvas);
            canvas.Flush();
        }
        finally { pin.Free(); }
        Unpremultiply(px);
        FlipRows(px, width * 4);
    }

    // Skia draws the top row first; textures keep the bottom row first.
    static void FlipRows(byte[] px, int stride)
    {
        var spare = new byte[stride];
        for (int top = 0, bottom = px.Length - stride; top < bottom; top += stride, bottom -= stride)
        {
            px.AsSpan(top, stride).CopyTo(spare);
            px.AsSpan(bottom, stride).CopyTo(px.AsSpan(top, stride));
            spare.CopyTo(px.AsSpan(bottom, stride));
        }
    }

    // Textures hold straight alpha (renderers blend with source alpha).
    static void Unpremultiply(byte[] px)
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
    /// canvas units (the texture has <see cref="Resolution"/> pixels per unit), <paramref name="border"/>
    /// the 9-slice border in canvas units (left, bottom, right, top).
    /// </summary>
    public static Sprite Sprite(string key, Vector2 size, Action<SKCanvas> draw, Vector4 border = default)
    {
        var cache = GameHost.Current.Services.GetOrAdd(() => new Cache()).Sprites;
        if (cache.TryGetValue(key, out var s)) return s;
        int w = Math.Max(1, (int)MathF.Round(size.X * Resolution)), h = Math.Max(1, (int)MathF.Round(size.Y * Resolution));
        var tex = Render(w, h, draw, key);
        s = Kito.Engine.Rendering.Sprite.Create(tex, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100f * Resolution, border * Resolution);
        s.name = key;
        cache[key] = s;
        return s;
    }

    /// <summary>How many sprites the running host has drawn so far.</summary>
    public static int CachedCount => GameHost.Current.Services.TryGet<Cache>()?.Sprites.Count ?? 0;
}
