namespace Kito.Engine.Rendering;

/// <summary>
/// A texture whose pixels live in memory (RGBA, 8 bits a channel, rows bottom-up). A readable
/// texture keeps them for good; one that is not readable lets them go once a renderer holds its
/// own copy (<see cref="MarkUploaded"/>), so a picture is not kept twice. A texture made from a
/// <see cref="PixelSource"/> makes its pixels only when they are first needed, and again when
/// they were let go; a renderer that knows it will draw one soon can have them made ahead on a
/// worker thread (<see cref="MakePixelsAhead"/>), and the first read waits for that making.
/// </summary>
public sealed class Texture2D : Texture
{
    int w, h;
    byte[]? pixels;
    PixelSource? source;
    /// <summary>Pixels being made ahead on a worker thread (only the main thread sets or takes it).</summary>
    Task<byte[]>? makingAhead;
    bool released;

    /// <summary>How the pixels are kept: with alpha, or opaque.</summary>
    public TextureFormat format { get; }
    /// <inheritdoc/>
    public override int width => w;
    /// <inheritdoc/>
    public override int height => h;

    /// <summary>True when a renderer samples it through a mip chain (pictures seen much smaller than made); false for ones shown at about their size.</summary>
    public bool mipmapped { get; } = true;

    /// <summary>False when the pixels are let go after upload; reads then fail (or re-make them from the source).</summary>
    public bool isReadable { get; private set; } = true;

