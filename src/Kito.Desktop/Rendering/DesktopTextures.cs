using Raylib_cs;
using EngineTexture = Kito.Engine.Rendering.Texture;
using EngineTexture2D = Kito.Engine.Rendering.Texture2D;
using FilterMode = Kito.Engine.Rendering.FilterMode;
using RTexture = Raylib_cs.Texture2D;
using WrapMode = Kito.Engine.Rendering.TextureWrapMode;

namespace Kito.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures for every desktop draw pass: uploaded on first use, updated when
/// the pixels change (<see cref="EngineTexture.contentVersion"/>), freed when the texture is
/// destroyed. A texture that is not a <see cref="EngineTexture2D"/> can still be drawn when its
/// owner puts a raylib texture in <see cref="EngineTexture.BackendHandle"/>.
/// </summary>
public sealed unsafe class DesktopTextures : IDisposable
{
    sealed class Gpu
    {
        public RTexture Texture;
        public int Version = int.MinValue;
        public FilterMode Filter;
        public WrapMode Wrap;
        /// <summary>Once a draw has asked for mipmaps of a texture that takes them, every later upload makes them too.</summary>
        public bool WantsMips;
        /// <summary>The picture, to tell whether it can be made again once its GPU copy is given back.</summary>
        public required WeakReference<EngineTexture2D> Owner;
        public long LastDrawn;
    }

    readonly List<Gpu> live = new();
    readonly List<RTexture> toFree = new();
    readonly MipChain chain = new();
    RTexture white, clear;
    bool disposed;

    DesktopTextures() { EngineTexture.Released += OnReleased; }

    /// <summary>The host's texture cache (made on first use, inside the window's GL context).</summary>
    public static DesktopTextures For(GameHost host) => host.Services.GetOrAdd(() => new DesktopTextures());

    /// <summary>A 1×1 white texture (multiplies to nothing).</summary>
    public RTexture White => white.Id != 0 ? white : white = Solid(255, 255, 255, 255);
    /// <summary>A 1×1 fully transparent texture (masks and decals that are not set).</summary>
    public RTexture Clear => clear.Id != 0 ? clear : clear = Solid(0, 0, 0, 0);

    /// <summary>
    /// The GPU texture for an engine texture, or <paramref name="fallback"/> when there is none.
    /// Only draws that shrink a picture (the 3D scene) ask for <paramref name="mipmaps"/>: making them
    /// is slow on software renderers, and the interface draws its pictures at about their own size.
    /// </summary>
    public RTexture Get(EngineTexture? texture, RTexture fallback, bool mipmaps = false)
    {
        FreePending();
        // A camera feed draws its newest picture.
        if (texture is Kito.Engine.Rendering.WebCamTexture { IsDestroyed: false } cam) texture = cam.frame;
        if (texture is null || texture.IsDestroyed) return fallback;
        if (texture is not EngineTexture2D t2)
            return texture.BackendHandle is RTexture external ? external : fallback;
        var gpu = texture.BackendHandle as Gpu;
        if (gpu is null)
        {
            gpu = new Gpu { Owner = new(t2) };
            texture.BackendHandle = gpu;
            live.Add(gpu);
        }
        gpu.LastDrawn = Environment.TickCount64;
        // Pictures made to be shown at about their own size keep a single level wherever they are drawn.
        mipmaps &= t2.mipmapped;
        if (gpu.Version != t2.contentVersion || gpu.Texture.Width != t2.width || gpu.Texture.Height != t2.height)
        {
            // A picture let go after its upload cannot be sent again; the copy on the GPU stays.
            if (t2.PixelsReleased) return gpu.Texture.Id != 0 ? gpu.Texture : fallback;
            gpu.WantsMips |= mipmaps;
            Upload(t2, gpu);
        }
        else if (mipmaps && !gpu.WantsMips)
        {
            // Drawn in the interface first, now in the scene: the GPU copy makes its own mipmaps.
            gpu.WantsMips = true;
            MakeMipmaps(t2, gpu);
        }
        if (gpu.Filter != t2.filterMode || gpu.Wrap != t2.wrapMode) ApplySampling(t2, gpu);
        return gpu.Texture;
    }

