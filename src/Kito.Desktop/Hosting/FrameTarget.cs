using Kito.Engine.Platform;
using Raylib_cs;
using EngineTexture2D = Kito.Engine.Rendering.Texture2D;
using RColor = Raylib_cs.Color;

namespace Kito.Desktop.Hosting;

/// <summary>
/// The off-screen target every frame is drawn into, shown on the window afterwards. Captures read
/// it, never the window after the swap (whose back buffer is undefined on real GPUs).
/// </summary>
internal sealed unsafe class FrameTarget : IScreenCapture, IDisposable
{
    RenderTexture2D target;
    bool loaded;
    byte[]? readBack;          // RGBA, row 0 at the bottom, valid until the next draw
    int readBackVersion = -1, drawVersion;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Makes sure the target has the window's size (a resize makes a new one).</summary>
    public void Resize(int width, int height)
    {
        if (loaded && width == Width && height == Height) return;
        if (loaded) Raylib.UnloadRenderTexture(target);
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        target = Raylib.LoadRenderTexture(Width, Height);
        loaded = true;
    }

    public void Draw(GameHost host, IReadOnlyList<IDrawPass> passes)
    {
        Raylib.BeginTextureMode(target);
        // Clearing costs a full-target fill on a software rasteriser: skip it when a pass repaints everything.
        int cover = CoveringPass(host, passes);
        if (cover < 0) Raylib.ClearBackground(RColor.Black);
        for (int i = 0; i < passes.Count; i++)
        {
            try { passes[i].Draw(host, Width, Height); }
            catch (Exception e)
            {
                host.Log.Exception(e);
                // The covering pass failed part-way: black rather than the last frame's leftovers.
                if (i == cover) Raylib.ClearBackground(RColor.Black);
            }
        }
        Raylib.EndTextureMode();
        drawVersion++;
    }

    static int CoveringPass(GameHost host, IReadOnlyList<IDrawPass> passes)
    {
        for (int i = 0; i < passes.Count; i++)
            if (passes[i].CoversTarget(host)) return i;
        return -1;
    }

    /// <summary>Draws the target onto the window, flipped because render textures are stored bottom-up.</summary>
    /// <remarks>
    /// NOTE: this ends the frame with a flush and a swap instead of EndDrawing, because raylib's
    /// EndDrawing saves a screenshot into the working folder on F12 and records a GIF on Ctrl+F12:
    /// a child pressing keys must not write files. Input is polled by the host, not here.
    /// </remarks>
    public void Present()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RColor.Black);
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, Width, -Height), Vector2.Zero, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
    }

    /// <summary>The drawn frame's RGBA pixels, bottom row first; read back from the GPU once per frame.</summary>
    byte[] Pixels()
    {
        if (readBack is not null && readBackVersion == drawVersion) return readBack;
        var img = ReadFrame();
        try
        {
            int n = img.Width * img.Height * 4;
            if (readBack is null || readBack.Length != n) readBack = new byte[n];
            new ReadOnlySpan<byte>(img.Data, n).CopyTo(readBack);
        }
        finally { Raylib.UnloadImage(img); }
        readBackVersion = drawVersion;
        return readBack;
    }

    /// <summary>The drawn frame as an RGBA image, bottom row first (a render texture reads back in the engine's texture order).</summary>
    Image ReadFrame()
    {
        var img = Raylib.LoadImageFromTexture(target.Texture);
        if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        return img;
    }

    /// <summary>
    /// Copies from the frame read back straight into the texture: a photo keeps no frame-sized copy of
    /// its own for the rest of the game (a frame already read back for a screenshot is used as it is).
    /// </summary>
    public void ReadPixels(EngineTexture2D into, Rect source, int destX, int destY)
    {
        if (readBack is not null && readBackVersion == drawVersion)
        {
            CopyRegion(readBack, Width, Height, into, source, destX, destY);
            return;
        }
        var img = ReadFrame();
        try { CopyRegion(new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4), img.Width, img.Height, into, source, destX, destY); }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>Copies a rectangle of bottom-up RGBA pixels into a texture at (destX, destY), clipped to both; the copy is opaque.</summary>
    internal static void CopyRegion(ReadOnlySpan<byte> src, int srcW, int srcH, EngineTexture2D into, Rect source, int destX, int destY)
    {
        int sx = (int)MathF.Round(source.x), sy = (int)MathF.Round(source.y);
        int w = (int)MathF.Round(source.width), h = (int)MathF.Round(source.height);
        if (sx < 0) { destX -= sx; w += sx; sx = 0; }
        if (sy < 0) { destY -= sy; h += sy; sy = 0; }
        if (destX < 0) { sx -= destX; w += destX; destX = 0; }
        if (destY < 0) { sy -= destY; h += destY; destY = 0; }
        w = Math.Min(w, Math.Min(srcW - sx, into.width - destX));
        h = Math.Min(h, Math.Min(srcH - sy, into.height - destY));
        if (w <= 0 || h <= 0) return;
        var dst = into.RawPixels;
        for (int row = 0; row < h; row++)
        {
            var line = dst.AsSpan(((destY + row) * into.width + destX) * 4, w * 4);
            src.Slice(((sy + row) * srcW + sx) * 4, w * 4).CopyTo(line);
            // The window shows no transparency: captures are opaque.
            for (int i = 3; i < line.Length; i += 4) line[i] = 255;
        }
    }

    /// <summary>Writes the drawn frame as a PNG of the target's size.</summary>
    public void SavePng(string path)
    {
        var png = Kito.Engine.Rendering.PngEncoder.Encode(Pixels(), Width, Height, withAlpha: false);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, png);
    }

    public void Dispose()
    {
        if (loaded) Raylib.UnloadRenderTexture(target);
        loaded = false;
    }
}