    /// <summary>A texture of that size, all transparent black (opaque black for RGB24); <paramref name="mipChain"/> is not read: such a texture is always sampled through a mip chain.</summary>
    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        w = width; h = height; this.format = format;
        pixels = new byte[width * height * 4];
        name = "Texture2D";
    }

    Texture2D(int width, int height, PixelSource source, bool readable, bool mipmapped)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        w = width; h = height; format = TextureFormat.RGBA32;
        this.source = source;
        isReadable = readable;
        this.mipmapped = mipmapped;
        contentVersion = 1;
        name = "Texture2D";
    }

    /// <summary>A texture whose pixels <paramref name="source"/> makes when they are first read or uploaded.</summary>
    public static Texture2D FromSource(int width, int height, PixelSource source, bool readable = false, bool mipmapped = true) =>
        new(width, height, source, readable, mipmapped);

    /// <summary>The raw RGBA bytes, row 0 at the bottom. Call <see cref="Apply()"/> after writing them.</summary>
    public byte[] RawPixels => Pixels();

    byte[] Pixels()
    {
        if (pixels is not null) return pixels;
        if (TakeMadeAhead() is { } ahead) return pixels = ahead;
        if (source is null)
            throw new InvalidOperationException($"Texture '{name}' is not readable: its pixels were let go once it was uploaded.");
        var made = new byte[w * h * 4];
        source(made, w, h);
        pixels = made;
        return made;
    }

    /// <summary>
    /// Starts making the pixels of a sourced texture that has not made them yet on a worker thread, so
    /// the draw that uploads it finds them made. The source must then be safe to run off the main
    /// thread. Pixels let go after an upload are not made again ahead: the renderer holds them.
    /// </summary>
    public void MakePixelsAhead()
    {
        if (pixels is not null || source is null || released || makingAhead is not null) return;
        makingAhead = MakeOnWorker(source, w, h);
    }

    /// <summary>True while pixels started by <see cref="MakePixelsAhead"/> are still being made (reading them now would wait).</summary>
    public bool IsMakingPixelsAhead => makingAhead is { IsCompleted: false };

    // Its own method: a lambda capturing locals here would allocate its closure on every call, even the ones that return early.
    static Task<byte[]> MakeOnWorker(PixelSource make, int width, int height) => Task.Run(() =>
    {
        var made = new byte[width * height * 4];
        make(made, width, height);
        return made;
    });

    /// <summary>Pixels made ahead, once they are done; null when none were, or when making them failed (the main thread then makes them and meets the failure itself).</summary>
    byte[]? TakeMadeAhead()
    {
        if (makingAhead is not { } task) return null;
        makingAhead = null;
        try { return task.GetAwaiter().GetResult(); }
        catch (Exception) { return null; }
    }

    /// <summary>
    /// For a renderer's upload: a picture that is not readable and not made yet is drawn straight
    /// into <paramref name="into"/> (at least width × height × 4 bytes) and not kept, so uploading
    /// it leaves no picture-sized array behind. False when the texture's own pixels are to be sent
    /// (<see cref="RawPixels"/>).
    /// </summary>
    public bool DrawInto(Span<byte> into)
    {
        // Pixels being made ahead are taken as they are, through RawPixels.
        if (pixels is not null || source is null || isReadable || makingAhead is not null) return false;
        var picture = into[..(w * h * 4)];
        // A source paints over cleared pixels, as in a new array.
        picture.Clear();
        source(picture, w, h);
        return true;
    }

    // Writing pixels by hand makes them the texture's own: a source must not paint over them later.
    byte[] PixelsToWrite()
    {
        var p = Pixels();
        source = null;
        return p;
    }

    /// <summary>The colour at pixel (x, y), origin bottom-left; coordinates outside are clamped to the edge.</summary>
    public Color GetPixel(int x, int y)
    {
        var px = Pixels();
        x = Math.Clamp(x, 0, w - 1); y = Math.Clamp(y, 0, h - 1);
        int i = (y * w + x) * 4;
        return new Color(px[i] / 255f, px[i + 1] / 255f, px[i + 2] / 255f, px[i + 3] / 255f);
    }

    /// <summary>Sets pixel (x, y), origin bottom-left; outside the texture it does nothing. Call <see cref="Apply()"/> to upload.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)w || (uint)y >= (uint)h) return;
        var px = PixelsToWrite();
        int i = (y * w + x) * 4;
        px[i] = ToByte(c.r); px[i + 1] = ToByte(c.g); px[i + 2] = ToByte(c.b);
        px[i + 3] = format == TextureFormat.RGB24 ? (byte)255 : ToByte(c.a);
    }

    /// <summary>Sets every pixel, row by row from the bottom; needs exactly one colour per pixel.</summary>
    public void SetPixels(Color[] colors)
    {
        if (colors.Length != w * h) throw new ArgumentException("SetPixels needs one colour per pixel.");
        for (int i = 0; i < colors.Length; i++) SetPixel(i % w, i / w, colors[i]);
    }

    /// <summary>Every pixel's colour, row by row from the bottom.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[w * h];
        for (int i = 0; i < result.Length; i++) result[i] = GetPixel(i % w, i / w);
        return result;
    }

    /// <summary>Replaces all pixels with RGBA bytes given top row first (the order images are stored in).</summary>
    public void LoadRawTopDown(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("Not enough pixel data.");
        NewPixels(width, height);
        int stride = width * 4;
        for (int y = 0; y < height; y++) rgba.Slice((height - 1 - y) * stride, stride).CopyTo(pixels.AsSpan(y * stride, stride));
        if (format == TextureFormat.RGB24) for (int i = 3; i < pixels!.Length; i += 4) pixels[i] = 255;
    }

    /// <summary>Gives the texture a new size, all transparent black.</summary>
    public void Reinitialize(int width, int height)
    {
        NewPixels(width, height);
        contentVersion++;
    }

    // A whole new picture: fine even after the old one was let go.
    void NewPixels(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (pixels is null || width != w || height != h) pixels = new byte[width * height * 4];
        w = width; h = height;
        source = null;
        makingAhead = null;
        released = false;
    }

    /// <summary>Marks the pixels changed so the renderer uploads them.</summary>
    public void Apply() => contentVersion++;

    /// <summary>
    /// Marks the pixels changed; with <paramref name="makeNoLongerReadable"/> they are let go once
    /// a renderer has uploaded them (use it for pictures nothing reads back).
    /// </summary>
    public void Apply(bool updateMipmaps, bool makeNoLongerReadable = false)
    {
        if (makeNoLongerReadable) isReadable = false;
        contentVersion++;
    }

    /// <summary>
    /// A renderer calls this once it holds its own copy of the current pixels: a texture that is
    /// not readable lets its copy go.
    /// </summary>
    public void MarkUploaded()
    {
        if (isReadable || pixels is null) return;
        pixels = null;
        released = true;
    }

    /// <summary>True once the pixels were let go after an upload and cannot be made again.</summary>
    public bool PixelsReleased => released && source is null;

    /// <summary>
    /// Copies pixels of the frame just drawn (screen pixels, origin bottom-left) into this texture at
    /// (<paramref name="destX"/>, <paramref name="destY"/>); call <see cref="Apply()"/> afterwards.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var capture = ScreenCapture.For(GameHost.Current)
            ?? throw new InvalidOperationException("This host cannot read the screen.");
        PixelsToWrite();
        capture.ReadPixels(this, source, destX, destY);
    }

    /// <summary>Replaces size and pixels with a PNG file's picture; false (texture unchanged) when the bytes are not a PNG it can read.</summary>
    public bool LoadImage(byte[] png)
    {
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (png.Length < signature.Length || !png.AsSpan(0, signature.Length).SequenceEqual(signature)) return false;
        StbImageSharp.ImageResult image;
        // The reader says a broken file with an exception of its own kind.
        try { image = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException) { return false; }
        if (image?.Data is null || image.Width <= 0 || image.Height <= 0) return false;
        LoadRawTopDown(image.Data, image.Width, image.Height);
        Apply();
        return true;
    }

    /// <summary>Encodes the texture as a PNG file image (RGB for RGB24, else RGBA).</summary>
    public byte[] EncodeToPNG() => PngEncoder.Encode(Pixels(), w, h, format == TextureFormat.RGBA32);

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
