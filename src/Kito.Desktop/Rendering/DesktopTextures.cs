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
/// owner puts a raylib texture in <see cref="EngineTexture.BackendHandle"/>. A big picture that can
/// be made again gives its GPU copy back once it has not been seen for <see cref="IdleSeconds"/>
/// of play, or at once when the child rests (each pattern, crest and team shirt the wardrobe put
/// on), and is uploaded again when next drawn.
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
        public long LastSeen;
    }

    readonly List<Gpu> live = new();
    readonly List<RTexture> toFree = new();
    readonly MipChain chain = new();
    readonly Log log;
    RTexture white, clear;
    bool disposed;

    DesktopTextures(Log log)
    {
        this.log = log;
        EngineTexture.Released += OnReleased;
    }

    /// <summary>The host's texture cache (made on first use, inside the window's GL context).</summary>
    public static DesktopTextures For(GameHost host) => host.Services.GetOrAdd(() => new DesktopTextures(host.Log));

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
        gpu.LastSeen = Environment.TickCount64;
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

    /// <summary>Pictures sent to the GPU so far, mipmaps made for one already there included (tests read it).</summary>
    public int Uploads { get; private set; }

    void Upload(EngineTexture2D t, Gpu gpu)
    {
        Uploads++;
        int w = t.width, h = t.height;
        if (gpu.WantsMips && (w > 1 || h > 1)) UploadWithMipmaps(t, gpu);
        else
            fixed (byte* p = PixelsOf(t))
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
        var levels = chain.Make(PixelsOf(t), w, h, out int count);
        if (gpu.Texture.Id != 0) Rlgl.UnloadTexture(gpu.Texture.Id);
        fixed (byte* p = levels)
        {
            uint id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, count);
            gpu.Texture = new RTexture { Id = id, Width = w, Height = h, Mipmaps = count, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
    }

    /// <summary>The pixels to upload: a picture drawn for the upload alone is drawn in the chain's own buffer.</summary>
    ReadOnlySpan<byte> PixelsOf(EngineTexture2D t)
    {
        var room = chain.Level0(t.width, t.height);
        return t.DrawInto(room) ? room : t.RawPixels;
    }

    void MakeMipmaps(EngineTexture2D t, Gpu gpu)
    {
        Uploads++;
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
        GiveBackIdle();
        if (toFree.Count == 0 || disposed) return;
        foreach (var t in toFree) Rlgl.UnloadTexture(t.Id);
        toFree.Clear();
    }

    /// <summary>
    /// Counts a picture as seen though nothing drew it this frame (a still layer shows it from its
    /// own copy), so its GPU copy is not given back while it is on screen.
    /// </summary>
    public void MarkSeen(EngineTexture? texture)
    {
        if (texture?.BackendHandle is Gpu gpu) gpu.LastSeen = Environment.TickCount64;
    }

    /// <summary>How long a big picture that can be made again keeps its GPU copy unseen.</summary>
    public const int IdleSeconds = 30;
    // Only shirt-sized pictures and bigger: smaller ones (icons, sprites, Kito's eyes) are cheap to
    // keep, and making one again when Kito next blinks or laughs would cost that frame.
    const long IdleBytes = 1024 * 1024;
    long nextSweep;
    readonly List<string> givenBack = new();

    void GiveBackIdle()
    {
        long now = Environment.TickCount64;
        if (now < nextSweep || disposed) return;
        nextSweep = now + 1000;
        // The driver keeps textures in the process's own heap: hand the freed pages back to the system.
        if (GiveBackUnseen(IdleSeconds * 1000L) > 0) NativeHeap.Trim();
    }

    /// <summary>
    /// Gives back the GPU copy of every big picture that can be made again and has not been seen
    /// for <paramref name="unseenMs"/>; the caller trims the C library's heap. Returns how many.
    /// When the child rests, what is not on screen can go at once (<see cref="Hosting.CalmGiveBack"/>).
    /// </summary>
    public int GiveBackUnseen(long unseenMs)
    {
        if (disposed) return 0;
        long now = Environment.TickCount64;
        givenBack.Clear();
        long bytes = 0;
        foreach (var g in live)
        {
            if (g.Texture.Id == 0 || now - g.LastSeen < unseenMs || (long)g.Texture.Width * g.Texture.Height * 4 < IdleBytes) continue;
            // A picture let go after its upload could not be sent again.
            if (!g.Owner.TryGetTarget(out var owner) || owner.PixelsReleased) continue;
            givenBack.Add(owner.name);
            bytes += Bytes(g.Texture);
            Rlgl.UnloadTexture(g.Texture.Id);
            g.Texture = default;
            g.Version = int.MinValue;
        }
        if (givenBack.Count == 0) return 0;
        log.Write(LogLevel.Info, string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"GPU copies: gave back {givenBack.Count} unseen, {bytes / 1048576.0:0.0} MB ({string.Join(", ", givenBack)}); {CopyCount} held, {LiveBytes / 1048576.0:0.0} MB"));
        return givenBack.Count;
    }

    /// <summary>The bytes a GPU copy takes, its mipmaps (a third more) included.</summary>
    static long Bytes(RTexture t)
    {
        long level0 = (long)t.Width * t.Height * 4;
        return t.Mipmaps > 1 ? level0 * 4 / 3 : level0;
    }

    /// <summary>Number of engine textures known to the cache, with or without a GPU copy now (tests and the bench read it).</summary>
    public int LiveCount => live.Count;

    /// <summary>Number of engine textures holding a GPU copy now.</summary>
    public int CopyCount => live.Count(g => g.Texture.Id != 0);

    /// <summary>The bytes the engine textures' GPU copies take now.</summary>
    public long LiveBytes => live.Sum(g => g.Texture.Id != 0 ? Bytes(g.Texture) : 0);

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
