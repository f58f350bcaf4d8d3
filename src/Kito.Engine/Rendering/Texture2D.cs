namespace Kito.Engine.Rendering;

/// <summary>A texture whose pixels live in memory (RGBA, 8 bits a channel, rows bottom-up).</summary>
public sealed class Texture2D : Texture
{
    int w, h;
    byte[] pixels;

    public TextureFormat format { get; }
    public override int width => w;
    public override int height => h;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        w = width; h = height; this.format = format;
        pixels = new byte[width * height * 4];
        name = "Texture2D";
    }

    /// <summary>The raw RGBA bytes, row 0 at the bottom. Call <see cref="Apply"/> after writing them.</summary>
    public byte[] RawPixels => pixels;

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, w - 1); y = Math.Clamp(y, 0, h - 1);
        int i = (y * w + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)w || (uint)y >= (uint)h) return;
        int i = (y * w + x) * 4;
        pixels[i] = ToByte(c.r); pixels[i + 1] = ToByte(c.g); pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = format == TextureFormat.RGB24 ? (byte)255 : ToByte(c.a);
    }

    public void SetPixels(Color[] colors)
    {
        if (colors.Length != w * h) throw new ArgumentException("SetPixels needs one colour per pixel.");
        for (int i = 0; i < colors.Length; i++) SetPixel(i % w, i / w, colors[i]);
    }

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
        if (width != w || height != h) { w = width; h = height; pixels = new byte[width * height * 4]; }
        int stride = width * 4;
        for (int y = 0; y < height; y++) rgba.Slice((height - 1 - y) * stride, stride).CopyTo(pixels.AsSpan(y * stride, stride));
        if (format == TextureFormat.RGB24) for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
    }

    public void Reinitialize(int width, int height)
    {
        w = width; h = height; pixels = new byte[width * height * 4];
        contentVersion++;
    }

    /// <summary>Marks the pixels changed so the renderer uploads them.</summary>
    public void Apply() => contentVersion++;

    /// <summary>
    /// Copies pixels of the frame just drawn (screen pixels, origin bottom-left) into this texture at
    /// (<paramref name="destX"/>, <paramref name="destY"/>); call <see cref="Apply"/> afterwards.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var capture = ScreenCapture.For(GameHost.Current)
            ?? throw new InvalidOperationException("This host cannot read the screen.");
        capture.ReadPixels(this, source, destX, destY);
    }

    /// <summary>Replaces size and pixels with a PNG file's picture; false (texture unchanged) when the bytes are not a PNG it can read.</summary>
    public bool LoadImage(byte[] png)
    {
        PngDecoder d;
        try { d = PngDecoder.Decode(png); }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException) { return false; }
        LoadRawTopDown(d.ToRgba(), d.Width, d.Height);
        Apply();
        return true;
    }

    /// <summary>Encodes the texture as a PNG file image (RGB for RGB24, else RGBA).</summary>
    public byte[] EncodeToPNG() => PngEncoder.Encode(pixels, w, h, format == TextureFormat.RGBA32);

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