    void Upload(EngineTexture2D t, Gpu gpu)
    {
        int w = t.width, h = t.height;
        if (gpu.WantsMips && (w > 1 || h > 1)) UploadWithMipmaps(t, gpu);
        else
            fixed (byte* p = t.RawPixels)
            {
                if (gpu.Texture.Id != 0 && gpu.Texture.Width == w && gpu.Texture.Height == h && gpu.Texture.Mipmaps == 1)
                {
                    Rlgl.UpdateTexture(gpu.Texture.Id, 0, 0, w, h, PixelFormat.UncompressedR8G8B8A8, p);
                }
                else
                {
                    if (gpu.Texture.Id != 0) Rlgl.UnloadTexture(gpu.Texture.Id);
                    // Engine rows run bottom-up, which is also OpenGL's order: v = 0 is the bottom row.
                    uint id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
                    gpu.Texture = new RTexture { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                }
            }
        gpu.Version = t.contentVersion;
        ApplySampling(t, gpu);
        t.MarkUploaded();
    }

    /// <summary>Uploads the picture with its whole mipmap chain, made on the CPU (<see cref="MipChain"/>).</summary>
    void UploadWithMipmaps(EngineTexture2D t, Gpu gpu)
    {
        int w = t.width, h = t.height;
        var levels = chain.Make(t.RawPixels, w, h, out int count);
        if (gpu.Texture.Id != 0) Rlgl.UnloadTexture(gpu.Texture.Id);
        fixed (byte* p = levels)
        {
            uint id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, count);
            gpu.Texture = new RTexture { Id = id, Width = w, Height = h, Mipmaps = count, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
    }

    void MakeMipmaps(EngineTexture2D t, Gpu gpu)
    {
        // A 1×1 picture has no smaller level to make.
        if (gpu.Texture.Width > 1 || gpu.Texture.Height > 1)
        {
            if (!t.PixelsReleased) UploadWithMipmaps(t, gpu);
            else
            {
                var tex = gpu.Texture;
                Raylib.GenTextureMipmaps(ref tex);
                gpu.Texture = tex;
            }
        }
        ApplySampling(t, gpu);
    }

    static void ApplySampling(EngineTexture t, Gpu gpu)
    {
        var filter = t.filterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            _ => gpu.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear,
        };
        Raylib.SetTextureFilter(gpu.Texture, filter);
        Raylib.SetTextureWrap(gpu.Texture, t.wrapMode == WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        gpu.Filter = t.filterMode;
        gpu.Wrap = t.wrapMode;
    }

    static RTexture Solid(byte r, byte g, byte b, byte a)
    {
        byte* px = stackalloc byte[4] { r, g, b, a };
        uint id = Rlgl.LoadTexture(px, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
        return new RTexture { Id = id, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    void OnReleased(EngineTexture t)
    {
        if (t.BackendHandle is not Gpu gpu) return;
        t.BackendHandle = null;
        live.Remove(gpu);
        // Freed at the next use, on the drawing thread.
        if (gpu.Texture.Id != 0) toFree.Add(gpu.Texture);
    }

    void FreePending()
    {
        FreeIdle();
        if (toFree.Count == 0 || disposed) return;
        foreach (var t in toFree) Rlgl.UnloadTexture(t.Id);
        toFree.Clear();
    }

    // Big pictures that can be made again (each kit, crest and pattern the wardrobe put on) give
    // their GPU copy back when unseen for a while, so trying every kit does not keep them all.
    const int IdleBytes = 256 * 1024;
    const long IdleMs = 30_000;
    long nextSweep;

    void FreeIdle()
    {
        long now = Environment.TickCount64;
        if (now < nextSweep || disposed) return;
        nextSweep = now + 1000;
        foreach (var g in live)
        {
            if (g.Texture.Id == 0 || now - g.LastDrawn < IdleMs || !g.Owner.TryGetTarget(out var owner) || owner.PixelsReleased) continue;
            if ((long)g.Texture.Width * g.Texture.Height * 4 < IdleBytes) continue;
            Rlgl.UnloadTexture(g.Texture.Id);
            g.Texture = default;
            g.Version = int.MinValue;
        }
    }

    /// <summary>Number of engine textures with a GPU copy (tests and the bench read it).</summary>
    public int LiveCount => live.Count;

    public void Dispose()
    {
        if (disposed) return;
        FreePending();
        disposed = true;
        EngineTexture.Released -= OnReleased;
        foreach (var g in live) if (g.Texture.Id != 0) Rlgl.UnloadTexture(g.Texture.Id);
        live.Clear();
        if (white.Id != 0) Rlgl.UnloadTexture(white.Id);
        if (clear.Id != 0) Rlgl.UnloadTexture(clear.Id);
    }
}
